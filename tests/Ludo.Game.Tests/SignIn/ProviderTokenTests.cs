/*
 * Sends identity requests to a running server with a plain HttpClient, so that the server's own
 * checks are tested without the game's client code in between. Each test starts its own
 * SignInWorld, which supplies the server's address, its log and a test provider that mints tokens.
 * A token goes out with the nonce it was minted for, and the test then reads the status code and
 * the JSON body. No state passes from one test to another, but within a test the requests build on
 * each other, so their order matters.
 */
using System.Net;
using System.Net.Http.Json;
using Ludo.Protocol.Identity;

namespace Ludo.Tests.SignIn;

/// <summary>What the server accepts as a provider's proof, asked directly over HTTP.</summary>
public sealed class ProviderTokenTests
{
    /// <summary>
    /// Each name picks an arm of the switch in the test below. "garbage" has no arm of its own and
    /// lands in the default one, so a new name needs its own arm or it would only test the
    /// malformed token again.
    /// </summary>
    public static TheoryData<string> Refused => ["forged", "expired", "wrong audience", "wrong nonce", "no nonce", "wrong issuer", "garbage"];

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task An_id_token_that_fails_a_check_is_refused(string fault)
    {
        await using var world = await SignInWorld.StartAsync(googleOnOpenIddict: false);
        var provider = world.Provider;
        var nonce = "n-" + Guid.NewGuid().ToString("N");
        // Each arm before the default spoils one property and leaves the others good, so a refusal
        // points to that one check. For "wrong nonce" the token carries the generated nonce while
        // the request sends "n-another"; for "no nonce" the token carries none while the request
        // still sends one.
        var (token, sentNonce) = fault switch
        {
            "forged" => (provider.MintIdToken("alice", nonce, foreignKey: true), nonce),
            "expired" => (provider.MintIdToken("alice", nonce, lifetime: TimeSpan.FromMinutes(-10)), nonce),
            "wrong audience" => (provider.MintIdToken("alice", nonce, audience: "someone-elses-app"), nonce),
            "wrong nonce" => (provider.MintIdToken("alice", nonce), "n-another"),
            "no nonce" => (provider.MintIdToken("alice", null), nonce),
            "wrong issuer" => (provider.MintIdToken("alice", nonce, issuer: "https://issuer.example.test"), nonce),
            _ => ("not.a.token", nonce),
        };

        using var http = new HttpClient { BaseAddress = world.Address };
        using var answer = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Google, token, sentNonce));

        // The status and the error are the same for each fault, so the caller is not told which
        // check failed; the log line below records the refusal on the server's side.
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.Equal(SignInProviders.RefusedToken, (await answer.Content.ReadFromJsonAsync<IdentityError>())!.Error);
        Assert.Contains(world.Logs.Lines, l => l.Contains("Refused a google sign-in", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_good_id_token_signs_in_once_and_its_account_keeps_its_user_id()
    {
        await using var world = await SignInWorld.StartAsync(googleOnOpenIddict: false);
        using var http = new HttpClient { BaseAddress = world.Address };

        // Mints a new token with a new nonce on each call unless one is passed in. Without that, a
        // second sign-in of the same person would be refused as a replay.
        async Task<HttpResponseMessage> SignIn(string provider, string subject, string? nonce = null)
        {
            nonce ??= "n-" + Guid.NewGuid().ToString("N");
            return await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(provider, world.Provider.MintIdToken(subject, nonce), nonce));
        }

        using var first = await SignIn(SignInProviders.Google, "alice");
        var session = (await first.Content.ReadFromJsonAsync<SessionResponse>())!;
        // The two id formats must not overlap: what passes as a user id has to fail as a device
        // id. The second argument only shows the id when the assertion fails.
        Assert.True(SignInProviders.IsUserId(session.Id), session.Id);
        Assert.False(DeviceIdentityRules.IsValidDeviceId(session.Id));
        Assert.Equal(SignInProviders.Google, session.Provider);

        // An account belongs to the pair of provider and subject. Google's "alice" gets the same
        // id again, while "bob" at Google and "alice" at Apple each get a different one.
        using var again = await SignIn(SignInProviders.Google, "alice");
        Assert.Equal(session.Id, (await again.Content.ReadFromJsonAsync<SessionResponse>())!.Id);
        using var otherPerson = await SignIn(SignInProviders.Google, "bob");
        var otherId = (await otherPerson.Content.ReadFromJsonAsync<SessionResponse>())!.Id;
        Assert.NotEqual(session.Id, otherId);
        using var otherProvider = await SignIn(SignInProviders.Apple, "alice");
        Assert.NotEqual(session.Id, (await otherProvider.Content.ReadFromJsonAsync<SessionResponse>())!.Id);

        // The same token and nonce a second time: a replay.
        var nonce = "n-replayed";
        var token = world.Provider.MintIdToken("alice", nonce);
        // The first use has to succeed, otherwise the 401 on the second would not show that reuse
        // was the cause.
        using var once = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Google, token, nonce));
        Assert.Equal(HttpStatusCode.OK, once.StatusCode);
        using var twice = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Google, token, nonce));
        Assert.Equal(HttpStatusCode.Unauthorized, twice.StatusCode);

        // The user id's access token opens that player's document and nobody else's.
        http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", session.AccessToken);
        using var own = await http.PutAsJsonAsync($"/documents/users/{session.Id}", new { Id = session.Id });
        Assert.Equal(HttpStatusCode.NoContent, own.StatusCode);
        // Bob's id comes from his own sign-in above, so the 403 concerns a real user's document
        // and not a malformed id.
        using var others = await http.GetAsync($"/documents/users/{otherId}");
        Assert.Equal(HttpStatusCode.Forbidden, others.StatusCode);
    }

    [Fact]
    public async Task One_address_may_ask_a_few_times_a_minute()
    {
        // The limit is lowered to 3 so that four quick requests are enough to pass it.
        await using var world = await SignInWorld.StartAsync(googleOnOpenIddict: false, new Dictionary<string, string?> { ["SignIn:RequestsPerMinute"] = "3" });
        using var http = new HttpClient { BaseAddress = world.Address };
        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            // The tokens differ by their suffix, and none is valid. Requests 0, 1 and 2 get as far
            // as the token check and answer 401; request 3 is over the limit and answers 429, in
            // that order in the list.
            using var answer = await http.PostAsJsonAsync(IdentityPaths.Refresh, new RefreshRequest("not-a-refresh-token-" + i));
            answers.Add(answer.StatusCode);
        }

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests], answers);
    }

    [Fact]
    public async Task A_device_cannot_register_a_user_id_as_its_device_id()
    {
        await using var world = await SignInWorld.StartAsync(googleOnOpenIddict: false);
        using var http = new HttpClient { BaseAddress = world.Address };
        var nonce = "n-1";
        using var signIn = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Google, world.Provider.MintIdToken("alice", nonce), nonce));
        var userId = (await signIn.Content.ReadFromJsonAsync<SessionResponse>())!.Id;

        // The id is one the server has just issued, so the claim aims at an existing account. If
        // it were accepted, a device could pass for a signed-in player by naming that player's id.
        using var claim = await http.PostAsJsonAsync(IdentityPaths.DeviceToken, new DeviceTokenRequest(userId, new string('a', 40)));
        Assert.Equal(HttpStatusCode.BadRequest, claim.StatusCode);
    }

    [Fact]
    public async Task A_facebook_access_token_is_checked_with_the_graph()
    {
        await using var world = await SignInWorld.StartAsync(googleOnOpenIddict: false);
        using var http = new HttpClient { BaseAddress = world.Address };

        // Facebook's proof is an access token, not an id token, so there is no nonce to send. The
        // id, name and email expected below are what the test provider reports for the subject
        // "carol".
        using var good = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Facebook, world.Provider.IssueAccessToken("carol"), null));
        var session = (await good.Content.ReadFromJsonAsync<SessionResponse>())!;
        Assert.Equal("fb-carol", session.ProviderUserId);
        Assert.Equal("Player carol", session.Name);
        Assert.Equal("carol@example.test", session.Email);

        using var bad = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest(SignInProviders.Facebook, "at-made-up", null));
        Assert.Equal(HttpStatusCode.Unauthorized, bad.StatusCode);
        // A provider the server does not know answers 404, which keeps it apart from a known
        // provider's bad token, answered with 401.
        using var unknown = await http.PostAsJsonAsync(IdentityPaths.SignIn, new SignInRequest("myspace", "x", null));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }
}
