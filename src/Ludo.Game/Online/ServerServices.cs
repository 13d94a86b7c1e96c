using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Documents;
using Ludo.Platform.Services.Links;

namespace Ludo.Online;

/// <summary>
/// Plugs the game's server services that need the player's token into a host, once the room
/// client has one: the document store, the invite link service and the room codes. Codes that an
/// earlier run left behind are released here, as the authentication set-up finishes.
/// </summary>
public static class ServerServices
{
    /// <param name="myId">The member id the server knows the player by; it changes when the player signs in.</param>
    public static RoomCodes PlugInto(GameHost host, IAccessTokenProvider tokens, Func<string> myId, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var server = GameServerAddress.Resolve(host.Services.Get<DeploymentSettings>(), host.CreateLogger(nameof(ServerServices)));
        return PlugInto(host, server, tokens, myId, handler);
    }

    /// <summary>The same, for the server at <paramref name="server"/>.</summary>
    public static RoomCodes PlugInto(GameHost host, Uri server, IAccessTokenProvider tokens, Func<string> myId, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Services.Find<ServerCalls>()?.Dispose();
        var calls = new ServerCalls(server, tokens, host.MainThread, host.CreateLogger(nameof(ServerCalls)), handler);
        host.Services.Set(calls);
        var documents = new DocumentStoreClient(calls);
        host.Services.Set(documents);
        host.Services.Set(new InviteLinkClient(calls, host.CreateLogger(nameof(InviteLinkClient))));
        var codes = RoomCodes.Create(host, documents, myId);
        codes.CheckToDeleteOldMatchCodes();
        return codes;
    }

    /// <summary>
    /// The room controller has connected to the game's server: the first time, the services beside
    /// the rooms are plugged in with the tokens of the sign-in's identity (the session's, else the
    /// device's), or the device's own where there is no sign-in, and the room codes an earlier run
    /// left behind are released. A room service that is not the game's server (a
    /// test's) plugs in nothing.
    /// </summary>
    public static void OnRoomServiceConnected(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<RoomCodes>() is not null
            || host.Services.Find<RoomService>() is not { Connector: SignalRRoomConnector connector } service)
        {
            return;
        }

        if (host.Services.Find<Platform.Services.Server.ServerIdentity>() is { } signIn)
        {
            // Asked on every call, so a sign-in or sign-out changes whose token and id the codes
            // go with at once, as it does for the rooms: nothing needs plugging in again.
            PlugInto(host, connector.Server, signIn, () => signIn.MyId);
            return;
        }

        var identity = service.Identity;
        PlugInto(host, connector.Server, new DeviceAccessTokens(connector.Server, identity.Credentials(), connector.ServerReady), () => identity.DeviceId);
    }
}
