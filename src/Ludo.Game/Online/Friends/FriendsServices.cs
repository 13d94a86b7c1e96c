using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Documents;

namespace Ludo.Online.Friends;

/// <summary>
/// What friends' rooms need beside the room controller, plugged into a host when the main menu
/// starts the controller: the server calls in the device's name (room codes, invite links) and
/// the way in for invite links.
/// </summary>
public static class FriendsServices
{
    /// <param name="server">The game's server; the room service's, else the deployment's.</param>
    public static RoomCodes PlugInto(GameHost host, Uri? server = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var rooms = host.Services.Get<RoomService>();
        server ??= (rooms.Connector as SignalRRoomConnector)?.Server
            ?? GameServerAddress.Resolve(host.Services.Get<DeploymentSettings>(), host.CreateLogger(nameof(FriendsServices)));
        host.Services.Find<DeviceAccessTokens>()?.Dispose();
        var tokens = new DeviceAccessTokens(server, rooms.Identity.Credentials());
        host.Services.Set(tokens);
        host.Services.Set<IFriendsRoomEntry>(new FriendsRoomEntry(host));
        return ServerServices.PlugInto(host, tokens, () => rooms.Identity.DeviceId, server: server);
    }
}
