using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;

namespace Ludo.Online;

/// <summary>
/// How a host reaches the room service: the connector (the game's server named by the deployment,
/// else the local default address) and the device's identity. The window puts its own in place
/// when it starts a server of its own; tests put theirs.
/// </summary>
public sealed class RoomService
{
    public RoomService(IRoomConnector connector, DeviceIdentity identity)
    {
        Connector = connector ?? throw new ArgumentNullException(nameof(connector));
        Identity = identity ?? throw new ArgumentNullException(nameof(identity));
    }

    public IRoomConnector Connector { get; }

    public DeviceIdentity Identity { get; }

    /// <summary>The host's room service, made from its deployment settings the first time.</summary>
    public static RoomService Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<RoomService>() is { } service)
        {
            return service;
        }

        var logger = host.CreateLogger("RoomService");
        service = new RoomService(new SignalRRoomConnector(GameServerAddress.Resolve(DeploymentSettings.Of(host), logger)), IdentityOf(host));
        host.Services.Set(service);
        return service;
    }

    /// <summary>Puts a room service in place for <paramref name="host"/> over the one it would make.</summary>
    public static RoomService Use(GameHost host, IRoomConnector connector)
    {
        ArgumentNullException.ThrowIfNull(host);
        var service = new RoomService(connector, IdentityOf(host));
        host.Services.Set(service);
        return service;
    }

    /// <summary>The device identity over the host's settings; the secret beside the settings file when they are on disk.</summary>
    public static DeviceIdentity IdentityOf(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var secretDirectory = host.Settings is IDurableSettingsStore ? UserFolders.Resolve(host.ProfileDirectory).ConfigDirectory : null;
        return new DeviceIdentity(host.Settings, secretDirectory, host.CreateLogger(nameof(DeviceIdentity)));
    }
}
