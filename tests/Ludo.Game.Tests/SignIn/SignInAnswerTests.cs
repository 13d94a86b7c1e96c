/*
 * Checks the text that a sign-in on the device returns, where an empty string means success, and
 * the state it leaves behind. Most tests go through the browser step against the test provider,
 * with BrowserUser choosing who answers there. Others replace a service on the host before signing
 * in, to take the network away or to hand over a fixed proof. A failed sign-in must leave the
 * player a guest, so the text is usually checked together with the signed-in state.
 */
using Ludo.Platform.Services;
using Ludo.Profile.Server;
using Ludo.Protocol.Identity;

namespace Ludo.Tests.SignIn;

/// <summary>What each sign-in answers, through the browser step against the test provider.</summary>
public sealed class SignInAnswerTests
{
    [Fact]
    public async Task Facebook_signs_in_through_the_graph_and_keeps_the_facebook_id()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        device.SetProfile("Fay", 300, false, 2, 1, 0);

        Assert.Equal(string.Empty, device.SignIn(AuthProvider.kFacebook));

        var controller = device.Controller;
        Assert.Equal(AuthProvider.kFacebook, controller.GetAuthProvider());
        Assert.True(ServerController.IsFacebookUser());
        Assert.Equal("fb-alice", controller.MyFacebookId());
        Assert.Equal("Player alice", controller.GetLoginName());
        // The same Facebook id is checked twice: on the controller, and in the document, where it
        // has to be stored with the email.
        var login = device.ReadDocument()!["LoginProfile"]!;
        Assert.Equal("fb-alice", (string?)login["FacebookId"]);
        Assert.Equal("alice@example.test", (string?)login["Email"]);
    }

    /// <summary>
    /// The texts for Google and Facebook differ only in the case of one letter, and Apple gives the
    /// general error text. The comparison is exact, so evening them out would fail the test.
    /// </summary>
    public static TheoryData<AuthProvider, string> Cancelled => new()
    {
        { AuthProvider.kGoogle, "User Cancelled" },
        { AuthProvider.kFacebook, "User cancelled" },
        { AuthProvider.kApple, ServerController.UnknownErrorText },
    };

    [Theory]
    [MemberData(nameof(Cancelled))]
    public async Task Saying_no_on_the_provider_page_answers_the_provider_text_and_stays_a_guest(AuthProvider provider, string expected)
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        device.BrowserUser = TestIdentityProvider.CancellingUser;

        Assert.Equal(expected, device.SignIn(provider));
        Assert.False(device.Controller.IsSignedIn());
        // Still a guest, the player goes by the device's id.
        Assert.Equal(device.Identity.DeviceId, device.Identity.MyId);
    }

    [Fact]
    public async Task Without_network_the_answer_is_the_no_internet_text()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        device.Host.Services.Set<IReachabilityService>(new Offline());

        Assert.Equal(device.Host.Localization.Get(ServerController.NoInternetTerm), device.SignIn(AuthProvider.kGoogle));
        // Makes sure the term has a translation. Otherwise the line above could pass with the bare
        // term on both sides.
        Assert.NotEqual(ServerController.NoInternetTerm, device.Host.Localization.Get(ServerController.NoInternetTerm));
    }

    [Fact]
    public async Task A_token_the_server_refuses_answers_the_server_text_and_leaves_nobody_signed_in()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        // The token is good except for its audience, and the fixed proof skips the browser, so the
        // refusal comes from the server. Its error text must reach the caller unchanged.
        device.Host.Services.Set<IProviderSignIn>(new FixedProof(new ProviderProof(world.Provider.MintIdToken("alice", "n-1", audience: "elsewhere"), "n-1")));

        Assert.Equal(SignInProviders.RefusedToken, device.SignIn(AuthProvider.kGoogle));
        Assert.False(device.Controller.IsSignedIn());
        Assert.False(device.Identity.IsSignedIn);
    }

    [Fact]
    public async Task An_empty_google_token_answers_the_setting_data_text()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        // The provider step itself succeeds here but brings an empty token, which has to end as an
        // error and not as a sign-in.
        device.Host.Services.Set<IProviderSignIn>(new FixedProof(new ProviderProof(string.Empty, "n-1")));

        Assert.Equal(device.Host.Localization.Get(ServerController.ErrorSettingDataTerm), device.SignIn(AuthProvider.kGoogle));
        Assert.False(device.Controller.IsSignedIn());
    }

    [Fact]
    public async Task A_document_that_cannot_be_read_is_never_written_over()
    {
        await using var world = await SignInWorld.StartAsync();
        var first = world.Launch("phone");
        Assert.Equal(string.Empty, first.SignIn(AuthProvider.kGoogle));
        var userId = first.Controller.MyId();
        // InGameProfile is a plain string here, so the document exists but its profile cannot be
        // read. Treating it as missing would overwrite the player's data with the laptop's
        // profile.
        var odd = new System.Text.Json.Nodes.JsonObject { ["Id"] = userId, ["InGameProfile"] = "written by a later version" };
        await world.StoreDocumentAsync("users", userId, odd);

        var second = world.Launch("laptop");
        second.SetProfile("Bo", 900, true, 2, 12, 4);
        Assert.Equal(second.Host.Localization.Get(ServerController.ErrorSettingDataTerm), second.SignIn(AuthProvider.kGoogle));
        Assert.False(second.Controller.IsSignedIn());
        // Read from the server's store, to show that the failed sign-in left the old value in
        // place.
        Assert.Equal("written by a later version", (string?)(await world.StoredDocumentAsync("users", userId))!["InGameProfile"]);
    }

    private sealed class Offline : IReachabilityService
    {
        public bool IsNetworkReachable => false;
    }

    /// <summary>
    /// Stands in for the browser step: it offers each provider and returns the given proof at once,
    /// whichever provider is asked for.
    /// </summary>
    private sealed class FixedProof(ProviderProof proof) : IProviderSignIn
    {
        public bool IsOffered(AuthProvider provider) => true;

        public Task<ProviderProof> SignInAsync(AuthProvider provider, CancellationToken cancellationToken) => Task.FromResult(proof);
    }
}
