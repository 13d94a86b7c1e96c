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
    /// <param name="server">The game's server; the deployment's when not given.</param>
    public static RoomCodes PlugInto(GameHost host, IAccessTokenProvider tokens, Func<string> myId, HttpMessageHandler? handler = null, Uri? server = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        server ??= GameServerAddress.Resolve(host.Services.Get<DeploymentSettings>(), host.CreateLogger(nameof(ServerServices)));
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
}
