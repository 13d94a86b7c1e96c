/*
 * Checks when the player is asked to rate the game and where each answer leads.
 * CheckAndShowRatePopup hands the recording presenter a callback, and a test plays the player by
 * invoking it with the response that OnRatePopupHidden returns. Low ratings go on to the feedback
 * form, high ones open the store page and are remembered, and a dismissal just continues. Rating
 * must run first in tests that touch the controller's state, because it supplies the host and sets
 * the static record. The feedback mail's blank check and body layout are tested here too.
 */
using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Telemetry;

namespace Ludo.Tests.Telemetry;

public class RatePopupControllerTests
{
    /// <summary>
    /// Used both as the deployment setting and as the expected opened address, so the two can't
    /// drift apart.
    /// </summary>
    private const string StorePage = "https://store.example/ludo";

    /// <summary>
    /// The win total must equal a listed number, not merely pass it: 10 asks and 11 doesn't. When
    /// nothing is asked, the callback runs at once; when the popup is up, it waits.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(50, true)]
    [InlineData(80, true)]
    [InlineData(81, false)]
    public void WithTheDefaultsTheQuestionComesAfterThe10th50thAnd80thWin(int totalWins, bool asks)
    {
        using var t = Rating(out var presenter);
        var completed = 0;
        RatePopupController.CheckAndShowRatePopup(totalWins, () => completed++);

        Assert.Equal(asks ? 1 : 0, presenter.RatePopups.Count);
        Assert.Equal(asks ? 0 : 1, completed);
    }

    /// <summary>
    /// The flow is held through both popups: completed is still 0 while the feedback form is open
    /// and becomes 1 when that form's callback runs. No rating is stored, so win 50 asks again,
    /// this time with a null callback.
    /// </summary>
    [Fact]
    public void ThreeStarsLeadToTheFeedbackFormAndTheQuestionComesBackAtTheNextListedWin()
    {
        using var t = Rating(out var presenter);
        var completed = 0;
        RatePopupController.CheckAndShowRatePopup(10, () => completed++);
        presenter.RatePopups[0](RatePopupController.OnRatePopupHidden(3, hasPressedConfirm: true));

        Assert.Single(presenter.FeedbackPopups);
        Assert.Equal(0, completed);
        presenter.FeedbackPopups[0]();
        Assert.Equal(1, completed);
        Assert.False(RatePopupController.HasRated());
        Assert.Empty(t.Device.Opened);

        RatePopupController.CheckAndShowRatePopup(50, null);
        Assert.Equal(2, presenter.RatePopups.Count);
        var stars = Assert.Single(t.Sink.Analytics, r => r.Name == "Rate_Popup_Stars_Pressed");
        Assert.Equal("3", stars.Parameters.Single(p => p.Key == "stars").Value);
    }

    /// <summary>
    /// Confirming five stars opens the store and stores the rated key before the flow goes on. At
    /// win 50, which is a listed number, the stored key alone stops the question, and the callback
    /// runs at once.
    /// </summary>
    [Fact]
    public void FiveStarsOpenTheStorePageStoreHasRatedAndTheQuestionNeverComesBack()
    {
        using var t = Rating(out var presenter);
        var completed = 0;
        RatePopupController.CheckAndShowRatePopup(10, () => completed++);
        presenter.RatePopups[0](RatePopupController.OnRatePopupHidden(5, hasPressedConfirm: true));

        Assert.Equal(1, completed);
        Assert.Equal([StorePage], t.Device.Opened);
        Assert.True(t.Settings.HasKey(RatePopupController.HAS_RATED_KEY));
        Assert.Empty(presenter.FeedbackPopups);

        RatePopupController.CheckAndShowRatePopup(50, () => completed++);
        Assert.Single(presenter.RatePopups);
        Assert.Equal(2, completed);
    }

    /// <summary>
    /// A dismissal at win 80 opens neither form nor store and stores no rating, so the player isn't
    /// counted as having rated.
    /// </summary>
    [Fact]
    public void ClosingWithoutConfirmingGoesOnWithNoFurtherStep()
    {
        using var t = Rating(out var presenter);
        var completed = 0;
        RatePopupController.CheckAndShowRatePopup(80, () => completed++);
        presenter.RatePopups[0](RatePopupController.OnRatePopupHidden(-1, hasPressedConfirm: false));

        Assert.Equal(1, completed);
        Assert.Empty(presenter.FeedbackPopups);
        Assert.Empty(t.Device.Opened);
        Assert.False(RatePopupController.HasRated());
    }

    /// <summary>
    /// At listed win 3 the star popup is skipped and the store opens straight away. HasRated
    /// becomes true although no stars were given, so it means the player was sent to the store, not
    /// that a rating is known.
    /// </summary>
    [Fact]
    public void TheDirectFlagOpensTheStoreAtOnce()
    {
        using var t = Rating(out var presenter, "{\"showRatePopupAfterWinNumber\":[3],\"isActiveOnAndroid\":true,\"showAndroidSystemPopupDirectly\":true}");
        var completed = 0;
        RatePopupController.CheckAndShowRatePopup(3, () => completed++);

        Assert.Equal(1, completed);
        Assert.Empty(presenter.RatePopups);
        Assert.Equal([StorePage], t.Device.Opened);
        Assert.True(RatePopupController.HasRated());
    }

    /// <summary>
    /// The last record is active on iOS but not on Android, and the desktop stays silent, so it
    /// follows the Android flag. Empty or cut-off JSON has the same effect and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"showRatePopupAfterWinNumber\": [10,")]
    [InlineData("{\"showRatePopupAfterWinNumber\":[10],\"isActiveOnAndroid\":false,\"isActiveOnIOS\":true}")]
    public void AnEmptyUnreadableOrInactiveRecordAsksNothingOnTheDesktop(string json)
    {
        using var t = Rating(out var presenter, json);
        var completed = 0;
        RatePopupController.CheckAndShowRatePopup(10, () => completed++);
        Assert.Equal(1, completed);
        Assert.Empty(presenter.RatePopups);
    }

    /// <summary>
    /// Win 10 would normally ask. Without a presenter the check must still call back, and it must
    /// not mark the player as rated.
    /// </summary>
    [Fact]
    public void WithoutTheRatingPopupTheQuestionIsSkipped()
    {
        using var t = Rating(out _);
        t.Host.Services.Remove<IRatePopupPresenter>();
        var completed = 0;
        RatePopupController.CheckAndShowRatePopup(10, () => completed++);
        Assert.Equal(1, completed);
        Assert.False(RatePopupController.HasRated());
    }

    /// <summary>
    /// Confirmation comes first: two stars without it are a dismissal, and so is -1 with it.
    /// Confirmed ratings split between 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(-1, true, RateResponseType.kDismissed)]
    [InlineData(2, false, RateResponseType.kDismissed)]
    [InlineData(1, true, RateResponseType.k3StarsOrLower)]
    [InlineData(3, true, RateResponseType.k3StarsOrLower)]
    [InlineData(4, true, RateResponseType.k4StarsOrHigher)]
    [InlineData(5, true, RateResponseType.k4StarsOrHigher)]
    public void TheStarPopupsAnswer(int stars, bool confirmed, RateResponseType expected) =>
        Assert.Equal(expected, RatePopupController.ResponseFor(stars, confirmed));

    /// <summary>
    /// The default record yields no address of its own, so the deployment setting is used.
    /// Initializing again with a record that has one makes the record win.
    /// </summary>
    [Fact]
    public void TheSupportAddressIsTheRecordsElseTheDeploymentSetting()
    {
        using var t = Rating(out _);
        Assert.Equal("support@example.org", RatePopupController.SupportEmail);
        RatePopupController.Initialize("{\"supportEmail\":\"help@example.net\"}");
        Assert.Equal("help@example.net", RatePopupController.SupportEmail);
    }

    /// <summary>
    /// Send applies the same blank check as CanSend and reports it in its result, so blank text is
    /// refused even when the button's state is bypassed. Tabs and newlines count as blank, while
    /// padded text such as " ok " is accepted.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("\t\n", false)]
    [InlineData(" ok ", true)]
    public void AnEmptyOrBlankFeedbackKeepsSendDisabled(string? text, bool canSend)
    {
        using var t = Rating(out _);
        Assert.Equal(canSend, FeedbackMail.CanSend(text));
        Assert.Equal(canSend, FeedbackMail.Send(text));
        Assert.Equal(canSend, t.AnalyticsNames.Contains("Feedback_Sent"));
    }

    /// <summary>
    /// The layout is compared character by character, including the empty lines between entries,
    /// the space before "OS:" and the lack of a final newline.
    /// </summary>
    [Fact]
    public void TheFeedbackBodyFollowsItsLayout() =>
        Assert.Equal(
            "Message:Too slow\n\nVersion:4.1.129\n\nPlatform:Desktop Linux\n\nDeviceModel:PC\n\n OS:Debian 13",
            FeedbackMail.ComposeBody("Too slow", "4.1.129", "Desktop Linux", "PC", "Debian 13"));

    /// <summary>
    /// Gives tests a host, a registered presenter whose stored callbacks they can invoke, and a
    /// freshly set record. The caller must dispose the host.
    /// </summary>
    private static TelemetryHost Rating(out RecordingRatePresenter presenter, string? json = null)
    {
        var t = new TelemetryHost(deployment: new Dictionary<string, string>
        {
            [DeploymentSettings.STORE_PAGE_URL] = StorePage,
            [DeploymentSettings.SUPPORT_EMAIL] = "support@example.org",
        });
        presenter = new RecordingRatePresenter();
        t.Host.Services.Set<IRatePopupPresenter>(presenter);
        // Only null selects the default record. An empty string is passed on as it is, which the
        // empty-record case relies on.
        RatePopupController.Initialize(json ?? RemoteConfigManager.RatePopupDataJson);
        return t;
    }
}
