/*
 * Plays the sign-in on a laptop whose local profile differs from the one already stored for the
 * same account, which is what brings up the profile choice. SecondDeviceOnTheLoadingScreen builds
 * that conflict by signing in on a phone first. Each test then starts a Google sign-in, waits for
 * the popup and settles it in its own way, by picking the server card or by removing the popup.
 * Waiting means running the host's frames through Until, RunFor or Step; a plain sleep would run
 * none.
 */
using Ludo.Platform.Input;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile.Server;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Screens;

namespace Ludo.Tests.SignIn;

/// <summary>The sign-in as a player goes through it: the loading screen's buttons, the browser, the profile choice, the main menu.</summary>
public sealed class SignInFlowTests
{
    [Fact]
    public async Task The_google_button_leads_through_the_profile_choice_to_the_main_menu_with_the_chosen_profile()
    {
        // With the default arguments Google goes to the OpenIddict provider, while Apple and
        // Facebook stay with the tests' own.
        await using var world = await SignInWorld.StartAsync();
        var laptop = SecondDeviceOnTheLoadingScreen(world);
        var host = laptop.Host;
        var google = Node(laptop, "GoogleSignInButton");
        laptop.Until(() => google.ActiveInHierarchy && host.Screens.Current!.GetComponent<LoadingMenu>()!.HasCompletedLoading, "the sign-in buttons");
        host.RunFor(0.5);
        Assert.True(Node(laptop, "AppleSignInButton").ActiveInHierarchy);
        Assert.False(Node(laptop, "FacebookSignInButton").ActiveInHierarchy, "Facebook shows only when the remote flag says so");

        var logins = new List<string>();
        // Hooked before the click so that this sign-in is caught; the list must end up with
        // exactly one entry.
        host.Services.Get<ScreenHooks>().LogLogin = logins.Add;
        Click(laptop, google);
        ProfileSelectPopup? popup = null;
        // The lambda stores what it finds, so the popup that ends the wait is the one examined
        // below. Meanwhile the browser's part runs on a background task.
        laptop.Until(() => (popup = host.Screens.Current!.GetComponentsInChildren<ProfileSelectPopup>().FirstOrDefault()) is not null, "the profile choice");
        host.RunFor(1.0);

        var server = popup!.serverProfileCard!;
        var local = popup.localProfileCard!;
        Assert.True(server.IsServerCard);
        Assert.False(local.IsServerCard);
        Assert.Equal(host.Localization.Get("Google_Title"), server.providerText!.Text);
        Assert.Equal(host.Localization.Get("Local_Title"), local.providerText!.Text);
        Assert.Equal("Ada", server.nameText!.Text);
        // Losses are games played minus games won: Ada's 40 with 25 won give the 15 below, and
        // Bo's 12 with 4 won give 8.
        Assert.Equal(host.Localization.Get(UserProfile.WonTerm, "{#}", 25), server.wonText!.Text);
        Assert.Equal(host.Localization.Get(UserProfile.LostTerm, "{#}", 15), server.lostText!.Text);
        Assert.Equal("2000", server.coinsText!.Text);
        Assert.Equal("Bo", local.nameText!.Text);
        Assert.Equal(host.Localization.Get(UserProfile.LostTerm, "{#}", 8), local.lostText!.Text);

        // The back key does not close the choice: the sign-in waits on it.
        laptop.Input.PressKey(Key.Escape);
        laptop.Until(() => laptop.Input.IsIdle, "the back key");
        // Extra frames let a popup that had begun to close show it; without them the next
        // assertion could pass too early.
        host.RunFor(0.5);
        Assert.True(popup.IsAlive && !popup.IsClosing);

        Click(laptop, server.Node);
        laptop.Until(() => host.Screens.CurrentName == SceneSwitcher.MainMenuScene, "the main menu");
        host.RunFor(1.0);

        Assert.Equal("Ada", Node(laptop, "ProfileName").GetComponent<Label>()!.Text);
        Assert.Equal(2000, laptop.Store.GetCoins());
        var account = Node(laptop, "SignInAndSignOutButton");
        Assert.Equal(host.Localization.Get(SignInAndSignOutButton.SignOutTerm), account.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(["Google"], logins);

        // Signing out from the menu keeps the profile on the device and offers the sign-in again.
        Click(laptop, account);
        // Checked without a further wait, so the sign-out has to take effect within the frames
        // that Click runs.
        Assert.False(laptop.Controller.IsSignedIn());
        Assert.Equal(host.Localization.Get(SignInAndSignOutButton.SignInTerm), account.GetComponentInChildren<Label>()!.Text);
        Assert.Equal("Ada", laptop.Store.CurrentAvatarName);
        Click(laptop, account);
        laptop.Until(() => host.Screens.CurrentName == SceneSwitcher.LoadingAndLoginScene, "the loading-and-login screen");
    }

    [Fact]
    public async Task A_profile_choice_that_goes_without_an_answer_keeps_the_device_profile()
    {
        await using var world = await SignInWorld.StartAsync();
        var laptop = SecondDeviceOnTheLoadingScreen(world);
        laptop.Until(() => laptop.Host.Screens.Current!.GetComponent<LoadingMenu>()!.HasCompletedLoading, "loading");
        string? answer = null;
        // Started from the controller instead of the button, so that the callback can capture the
        // final answer.
        laptop.Controller.SignInGoogle(a => answer = a);
        ProfileSelectPopup? popup = null;
        laptop.Until(() => (popup = laptop.Host.Screens.Current!.GetComponentsInChildren<ProfileSelectPopup>().FirstOrDefault()) is not null, "the profile choice");

        // Taking the popup away without a choice must still finish the sign-in; otherwise the
        // callback never fires and the wait below times out.
        popup!.Remove();
        laptop.Until(() => answer is not null, "the sign-in's answer");

        Assert.Equal(string.Empty, answer);
        Assert.Equal("Bo", laptop.Store.CurrentAvatarName);
        // Polled, because the server's copy may change only after the answer has come. Each pass
        // reads the document over the network as the signed-in device.
        laptop.Until(() => (string?)laptop.ReadDocument()!["InGameProfile"]!["AvatarName"] == "Bo", "the device's profile in the document");
    }

    /// <summary>Ada has signed in on her phone; her laptop, where Bo has played, opens the loading-and-login screen.</summary>
    private static SignInDevice SecondDeviceOnTheLoadingScreen(SignInWorld world)
    {
        // The phone must finish first, as its sign-in puts Ada's profile into the account. Both
        // devices keep the default browser user, so the laptop reaches that same account.
        var phone = world.Launch("phone");
        phone.SetProfile("Ada", 2000, false, 5, 40, 25);
        Assert.Equal(string.Empty, phone.SignIn(AuthProvider.kGoogle));

        var laptop = world.Launch("laptop");
        // Differs from Ada's profile in each value, so a card showing the wrong side cannot pass.
        laptop.SetProfile("Bo", 900, true, 2, 12, 4);
        GameApp.Register(laptop.Host);
        laptop.Host.Screens.Load(SceneSwitcher.LoadingAndLoginScene);
        return laptop;
    }

    /// <summary>
    /// Searches the screen that is current at the time of the call, so nodes have to be looked up
    /// again after a screen change.
    /// </summary>
    private static Node Node(SignInDevice device, string name) =>
        device.Host.Screens.Current!.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"No {name} on {device.Host.Screens.CurrentName}.");

    private static void Click(SignInDevice device, Node node)
    {
        device.Input.ClickNode(node);
        device.Until(() => device.Input.IsIdle, "the click");
        // One more frame after the input has drained, so the game can react to it before the
        // caller asserts.
        device.Host.Step();
    }
}
