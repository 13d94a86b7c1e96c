using System.Collections.Concurrent;
using System.Net.Http.Headers;
using Ludo.Platform.Services.Server;
using Ludo.Profile.Server;
using Ludo.Protocol;
using Ludo.Protocol.Identity;

namespace Ludo.Tests.SignIn;

/// <summary>
/// A token the server turns away is not handed out again: the sign-in's document client asks the
/// identity for a fresh one (the session's, renewed; else the device's, asked for anew) and sends
/// the request once more, as the room codes' client does.
/// </summary>
public sealed class RefusedTokenTests
{
    [Theory]
    [InlineData(true, IdentityPaths.Refresh)]
    [InlineData(false, IdentityPaths.DeviceToken)]
    public async Task A_document_request_whose_token_is_refused_is_sent_again_once_with_a_fresh_token(bool signedIn, string renewal)
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        if (signedIn)
        {
            Assert.Equal(string.Empty, device.SignIn(AuthProvider.kGoogle));
        }

        var logger = device.Host.CreateLogger("test");
        var credentials = Ludo.Online.RoomService.IdentityOf(device.Host).Credentials();
        using var network = new RefusesFirstDocumentToken();
        using var identity = new ServerIdentity(world.Address, credentials.DeviceId, ServerSignIn.DeviceTokens(world.Address, credentials, network), SessionFile.ForProfile(device.ProfileFolder, logger), device.Host.Time, logger, network);

        // The signed-in player's document is there; the device has none, and may look for its own.
        var read = await new DocumentClient(identity).GetAsync(DocumentCollections.Users, identity.MyId, CancellationToken.None).WaitAsync(SignInDevice.Patience);

        Assert.Equal(signedIn ? identity.MyId : null, read?["Id"]?.GetValue<string>());
        // One token for the first request, a fresh one (it may read the same) after its refusal.
        Assert.Equal(2, network.Documents.Count);
        Assert.Equal(2, network.Paths.Count(p => p == renewal));
    }

    /// <summary>Counts the identity's requests and spoils the token of the first document request, as an expired one would be.</summary>
    private sealed class RefusesFirstDocumentToken() : DelegatingHandler(new SocketsHttpHandler())
    {
        public ConcurrentQueue<string> Paths { get; } = new();

        public List<string> Documents { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            Paths.Enqueue(path);
            if (path.StartsWith(RoomHubPaths.Documents, StringComparison.Ordinal))
            {
                lock (Documents)
                {
                    Documents.Add(request.Headers.Authorization?.Parameter ?? string.Empty);
                    if (Documents.Count == 1)
                    {
                        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "expired.token.value");
                    }
                }
            }

            return base.SendAsync(request, cancellationToken);
        }
    }
}
