/*
 * Clicks the main menu's link buttons and checks what reaches the device, the analytics, the log
 * and the on-screen notice. Each test builds its own RatingScreen, whose remote values decide
 * whether a button has an address to work with. The device is a recording one, so copied texts and
 * opened addresses can be read back as lists.
 */
using Ludo.Config;
using Ludo.Platform.Scene;
using Ludo.Tests.UI.Rating;
using Ludo.UI.Links;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Links;

/// <summary>The main menu's share, more-games and privacy-policy buttons.</summary>
public sealed class LinkButtonsTests
{
    private const string ShareUrl = "https://example.org/get-ludo";

    [Fact]
    public void TheMainMenuCarriesTheThreeButtonsInItsLinksArea()
    {
        using var s = new RatingScreen();
        var links = new MainMenuScreen().FindDeep("LinksArea")!;

        // Compares the order as well as the names; the lookups by index below rely on it.
        Assert.Equal(["ShareButton", "MoreGamesButton", "PrivacyPolicyButton"], links.Children.Select(c => c.Name));
        Assert.NotNull(links.Children[0].GetComponent<ShareButton>());
        Assert.NotNull(links.Children[1].GetComponent<MoreGamesButton>());
        Assert.NotNull(links.Children[2].GetComponent<PrivacyPolicyButton>());
    }

    [Fact]
    public void ShareCopiesTheInvitationWithTheLinkShowsANoticeAndLogsTheShare()
    {
        using var s = new RatingScreen(remote: new Dictionary<string, string> { [RemoteConfigManager.SHARE_URL_KEY] = ShareUrl });
        s.Click(Button(s, "ShareButton"));

        Assert.Equal(["Play Ludo with me! Get the game here: " + ShareUrl], s.T.Device.Copied);
        Assert.Equal(1, s.T.AnalyticsNames.Count(n => n == "Shared_App"));
        Assert.Equal("Invitation copied to the clipboard", LinkNotice.Current(s.Host)!.Text);

        // Runs a tenth of a second past showing and fading, after which the notice must be gone
        // altogether.
        s.Host.RunFor(LinkNotice.ShowSeconds + LinkNotice.FadeSeconds + 0.1);
        Assert.Null(LinkNotice.Current(s.Host));
    }

    [Fact]
    public void WhenNothingTakesTheInvitationTheNoticeSaysItWasNotCopied()
    {
        using var s = new RatingScreen(remote: new Dictionary<string, string> { [RemoteConfigManager.SHARE_URL_KEY] = ShareUrl });
        s.T.Device.CopyFails = true;
        s.Click(Button(s, "ShareButton"));

        // The device records the attempt even when copying fails, so one entry here shows that the
        // button did try.
        Assert.Single(s.T.Device.Copied);
        Assert.Equal("The invitation could not be copied to the clipboard", LinkNotice.Current(s.Host)!.Text);
    }

    /// <summary>
    /// The more-games value is JSON with an address per store, of which the googlePlay one is
    /// expected to open; the privacy policy value is the plain address.
    /// </summary>
    [Theory]
    [InlineData("MoreGamesButton", RemoteConfigManager.MORE_GAMES_DATA_KEY, "{\"iOS\":\"https://apps.example/dev\",\"googlePlay\":\"https://play.example/dev\"}", "https://play.example/dev")]
    [InlineData("PrivacyPolicyButton", RemoteConfigManager.PRIVACY_POLICY_URL_KEY, "https://example.org/privacy", "https://example.org/privacy")]
    public void AConfiguredAddressOpensInTheBrowser(string button, string key, string value, string opened)
    {
        using var s = new RatingScreen(remote: new Dictionary<string, string> { [key] = value });
        s.Click(Button(s, button));

        Assert.Equal([opened], s.T.Device.Opened);
        Assert.Null(LinkNotice.Current(s.Host));
        // Only the more-games button logs this event, so the privacy policy case expects a count
        // of 0.
        Assert.Equal(button == "MoreGamesButton" ? 1 : 0, s.T.AnalyticsNames.Count(n => n == "Pressed_More_Games"));
    }

    [Theory]
    [InlineData("MoreGamesButton", "more-games")]
    [InlineData("PrivacyPolicyButton", "privacy-policy")]
    public void WithoutAnAddressAShortMessageAndALogLineAndNothingOpens(string button, string what)
    {
        using var s = new RatingScreen();
        s.Click(Button(s, button));
        // The second click comes while the first notice may still be up; the check on the
        // persistent root makes sure that notices do not pile up.
        s.Click(Button(s, button));

        Assert.Empty(s.T.Device.Opened);
        Assert.Equal("This link is not available right now", LinkNotice.Current(s.Host)!.Text);
        Assert.Single(s.Host.PersistentRoot.Children, c => c.Name == LinkNotice.NodeName);
        Assert.Contains($"No {what} address is set", s.T.LogMessages);
    }

    /// <summary>
    /// Searches inside the links area only, so a node of the same name elsewhere on the screen is
    /// not picked up.
    /// </summary>
    private static Node Button(RatingScreen s, string name) => s.Screen.FindDeep("LinksArea")!.FindDeep(name)!;
}
