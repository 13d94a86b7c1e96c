/*
 * Checks when the consent prompt appears, what page it asks for and what is stored after the
 * answer. Each test builds a host, registers a recording page service and passes a JSON record to
 * Initialize, then calls CheckAndShowIDFAPrompt. A check either puts a request on the page service
 * and holds its callback until the player answers, or calls back without a page. The manager is
 * static, so Initialize has to run in each test before any check, or a record from an earlier test
 * could still apply.
 */
using Ludo.Platform.Services;
using Ludo.Profile;
using Ludo.Telemetry;
using static Ludo.Telemetry.IDFAPromptManager;

namespace Ludo.Tests.Telemetry;

public class IDFAPromptManagerTests
{
    /// <summary>
    /// The built-in record leaves the prompt off: whatever the location, the callback runs during
    /// the call and neither settings key is written.
    /// </summary>
    [Theory]
    [InlineData(LocationType.launch)]
    [InlineData(LocationType.beforeAds)]
    [InlineData(LocationType.afterAds)]
    [InlineData(LocationType.afterNoEnergyPopup)]
    public void WithTheBuiltInRecordEveryCheckCompletesAtOnceAndShowsNothing(LocationType location)
    {
        using var t = new TelemetryHost();
        var pages = new RecordingPromptPages();
        t.Host.Services.Set<IIDFAPromptPages>(pages);
        Initialize(Ludo.Config.RemoteConfigManager.IDFAPromptJson);
        // One interstitial is counted beforehand, so the silence can't be put down to no ad having
        // been shown.
        DataManager.OnInterstitialShown();

        var completed = 0;
        CheckAndShowIDFAPrompt(location, () => completed++, true);

        Assert.Equal(1, completed);
        Assert.Empty(pages.Shown);
        Assert.False(t.Settings.HasKey(IDFA_PROMPT_COUNT_KEY));
        Assert.False(t.Settings.HasKey(IDFA_PROMPT_ACCEPTED_KEY));
    }

    // Record's location, ads shown so far, checked location, whether the prompt shows (adAppearCount 1).
    [Theory]
    [InlineData("afterAds", 0, LocationType.launch, false)]
    [InlineData("afterAds", 0, LocationType.afterAds, false)]
    [InlineData("afterAds", 1, LocationType.afterAds, true)]
    [InlineData("afterAds", 1, LocationType.beforeAds, false)]
    [InlineData("beforeAds", 0, LocationType.beforeAds, false)]
    [InlineData("beforeAds", 3, LocationType.beforeAds, true)]
    [InlineData("launch", 0, LocationType.launch, true)]
    [InlineData("launch", 0, LocationType.afterAds, false)]
    [InlineData("somewhere", 0, LocationType.launch, true)]
    [InlineData("afterNoEnergyPopup", 5, LocationType.afterNoEnergyPopup, false)]
    public void TheLocationAndTheInterstitialCountDecide(string recordLocation, int adsShown, LocationType checkedAt, bool shows)
    {
        // Both the location and the ad count must fit. With afterAds and a needed count of 1, zero
        // ads complete the check at once and one ad shows the page, while a check at beforeAds
        // still passes by. A record at launch ignores the count, and the unknown name "somewhere"
        // also shows at launch. A record for afterNoEnergyPopup shows nothing even when the check
        // matches and five ads were shown.
        using var t = ActiveRecord($"\"location\":\"{recordLocation}\",\"adAppearCount\":1");
        var pages = t.Host.Services.Get<IIDFAPromptPages>() as RecordingPromptPages;
        for (var i = 0; i < adsShown; i++)
        {
            DataManager.OnInterstitialShown();
        }

        var completed = 0;
        CheckAndShowIDFAPrompt(checkedAt, () => completed++, true);

        // Exactly one of the two happens: a shown page keeps the callback waiting for an answer,
        // and a skipped one calls back immediately.
        Assert.Equal(shows ? 1 : 0, pages!.Shown.Count);
        Assert.Equal(shows ? 0 : 1, completed);
    }

    /// <summary>
    /// Follows a popup from request to stored consent. The location chosen is launch, so no
    /// interstitial has to be counted first. The message and title keys gain the "IDFA_Prompt/"
    /// prefix, and this popup with the rocket animation has no background and a delay of 2.
    /// </summary>
    [Fact]
    public void ConsentIsStoredTheAnswerCountedAndNoLaterCheckShowsAgain()
    {
        using var t = ActiveRecord("\"location\":\"launch\",\"type\":\"popup\",\"messageKey\":\"IDFA_Message_2\",\"titleKey\":\"IDFA_Title_2\",\"includeRocketAnimation\":true");
        var pages = (RecordingPromptPages)t.Host.Services.Get<IIDFAPromptPages>();
        var completed = 0;
        CheckAndShowIDFAPrompt(LocationType.launch, () => completed++, true);

        var request = Assert.Single(pages.Shown);
        Assert.Equal("IDFA/IDFAPromptPopup", request.TemplateName);
        Assert.Equal("IDFA_Prompt/IDFA_Message_2", request.MessageTerm);
        Assert.Equal("IDFA_Prompt/IDFA_Title_2", request.TitleTerm);
        Assert.Equal("HighPriorityPopupsParent", request.ParentTag);
        Assert.False(request.ShowBackground);
        Assert.Equal(2f, request.AppearDelay);
        Assert.Equal(0, completed);

        request.OnConsentPressed();
        // A second answer to the same page must change nothing. Callback and prompt count both
        // stay at 1 and the consent stays stored, so a double press can't continue the flow twice.
        request.OnNonConsentPressed();

        Assert.Equal(1, completed);
        Assert.Equal(12, t.Settings.GetInt(IDFA_PROMPT_ACCEPTED_KEY));
        Assert.Equal(1, t.Settings.GetInt(IDFA_PROMPT_COUNT_KEY));
        Assert.True(IsPromptAccepted());
        Assert.True(HasPromptedAtleastOnce());
        // Once consent is stored, a later check calls back at once: completed goes from 1 to 2
        // while the page list still holds one request.
        CheckAndShowIDFAPrompt(LocationType.launch, () => completed++, true);
        Assert.Equal(2, completed);
        Assert.Single(pages.Shown);
    }

    /// <summary>
    /// A refusal raises the prompt count without storing consent. The callback is null here, so the
    /// manager has to accept a missing one when the page is answered. The full-screen page without
    /// the animation has a background and no delay.
    /// </summary>
    [Fact]
    public void NoConsentCountsThePromptOnly()
    {
        using var t = ActiveRecord("\"location\":\"afterAds\",\"type\":\"fullScreen\",\"includeRocketAnimation\":false");
        DataManager.OnInterstitialShown();
        var pages = (RecordingPromptPages)t.Host.Services.Get<IIDFAPromptPages>();
        CheckAndShowIDFAPrompt(LocationType.afterAds, null, true);

        var request = Assert.Single(pages.Shown);
        Assert.Equal("IDFA/IDFAPromptFullScreen", request.TemplateName);
        Assert.True(request.ShowBackground);
        Assert.Equal(0f, request.AppearDelay);
        request.OnNonConsentPressed();

        Assert.Equal(1, GetNumberOfPrompts());
        Assert.False(IsPromptAccepted());
    }

    /// <summary>
    /// With the game's own prompt switched off, the check stores consent and goes on without a
    /// page. Consent can therefore be true while the number of prompts is 0, so neither value may
    /// be derived from the other.
    /// </summary>
    [Fact]
    public void WithTheOwnPromptOffConsentIsRecordedSilently()
    {
        using var t = ActiveRecord("\"location\":\"launch\",\"showCustomPopupOnAndroid\":false");
        var completed = 0;
        CheckAndShowIDFAPrompt(LocationType.launch, () => completed++, true);

        Assert.Equal(1, completed);
        Assert.True(IsPromptAccepted());
        Assert.Equal(0, GetNumberOfPrompts());
        Assert.Empty(((RecordingPromptPages)t.Host.Services.Get<IIDFAPromptPages>()).Shown);
    }

    /// <summary>
    /// With the page service removed there is nothing to show, and the check must still call back.
    /// Three more frames run so that a late second callback or analytics record would be noticed.
    /// </summary>
    [Fact]
    public void WithoutItsPageTheDesktopHasNoPlatformRequestAndTheFlowGoesOn()
    {
        using var t = ActiveRecord("\"location\":\"launch\"");
        t.Host.Services.Remove<IIDFAPromptPages>();
        var completed = 0;
        CheckAndShowIDFAPrompt(LocationType.launch, () => completed++, true);
        t.Host.Step(3);

        Assert.Equal(1, completed);
        Assert.False(HasPromptedAtleastOnce());
        Assert.Empty(t.Sink.Records);
    }

    /// <summary>
    /// The page throws while it is being shown. The manager catches this, logs the exception's
    /// message and calls back once, so a broken page can't stop the game's flow.
    /// </summary>
    [Fact]
    public void AFailingPageIsLoggedAndTheFlowGoesOnOnce()
    {
        using var t = ActiveRecord("\"location\":\"launch\"");
        ((RecordingPromptPages)t.Host.Services.Get<IIDFAPromptPages>()).FailWith = new InvalidOperationException("no parent");
        var completed = 0;
        CheckAndShowIDFAPrompt(LocationType.launch, () => completed++, true);

        Assert.Equal(1, completed);
        Assert.Contains("Exc while prompt display is no parent", t.LogMessages);
    }

    /// <summary>
    /// The desktop follows isActiveAndroid and ignores isActiveIOS, and iOS does the reverse. The
    /// first record shows a page without naming showCustomPopupOnAndroid, so that flag counts as on
    /// when it is absent.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.kDesktop, "\"isActiveAndroid\":true", true)]
    [InlineData(DevicePlatform.kDesktop, "\"isActiveIOS\":true", false)]
    [InlineData(DevicePlatform.kIOS, "\"isActiveIOS\":true,\"showCustomPopupOnIOS\":true", true)]
    [InlineData(DevicePlatform.kIOS, "\"isActiveAndroid\":true", false)]
    public void TheDesktopReadsTheAndroidFlags(DevicePlatform platform, string flags, bool shows)
    {
        using var t = new TelemetryHost(platform: platform);
        var pages = new RecordingPromptPages();
        t.Host.Services.Set<IIDFAPromptPages>(pages);
        Initialize("{\"location\":\"launch\"," + flags + "}");
        CheckAndShowIDFAPrompt(LocationType.launch, null, true);
        Assert.Equal(shows, pages.Shown.Count == 1);
    }

    /// <summary>
    /// Neither an empty record nor one cut off inside "true" throws. Both flags read as false, and
    /// type and location take their defaults, popup and afterAds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"isActiveAndroid\": tru")]
    public void AnEmptyOrUnreadableRecordIsInactive(string json)
    {
        using var t = new TelemetryHost();
        Initialize(json);
        Assert.False(Settings.isActiveAndroid);
        Assert.False(Settings.isActiveIOS);
        Assert.Equal(PromptType.popup, GetPromptType());
        Assert.Equal(LocationType.afterAds, GetLocation());
    }

    /// <summary>
    /// Builds a host with an active record for the default platform, and the caller must dispose
    /// it. The fields are pasted after a comma, so they must be at least one valid JSON member
    /// without outer braces. The page service is registered here, and tests that need the recorder
    /// fetch it back from the host.
    /// </summary>
    private static TelemetryHost ActiveRecord(string fields)
    {
        var t = new TelemetryHost();
        t.Host.Services.Set<IIDFAPromptPages>(new RecordingPromptPages());
        Initialize("{\"isActiveAndroid\":true," + fields + "}");
        return t;
    }
}
