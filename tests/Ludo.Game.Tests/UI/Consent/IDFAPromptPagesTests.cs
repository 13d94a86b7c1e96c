/*
 * Shows the consent pages through IDFAPromptManager on a RatingScreen and checks their parts,
 * animation timing, answers and mirroring. A test first hands the manager a JSON record with
 * Activate, then asks it to check a location, and finally reads the showing page from the host's
 * IIDFAPromptPages service. The manager and DataManager are called statically, so the record and
 * the ad count reach the page through them and not through arguments. The callback counter tells
 * whether the flow that asked has been let go on.
 */
using System.Numerics;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.Tests.UI.Rating;
using Ludo.UI.Consent;
using Ludo.UI.Links;

namespace Ludo.Tests.UI.Consent;

/// <summary>The game's own consent pages as the consent checks show them: where they go, what they show, how they appear and answer.</summary>
public sealed class IDFAPromptPagesTests
{
    /// <summary>
    /// One frame at 60 per second. It is added to or taken from running times so that a check falls
    /// just after or just before a boundary.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    // Page type, the record's (and the check's) location, interstitials shown before, rocket, privacy button.
    [Theory]
    [InlineData("popup", "launch", 0, true, true)]
    [InlineData("popup", "afterAds", 1, false, true)]
    [InlineData("popup", "beforeAds", 2, true, false)]
    [InlineData("fullScreen", "launch", 0, false, false)]
    [InlineData("fullScreen", "afterAds", 1, true, true)]
    [InlineData("fullScreen", "beforeAds", 3, false, true)]
    public void EachLocationShowsThePageOfTheRecordAboveThePopupsWithItsParts(string type, string location, int adsShown, bool rocket, bool privacy)
    {
        using var s = new RatingScreen();
        Activate(type, location, rocket, privacy, adAppearCount: adsShown);
        // Reports exactly as many interstitials as the record asks for, so the page is only just
        // due.
        for (var i = 0; i < adsShown; i++)
        {
            DataManager.OnInterstitialShown();
        }

        var done = 0;
        // The record's location text is also the name of the enum member, so one string serves
        // both.
        IDFAPromptManager.CheckAndShowIDFAPrompt(Enum.Parse<LocationType>(location), () => done++, true);
        s.Host.Step();

        var page = Showing(s);
        Assert.IsType(type == "popup" ? typeof(IDFAPromptPopup) : typeof(IDFAPromptFullScreen), page);
        Assert.Equal(IDFAPromptManager.HighPriorityPopupsParentTag, page.Node.Parent!.Name);
        // The parent must draw later than the ordinary popups, or an open popup could cover the
        // consent page.
        Assert.True(page.Node.Parent.DrawOrder > s.Screen.FindDeep("Popups")!.DrawOrder);
        Assert.Equal(rocket, page.rocketAnim!.ActiveInHierarchy);
        Assert.Equal(privacy, page.privacyPolicyButton!.Node.ActiveInHierarchy);
        Assert.Equal("Ads keep this game free. Allow tracking so that the ads you see match your interests better.", page.messageText!.Text);
        if (page.titleText is { } title)
        {
            Assert.Equal("Keep Ludo free", title.Text);
        }

        // The two page types keep their backing image in different fields. It is off at launch and
        // on at both ad locations.
        var background = page is IDFAPromptPopup small ? small.dimImage! : ((IDFAPromptFullScreen)page).backgroundImage!;
        Assert.Equal(location != "launch", background.Enabled);
        // The callback must wait for an answer; showing the page alone does not let the flow go
        // on.
        Assert.Equal(0, done);
    }

    [Fact]
    public void BelowTheAdCountThePageWaits()
    {
        using var s = new RatingScreen();
        Activate("popup", "afterAds", rocket: false, privacy: true, adAppearCount: 2);
        DataManager.OnInterstitialShown();
        var done = 0;
        IDFAPromptManager.CheckAndShowIDFAPrompt(LocationType.afterAds, () => done++, true);

        // One interstitial out of the two required: no page comes up, and the callback runs at
        // once so that the caller is not held up.
        Assert.Null(Pages(s).Showing);
        Assert.Equal(1, done);
    }

    // The small page's card scales from 0 to 1 in 0.5 s after the delay (2 s with the rocket).
    [Theory]
    [InlineData(true, 2.0)]
    [InlineData(false, 0.0)]
    public void TheSmallPagesCardScalesInAfterItsDelay(bool rocket, double delay)
    {
        using var s = new RatingScreen();
        var page = (IDFAPromptPopup)ShowAtLaunch(s, "popup", rocket);
        var card = page.popupParentTransform!;

        // With the rocket this stops at about 1.98 s, one frame before the card starts. Without it
        // the time asked for is below zero, and the card must still have the zero scale it was
        // shown with.
        s.Host.RunFor(delay - Frame);
        Assert.Equal(Vector2.Zero, card.LocalScale);
        // Makes up the missing frame and adds half of the 0.5 s, so the card must be past half
        // size at the midpoint.
        s.Host.RunFor(0.25 + Frame);
        Assert.True(card.LocalScale.X > 0.5f);
        s.Host.RunFor(0.25 + Frame);
        Assert.Equal(1f, card.LocalScale.X, 0.001f);
        Assert.True(page.HasAppeared);
    }

    // The full page: after half the delay the emblem grows in 1 s, shrinks to 0.35 in 0.7 s while it
    // rises by the page height / 2.25 from 0.23 s on; then the card scales in in 0.5 s.
    [Fact]
    public void TheFullPagesEmblemGrowsShrinksAndRisesThenTheCardScalesIn()
    {
        using var s = new RatingScreen();
        var page = (IDFAPromptFullScreen)ShowAtLaunch(s, "fullScreen", rocket: true);
        var logo = page.logoTransform!;
        var card = page.popupParentTransform!;
        var startY = logo.Rect!.AnchoredPosition.Y;

        // Half of the rocket's 2 s delay is 1 s; one frame earlier the emblem must still be
        // invisible.
        s.Host.RunFor(1.0 - Frame);
        Assert.Equal(Vector2.Zero, logo.LocalScale);
        // Now at 2 s: the emblem is fully grown and has not yet left its place.
        s.Host.RunFor(1.0 + Frame);
        Assert.Equal(1f, logo.LocalScale.X, 0.02f);
        Assert.Equal(startY, logo.Rect.AnchoredPosition.Y, 0.01f);

        // At 2.23 s the shrinking is under way, but the rise is only about to begin, hence the
        // loose half-unit tolerance on the position.
        s.Host.RunFor(0.23);
        Assert.Equal(startY, logo.Rect.AnchoredPosition.Y, 0.5f);
        Assert.InRange(logo.LocalScale.X, 0.35f, 0.99f);

        // 0.23 + 0.47 makes the 0.7 s of the shrink. Rise and shrink end together, and the card
        // has at most just started. Up is towards smaller Y, so the rise is subtracted.
        s.Host.RunFor(0.47 + Frame);
        Assert.Equal(IDFAPromptFullScreen.LogoShrinkScale, logo.LocalScale.X, 0.001f);
        Assert.Equal(startY - (s.Host.ReferenceSize.Y / 2.25f), logo.Rect.AnchoredPosition.Y, 0.01f);
        Assert.InRange(card.LocalScale.X, 0f, 0.2f);
        Assert.False(page.HasAppeared);

        s.Host.RunFor(0.5 + Frame);
        Assert.Equal(1f, card.LocalScale.X, 0.001f);
        Assert.True(page.HasAppeared);
    }

    [Theory]
    [InlineData("ConsentButton", true)]
    [InlineData("NonConsentButton", false)]
    public void AnAnswerIsRecordedTheFlowGoesOnAndThePageGoes(string button, bool consented)
    {
        using var s = new RatingScreen();
        var done = 0;
        // Without the rocket the card is in after 0.5 s, so after 1 s the button has its full size
        // when it is clicked.
        var page = ShowAtLaunch(s, "popup", rocket: false, () => done++);
        s.Host.RunFor(1.0);

        s.Click(page.Node.FindDeep(button)!);

        Assert.Equal(1, done);
        Assert.Equal(consented, IDFAPromptManager.IsPromptAccepted());
        // A refusal counts as a prompt just as consent does.
        Assert.Equal(1, IDFAPromptManager.GetNumberOfPrompts());
        Assert.Null(Pages(s).Showing);
    }

    // Consent leads from the reading side, as the confirming button of every other pair.
    [Theory]
    [InlineData("popup")]
    [InlineData("fullScreen")]
    public void InArabicTheConsentButtonGoesToTheRightAndEnglishPutsItBack(string type)
    {
        using var s = new RatingScreen();
        var page = ShowAtLaunch(s, type, rocket: false);
        // The sides are compared only once the card has finished scaling, when the buttons have
        // reached their places.
        Assert.True(s.Host.RunUntil(() => page.HasAppeared, 10));

        MirrorCheck.RoundTrip(s.Host, () => page.Node, ("ConsentButton", MirrorCheck.Side.Right), ("NonConsentButton", MirrorCheck.Side.Left), ("PrivacyPolicyButton", MirrorCheck.Side.Middle));
    }

    [Fact]
    public void ThePrivacyButtonOpensTheRemoteAddressAndKeepsThePage()
    {
        using var s = new RatingScreen(remote: new Dictionary<string, string> { [Ludo.Config.RemoteConfigManager.PRIVACY_POLICY_URL_KEY] = "https://example.org/privacy" });
        var done = 0;
        var page = ShowAtLaunch(s, "popup", rocket: false, () => done++);
        s.Host.RunFor(1.0);

        s.Click(page.privacyPolicyButton!.Node);

        // Reading the policy is not an answer: the address goes to the device, the same page stays
        // and the callback does not run.
        Assert.Equal(["https://example.org/privacy"], s.T.Device.Opened);
        Assert.Same(page, Pages(s).Showing);
        Assert.Equal(0, done);
        Assert.NotNull(page.privacyPolicyButton.Node.GetComponent<PrivacyPolicyButton>());
    }

    /// <summary>
    /// The record asks for one interstitial and none is reported here, so these tests rely on a
    /// launch page not waiting for the ad count.
    /// </summary>
    private static IDFAPrompt ShowAtLaunch(RatingScreen s, string type, bool rocket, Action? done = null)
    {
        Activate(type, "launch", rocket, privacy: true, adAppearCount: 1);
        IDFAPromptManager.CheckAndShowIDFAPrompt(LocationType.launch, done, true);
        return Showing(s);
    }

    /// <summary>
    /// Throws instead of returning null, so a missing page fails with its reason and not later at
    /// some member access.
    /// </summary>
    private static IDFAPrompt Showing(RatingScreen s) => Pages(s).Showing ?? throw new Xunit.Sdk.XunitException("No consent page is showing.");

    private static IDFAPromptPages Pages(RatingScreen s) => Assert.IsType<IDFAPromptPages>(s.Host.Services.Get<IIDFAPromptPages>());

    /// <summary>
    /// The booleans are spelled out because C# would format them as True and False, which JSON does
    /// not accept.
    /// </summary>
    private static void Activate(string type, string location, bool rocket, bool privacy, int adAppearCount) =>
        IDFAPromptManager.Initialize(
            $"{{\"isActiveAndroid\":true,\"showCustomPopupOnAndroid\":true,\"type\":\"{type}\",\"location\":\"{location}\",\"adAppearCount\":{adAppearCount}," +
            $"\"includeRocketAnimation\":{(rocket ? "true" : "false")},\"includePrivacyPolicy\":{(privacy ? "true" : "false")}}}");
}
