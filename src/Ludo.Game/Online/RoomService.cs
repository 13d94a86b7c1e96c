using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;

namespace Ludo.Online;

/// <summary>
/// How a host reaches the room service: the connector and the device's identity. A host has none
/// until the device's composition plugs in the game's server (<see cref="PlugInto"/>); the window
/// puts its own in place when it starts a server of its own, and tests put theirs.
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

    /// <summary>A host without a network of its own (headless, a test, a simulation): the controller is told there is no service.</summary>
    public static RoomService Offline(GameHost host) => new(new NoRoomService(), IdentityOf(host));

    /// <summary>
    /// Puts in place the room service of the game's server that the deployment names (else the
    /// local default address), as a game on a real device has it.
    /// </summary>
    public static RoomService PlugInto(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var server = GameServerAddress.Resolve(host.Services.Get<DeploymentSettings>(), host.CreateLogger(nameof(RoomService)));
        return Use(host, new SignalRRoomConnector(server));
    }

    /// <summary>Puts the room service reached through <paramref name="connector"/> in place for <paramref name="host"/>.</summary>
    public static RoomService Use(GameHost host, IRoomConnector connector)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (connector is SignalRRoomConnector signalR && host.Services.Find<Platform.Services.Server.ServerIdentity>() is { } identity)
        {
            // A signed-in player is a member by its user id, with the session's token.
            signalR.AccessTokens ??= identity.GetAccessTokenAsync;
        }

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

    private sealed class NoRoomService : IRoomConnector
    {
        public Task<IRoomTransport> ConnectAsync(DeviceCredentials device, IRoomEventSink events, CancellationToken cancel) =>
            Task.FromException<IRoomTransport>(new RoomConnectException("this game has no room service"));
    }
}
