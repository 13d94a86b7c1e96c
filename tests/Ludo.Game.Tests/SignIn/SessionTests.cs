/*
 * Follows a session over its life: remembered at the next launch, kept or dropped by the start-up
 * check, mirrored to the player's document, and renewed by refresh token. A second launch is given
 * the first device, so it starts from what that one stored, and the first is disposed before it.
 * Much of the work is asynchronous, so the tests pump the device with Until or RunFor before they
 * assert. The helpers Set, P, Same and DocumentProfile come from the two test classes imported
 * statically.
 */
using System.Net.Http.Json;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Server;
using Ludo.Profile;
using Ludo.Profile.Server;
using static Ludo.Tests.SignIn.MergeRuleTests;
using static Ludo.Tests.SignIn.ProfileMergeTests;

namespace Ludo.Tests.SignIn;

public sealed class SessionTests
{
    [Fact]
    public async Task A_remembered_player_whose_document_is_gone_is_signed_out_at_the_next_launch()
    {
        await using var world = await SignInWorld.StartAsync();
        var first = world.Launch("phone");
        Set(first, P());
        Assert.Equal(string.Empty, first.SignIn(AuthProvider.kGoogle));
        var userId = first.Controller.MyId();
        // The document goes while the session stays on the device, so the next launch remembers a
        // player the server has no document for.
        await new DocumentClient(first.Identity).DeleteAsync("users", userId, CancellationToken.None);
        first.Dispose();

        var next = world.Launch("phone-again", first);
        Assert.True(next.Identity.IsSignedIn, "the session is remembered");
        var signedOut = 0;
        next.Host.MakeCurrent();
        // Subscribed before Initialize, because the sign-out happens during the start-up check and
        // would otherwise be missed.
        ServerController.OnSignedOut += () => signedOut++;
        var done = false;
        next.Controller.Initialize(() => done = true);
        next.Until(() => done, "the start-up sign-in check");

        Assert.Equal(1, signedOut);
        Assert.False(next.Controller.IsSignedIn());
        // Signed out, the controller has no id at all, while the identity falls back to the
        // device's id.
        Assert.Equal(string.Empty, next.Controller.MyId());
        Assert.Equal(next.Identity.DeviceId, next.Identity.MyId);
        Assert.Null(next.Controller.MyData);
        Assert.False(File.Exists(next.SessionPath), "signed out, no session is kept");
        // Signing out ends the session but leaves the local profile on the device.
        Assert.Equal("Ada", next.Store.CurrentAvatarName);
    }

    [Fact]
    public async Task A_remembered_player_whose_server_is_away_stays_signed_in_and_is_merged_once_it_answers()
    {
        await using var world = await SignInWorld.StartAsync();
        var first = world.Launch("phone");
        Set(first, P(played: 10));
        Assert.Equal(string.Empty, first.SignIn(AuthProvider.kGoogle));
        // The device goes from 10 to 40 games after the sign-in and is closed at once, so the next
        // launch holds the newer count.
        Set(first, P(played: 40));
        first.Dispose();

        var next = world.Launch("phone-again", first);
        var away = true;
        // The lambda reads the variable on each call, so setting away to false later brings the
        // server back without replacing the delegate.
        next.Identity.ServerReady = _ => away ? throw new ServerServiceException(ServerServiceException.Unreachable, 0) : Task.CompletedTask;
        var done = false;
        next.Controller.Initialize(() => done = true);
        next.Until(() => done, "the start-up sign-in check");

        // An unreachable server says nothing about the document, so the player stays signed in
        // with no data loaded. A document known to be missing signs the player out, as in the test
        // above.
        Assert.True(next.Controller.IsSignedIn());
        Assert.Null(next.Controller.MyData);
        Assert.True(File.Exists(next.SessionPath));

        away = false;
        var lifecycle = next.Host.Services.Get<ApplicationLifecycle>();
        // Losing and regaining focus counts as coming back, which starts the set-up again after
        // its delay.
        lifecycle.ApplicationFocus(false);
        lifecycle.ApplicationFocus(true);
        next.Host.RunFor(ServerController.ReturnSetupDelay + 0.1);
        next.Until(() => next.Controller.MyData is not null, "the document after coming back");
        next.Until(() => DocumentProfile(next.ReadDocument()!).GamesPlayed == 40, "the device's newer profile in the document");
    }

    [Fact]
    public async Task The_document_follows_coins_games_and_avatar_until_sign_out_and_no_longer_after()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        Set(device, P(coins: 500, played: 10, won: 3));
        Assert.Equal(string.Empty, device.SignIn(AuthProvider.kGoogle));
        var userId = device.Controller.MyId();

        var store = device.Store;
        store.UpdateCoins(250);
        store.IncrementGamesPlayed();
        store.IncrementGamesWon();
        store.CurrentAvatarName = "Zed";
        store.CurrentAvatarData = new AvatarData(false, 9);
        // The expected values follow from the steps above: 500 + 250 = 750 coins, 10 + 1 = 11
        // games played and 3 + 1 = 4 won, with the new name and avatar.
        device.Until(() => Same(P(name: "Zed", coins: 750, male: false, index: 9, played: 11, won: 4), DocumentProfile(device.ReadDocument()!)), "the document to follow the changes");

        // A change just before signing out may still land; none after it is written.
        store.UpdateCoins(1);
        device.Controller.SignOut();
        Assert.False(device.Controller.IsSignedIn());
        store.UpdateCoins(1000);
        store.IncrementGamesPlayed();
        store.CurrentAvatarName = "Late";

        // Whatever was already on its way has landed once the server is quiet; read what it holds.
        device.Until(() => device.Host.MainThread.Pending == 0, "quiet");
        // An empty queue covers the device's side only; the pause gives a request already sent
        // time to reach the server's store.
        await Task.Delay(200);
        var held = DocumentProfile((await world.StoredDocumentAsync("users", userId))!);
        // The single coin added before the sign-out may or may not have landed, hence 750 or 751.
        // The 1000 added afterwards would fall far outside the range.
        Assert.InRange(held.Coins, 750, 751);
        Assert.Equal(11, held.GamesPlayed);
        Assert.Equal("Zed", held.AvatarName);
    }

    [Fact]
    public async Task A_refresh_token_is_good_once_and_its_reuse_ends_the_session()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        Assert.Equal(string.Empty, device.SignIn(AuthProvider.kGoogle));
        // Read from the session file before any refresh, so this is a copy of a token that is
        // still unused.
        var stolen = new SessionFile(device.SessionPath, device.Host.CreateLogger("test")).Read()!;

        using var http = new HttpClient { BaseAddress = world.Address };
        using var first = await http.PostAsJsonAsync("/identity/refresh", new { refreshToken = stolen.RefreshToken });
        Assert.Equal(System.Net.HttpStatusCode.OK, first.StatusCode);
        var next = (await first.Content.ReadFromJsonAsync<Ludo.Protocol.Identity.SessionResponse>())!;
        Assert.Equal(stolen.UserId, next.Id);
        Assert.NotEqual(stolen.RefreshToken, next.RefreshToken);

        using var reused = await http.PostAsJsonAsync("/identity/refresh", new { refreshToken = stolen.RefreshToken });
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, reused.StatusCode);
        // The newer token has not been used yet, so its refusal comes from the reuse just before
        // it: that ended the whole session, not just the old token.
        using var after = await http.PostAsJsonAsync("/identity/refresh", new { refreshToken = next.RefreshToken });
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, after.StatusCode);
    }
}
