/*
 * Checks which analytics event and which attribution event each logging call sends, and how
 * logging behaves when analytics is not ready or fails. Most tests get a host from StartedHost,
 * call the static AnalyticsManager or AttributionController, then read what reached the host's
 * sink. The large theory joins two tables by a text key: Calls holds the action to run and Events
 * the expected output. The two kinds of event are checked apart, because one call may send both,
 * only one or neither. StartedHost must run before anything is logged, since it sets up the tokens
 * and starts attribution.
 */
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Rules;
using Ludo.Telemetry;
using static Ludo.Telemetry.AttributionEvent;

namespace Ludo.Tests.Telemetry;

public class AnalyticsEventTests
{
    // Every operation: the call, the analytics event it sends (name and parameters), and its attribution event ("" when none).
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["StartedMatch kLocal"] = () => AnalyticsManager.LogStartedMatch(GameMode.kLocal),
        ["StartedMatch kComputer"] = () => AnalyticsManager.LogStartedMatch(GameMode.kComputer),
        ["StartedMatch kOnline"] = () => AnalyticsManager.LogStartedMatch(GameMode.kOnline),
        ["StartedMatch kFriends"] = () => AnalyticsManager.LogStartedMatch(GameMode.kFriends),
        ["StartedMatch kFakeOnline"] = () => AnalyticsManager.LogStartedMatch(GameMode.kFakeOnline),
        ["Color kRed"] = () => AnalyticsManager.LogStartedGameWithColor(PieceColor.kRed),
        ["Color kYellow"] = () => AnalyticsManager.LogStartedGameWithColor(PieceColor.kYellow),
        ["Color kBlue"] = () => AnalyticsManager.LogStartedGameWithColor(PieceColor.kBlue),
        ["Color kGreen"] = () => AnalyticsManager.LogStartedGameWithColor(PieceColor.kGreen),
        ["Color kNone"] = () => AnalyticsManager.LogStartedGameWithColor(PieceColor.kNone),
        ["Players 1"] = () => AnalyticsManager.LogStartedGameWithPlayers(1),
        ["Players 2"] = () => AnalyticsManager.LogStartedGameWithPlayers(2),
        ["Players 3"] = () => AnalyticsManager.LogStartedGameWithPlayers(3),
        ["Players 4"] = () => AnalyticsManager.LogStartedGameWithPlayers(4),
        ["Players 5"] = () => AnalyticsManager.LogStartedGameWithPlayers(5),
        ["Bet -1"] = () => AnalyticsManager.LogStartedGameWithBet(-1),
        ["Bet 0"] = () => AnalyticsManager.LogStartedGameWithBet(0),
        ["Bet 1"] = () => AnalyticsManager.LogStartedGameWithBet(1),
        ["Bet 2"] = () => AnalyticsManager.LogStartedGameWithBet(2),
        ["Bet 3"] = () => AnalyticsManager.LogStartedGameWithBet(3),
        ["Bet 4"] = () => AnalyticsManager.LogStartedGameWithBet(4),
        ["Won kLocal"] = () => AnalyticsManager.LogWonMatch(GameMode.kLocal),
        ["Won kComputer"] = () => AnalyticsManager.LogWonMatch(GameMode.kComputer),
        ["Won kFriends"] = () => AnalyticsManager.LogWonMatch(GameMode.kFriends),
        ["Won kFakeOnline"] = () => AnalyticsManager.LogWonMatch(GameMode.kFakeOnline),
        ["Lost kLocal"] = () => AnalyticsManager.LogLostMatch(GameMode.kLocal),
        ["Lost kComputer"] = () => AnalyticsManager.LogLostMatch(GameMode.kComputer),
        ["Lost kFriends"] = () => AnalyticsManager.LogLostMatch(GameMode.kFriends),
        ["Lost kFakeOnline"] = () => AnalyticsManager.LogLostMatch(GameMode.kFakeOnline),
        ["Finish"] = AnalyticsManager.LogChoseFinishOnContinueOrFinish,
        ["Continue"] = AnalyticsManager.LogChoseContinueOnContinueOrFinish,
        ["Requested kLocal"] = () => AnalyticsManager.LogInterstitialRequested(GameMode.kLocal),
        ["Requested kComputer"] = () => AnalyticsManager.LogInterstitialRequested(GameMode.kComputer),
        ["Requested kFriends"] = () => AnalyticsManager.LogInterstitialRequested(GameMode.kFriends),
        ["Requested kFakeOnline"] = () => AnalyticsManager.LogInterstitialRequested(GameMode.kFakeOnline),
        ["Shown kLocal"] = () => AnalyticsManager.LogInterstitialShown(GameMode.kLocal),
        ["Shown kComputer"] = () => AnalyticsManager.LogInterstitialShown(GameMode.kComputer),
        ["Shown kOnline"] = () => AnalyticsManager.LogInterstitialShown(GameMode.kOnline),
        ["Shown kFakeOnline"] = () => AnalyticsManager.LogInterstitialShown(GameMode.kFakeOnline),
        ["Replay kLocal"] = () => AnalyticsManager.LogReplayMatch(GameMode.kLocal),
        ["Replay kFakeOnline"] = () => AnalyticsManager.LogReplayMatch(GameMode.kFakeOnline),
        ["Rate shown"] = AnalyticsManager.LogRatePopupShown,
        ["Stars 4"] = () => AnalyticsManager.LogRatePopupStarsPressed(4),
        ["Stars -1"] = () => AnalyticsManager.LogRatePopupStarsPressed(-1),
        ["Feedback"] = AnalyticsManager.LogFeedbackSent,
        ["More games"] = AnalyticsManager.LogPressedMoreGamesButton,
        ["Shared"] = AnalyticsManager.LogUserSharedApp,
        ["Muted music"] = AnalyticsManager.LogMutedMusic,
        ["Muted effects"] = AnalyticsManager.LogMutedSoundFX,
        ["Google"] = AnalyticsManager.LogGoogleLogin,
        ["Facebook"] = AnalyticsManager.LogFacebookLogin,
        ["Apple"] = AnalyticsManager.LogAppleLogin,
        ["Logged out"] = AnalyticsManager.LogLoggedOut,
        ["IDFA Denied"] = () => AnalyticsManager.LogIDFAStatusEvent("Denied"),
        ["Room error"] = () => AnalyticsManager.LogRoomErrorEvent(" Game full  now "),
        ["First open"] = AttributionController.LogFirstOpen,
    };

    /// <summary>
    /// Columns are the key into Calls, the analytics name, the parameters as "key=value" and the
    /// attribution event. The key is text because a delegate cannot be serialised as theory data; a
    /// key missing from Calls throws. Edge rows fix the limits: the bet argument is a zero-based
    /// index sent plus one, so -1 gives Bet_0 and 4 gives Bet_5, yet only 0 to 3 have an
    /// attribution event. Seats have one only from 2 to 4. A mode without its own label leaves the
    /// name ending in an underscore, and Replay uses the raw enum name.
    /// </summary>
    public static TheoryData<string, string, string, string> Events => new()
    {
        { "StartedMatch kLocal", "StartedMatch_Pass_And_Play", "", nameof(kStartedMatchPassAndPlay) },
        { "StartedMatch kComputer", "StartedMatch_Computer", "", nameof(kStartedMatchVsComputer) },
        { "StartedMatch kOnline", "StartedMatch_", "", "" },
        { "StartedMatch kFriends", "StartedMatch_Friends", "", "" },
        { "StartedMatch kFakeOnline", "StartedMatch_Online", "", nameof(kStartedMatchOnline) },
        { "Color kRed", "StartedGame_Color_Red", "", nameof(kStartedWithColorRed) },
        { "Color kYellow", "StartedGame_Color_Yellow", "", nameof(kStartedWithColorYellow) },
        { "Color kBlue", "StartedGame_Color_Blue", "", nameof(kStartedWithColorBlue) },
        { "Color kGreen", "StartedGame_Color_Green", "", nameof(kStartedWithColorGreen) },
        { "Color kNone", "StartedGame_Color_None", "", "" },
        { "Players 1", "StartedGame_Players_1", "", "" },
        { "Players 2", "StartedGame_Players_2", "", nameof(kStartedWithPlayers2) },
        { "Players 3", "StartedGame_Players_3", "", nameof(kStartedWithPlayers3) },
        { "Players 4", "StartedGame_Players_4", "", nameof(kStartedWithPlayers4) },
        { "Players 5", "StartedGame_Players_5", "", "" },
        { "Bet -1", "StartedGame_Bet_0", "", "" },
        { "Bet 0", "StartedGame_Bet_1", "", nameof(kSelectedBet1) },
        { "Bet 1", "StartedGame_Bet_2", "", nameof(kSelectedBet2) },
        { "Bet 2", "StartedGame_Bet_3", "", nameof(kSelectedBet3) },
        { "Bet 3", "StartedGame_Bet_4", "", nameof(kSelectedBet4) },
        { "Bet 4", "StartedGame_Bet_5", "", "" },
        { "Won kLocal", "WonMatch_Pass_And_Play", "", nameof(kWonMatchPassAndPlay) },
        { "Won kComputer", "WonMatch_Computer", "", nameof(kWonMatchVsComputer) },
        { "Won kFriends", "WonMatch_Friends", "", "" },
        { "Won kFakeOnline", "WonMatch_Online", "", nameof(kWonMatchOnline) },
        { "Lost kLocal", "LostMatch_Pass_And_Play", "", "" },
        { "Lost kComputer", "LostMatch_Computer", "", nameof(kLostMatchVsComputer) },
        { "Lost kFriends", "LostMatch_Friends", "", "" },
        { "Lost kFakeOnline", "LostMatch_Online", "", nameof(kLostMatchOnline) },
        { "Finish", "Chose_Finish", "", "" },
        { "Continue", "Chose_Continue", "", "" },
        { "Requested kLocal", "Interstitial_Requested_Pass_And_Play", "", nameof(kInterstitialRequestedPassAndPlay) },
        { "Requested kComputer", "Interstitial_Requested_Computer", "", nameof(kInterstitialRequestedVsComputer) },
        { "Requested kFriends", "Interstitial_Requested_Friends", "", "" },
        { "Requested kFakeOnline", "Interstitial_Requested_Online", "", nameof(kInterstitialRequestedOnline) },
        { "Shown kLocal", "Interstitial_Shown_Pass_And_Play", "", nameof(kInterstitialShownPassAndPlay) },
        { "Shown kComputer", "Interstitial_Shown_Computer", "", nameof(kInterstitialShownVsComputer) },
        { "Shown kOnline", "Interstitial_Shown_", "", "" },
        { "Shown kFakeOnline", "Interstitial_Shown_Online", "", nameof(kInterstitialShownOnline) },
        { "Replay kLocal", "Replay_kLocal", "", "" },
        { "Replay kFakeOnline", "Replay_kFakeOnline", "", "" },
        { "Rate shown", "Rate_Popup_Shown", "", nameof(kRatePopupShown) },
        { "Stars 4", "Rate_Popup_Stars_Pressed", "stars=4", nameof(kRatePopupStarsPressed) },
        { "Stars -1", "Rate_Popup_Stars_Pressed", "stars=-1", nameof(kRatePopupStarsPressed) },
        { "Feedback", "Feedback_Sent", "", nameof(kFeedbackSent) },
        { "More games", "Pressed_More_Games", "", nameof(kPressedMoreGames) },
        { "Shared", "Shared_App", "", nameof(kSharedApp) },
        { "Muted music", "Muted_Music", "", nameof(kMutedMusic) },
        { "Muted effects", "Muted_SoundFX", "", nameof(kMutedSoundFX) },
        { "Google", "Login_Google", "", "" },
        { "Facebook", "Login_Facebook", "", "" },
        { "Apple", "Login_Apple", "", "" },
        { "Logged out", "Logged_Out", "", "" },
        { "IDFA Denied", "IDFA_Status_Denied", "", "" },
        { "Room error", "Photon_Error_Gamefullnow", "", "" },
        { "First open", "", "", nameof(kFirstOpen) },
    };

    /// <summary>
    /// Each row gets its own host and makes a single call, so whatever is recorded must come from
    /// that call.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void EachOperationSendsItsEventAndItsAttributionEvent(string call, string name, string parameters, string attribution)
    {
        using var t = StartedHost();
        Calls[call]();

        var analytics = t.Sink.Analytics.ToList();
        // An empty name means that no analytics event may be sent at all, as for "First open",
        // which goes to attribution only.
        if (name.Length == 0)
        {
            Assert.Empty(analytics);
        }
        else
        {
            var only = Assert.Single(analytics);
            Assert.Equal(name, only.Name);
            // Joining the pairs turns a list into one comparable text, such as "stars=4", and an
            // empty list into "", so an unexpected parameter fails the row too.
            Assert.Equal(parameters, string.Join(",", only.Parameters.Select(p => $"{p.Key}={p.Value}")));
        }

        // The attribution sink sees tokens, not names, so the expected name is parsed back to the
        // enum and mapped to its token. Comparing whole lists also catches an extra or repeated
        // send.
        var expectedTokens = attribution.Length == 0 ? [] : new[] { TelemetryHost.TokenOf(Enum.Parse<AttributionEvent>(attribution)) };
        Assert.Equal(expectedTokens, t.AttributionTokens);
    }

    /// <summary>
    /// Guards the table itself: a new AttributionEvent member without a row in Events fails here.
    /// The set removes repeats, such as kRatePopupStarsPressed, which two rows share.
    /// </summary>
    [Fact]
    public void TheTableCoversEveryAttributionEvent()
    {
        var covered = Events.Select(row => (string)row[3]).Where(a => a.Length > 0).ToHashSet();
        // An event left out of the table on purpose must be named here. If it later gains a row,
        // take it out of this list, or the two sides no longer match.
        var unsentOnPurpose = new[] { nameof(kTrackingConsent) };
        // Both sides are sorted because Assert.Equal compares sequences in order, while a set
        // promises none.
        Assert.Equal(Enum.GetNames<AttributionEvent>().Except(unsentOnPurpose).Order(), covered.Order());
    }

    /// <summary>
    /// LogEvent returns whether the event was sent: false before the flag is set, true after.
    /// </summary>
    [Fact]
    public void EventsBeforeAnalyticsIsReadyAreDroppedNotQueued()
    {
        using var t = StartedHost(analyticsReady: false);
        AnalyticsManager.LogStartedMatch(GameMode.kComputer);
        Assert.False(AnalyticsManager.LogEvent("Early"));

        AnalyticsManager.isAnalyticsReady = true;
        Assert.True(AnalyticsManager.LogEvent("Late"));
        // Ten frames give any queued event the chance to come out, so finding only "Late" shows
        // that the earlier two were dropped.
        t.Host.Step(10);

        Assert.Equal(["Late"], t.AnalyticsNames);
    }

    /// <summary>
    /// The order is part of the check: mode, colour, seats, then bet. Friends matches send four
    /// analytics events but three attribution events, because that mode has no attribution event of
    /// its own. Pass-and-play (kLocal) sends no bet event of either kind.
    /// </summary>
    [Theory]
    [InlineData(GameMode.kFakeOnline, new[] { "StartedMatch_Online", "StartedGame_Color_Blue", "StartedGame_Players_4", "StartedGame_Bet_3" }, new[] { nameof(kStartedMatchOnline), nameof(kStartedWithColorBlue), nameof(kStartedWithPlayers4), nameof(kSelectedBet3) })]
    [InlineData(GameMode.kFriends, new[] { "StartedMatch_Friends", "StartedGame_Color_Blue", "StartedGame_Players_4", "StartedGame_Bet_3" }, new[] { nameof(kStartedWithColorBlue), nameof(kStartedWithPlayers4), nameof(kSelectedBet3) })]
    [InlineData(GameMode.kLocal, new[] { "StartedMatch_Pass_And_Play", "StartedGame_Color_Blue", "StartedGame_Players_4" }, new[] { nameof(kStartedMatchPassAndPlay), nameof(kStartedWithColorBlue), nameof(kStartedWithPlayers4) })]
    public void AMatchStartLogsModeColourSeatsAndABetExceptInPassAndPlay(GameMode mode, string[] names, string[] attribution)
    {
        using var t = StartedHost();
        // The last two arguments are 4 seats and bet index 2, which is logged as
        // StartedGame_Bet_3.
        AnalyticsManager.LogMatchStarted(mode, PieceColor.kBlue, 4, 2);

        Assert.Equal(names, t.AnalyticsNames);
        Assert.Equal(attribution.Select(a => TelemetryHost.TokenOf(Enum.Parse<AttributionEvent>(a))), t.AttributionTokens);
    }

    /// <summary>
    /// Spaces are removed from the message before it becomes part of the name, as in the "Room
    /// error" row, where " Game full  now " ends as "Gamefullnow". When nothing is left, or the
    /// message is null, no event goes out, so a bare "Photon_Error_" never appears.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("")]
    [InlineData(null)]
    public void ARoomErrorOfOnlySpacesIsNotSent(string? message)
    {
        using var t = StartedHost();
        AnalyticsManager.LogRoomErrorEvent(message);
        Assert.Empty(t.Sink.Records);
    }

    /// <summary>
    /// Values become text regardless of the device's language: 2.5 stays "2.5", true becomes "True"
    /// and null becomes an empty text. The keys z, a, m, n are deliberately unsorted, to show that
    /// the caller's order is kept.
    /// </summary>
    [Fact]
    public void ParametersAreSentAsInvariantTextsInTheirOrder()
    {
        using var t = StartedHost();
        var previous = Thread.CurrentThread.CurrentCulture;
        // German writes 2.5 as "2,5", so formatting with the current culture would show up in the
        // result.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            AnalyticsManager.LogEvent("Mixed", [new("z", 2.5), new("a", 7), new("m", true), new("n", null)]);
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even when the
            // call throws.
            Thread.CurrentThread.CurrentCulture = previous;
        }

        var record = Assert.Single(t.Sink.Analytics);
        Assert.Equal(["z=2.5", "a=7", "m=True", "n="], record.Parameters.Select(p => $"{p.Key}={p.Value}"));
        // The host's clock has not moved since the call, so the record's time must equal it
        // exactly.
        Assert.Equal(t.Time.GetUtcNow(), record.Time);
    }

    /// <summary>
    /// A failing service must not disturb the game: LogEvent reports false and does not throw.
    /// LogWonMatch still sends its attribution event, so the failure of one channel does not stop
    /// the other. "Any" has no attribution event, which leaves just one token.
    /// </summary>
    [Fact]
    public void AnErrorOfTheAnalyticsServiceIsSwallowed()
    {
        using var t = StartedHost();
        t.Host.Services.Set<IAnalyticsService>(new FailingAnalytics());

        Assert.False(AnalyticsManager.LogEvent("Any"));
        AnalyticsManager.LogWonMatch(GameMode.kComputer);

        Assert.Equal([TelemetryHost.TokenOf(kWonMatchVsComputer)], t.AttributionTokens);
    }

    [Fact]
    public void TheSoundSettingsFindTheirAnalyticsInTheHost()
    {
        using var t = StartedHost();
        // The value is discarded because only the read matters: it comes first so that the
        // reporter is in place when ISoundAnalytics is looked up in the host.
        _ = AnalyticsManager.Reporter;

        var sound = t.Host.Services.Get<ISoundAnalytics>();
        sound.LogMutedSoundFX();

        Assert.Equal(["Muted_SoundFX"], t.AnalyticsNames);
    }

    /// <summary>
    /// Crash reports do not depend on the analytics flag, unlike events, so an error during
    /// start-up still gets through. Assert.Same requires the very same exception object, not a
    /// wrapped copy.
    /// </summary>
    [Fact]
    public void ACaughtErrorGoesToTheCrashReporterEvenBeforeAnalyticsIsReady()
    {
        using var t = StartedHost(analyticsReady: false);
        var crashes = new RecordingCrashReporter();
        t.Host.Services.Set<ICrashReporter>(crashes);

        var error = new InvalidOperationException("dice check failed");
        AnalyticsManager.LogException(error);

        Assert.Same(error, Assert.Single(crashes.Reports).Exception);
    }

    /// <summary>
    /// Gives a host whose deployment settings carry attribution tokens, so an absent token in a
    /// test means that the event was not sent. The host has to exist before
    /// AttributionController.Initialize, which relies on its settings. Initialising must itself
    /// record nothing, as the tests compare complete lists. The caller owns the host and disposes
    /// it.
    /// </summary>
    private static TelemetryHost StartedHost(bool analyticsReady = true)
    {
        var t = new TelemetryHost(deployment: new Dictionary<string, string> { [DeploymentSettings.ATTRIBUTION_EVENT_TOKENS] = TelemetryHost.EveryEventToken() }, analyticsReady: analyticsReady);
        AttributionController.Initialize(string.Empty);
        return t;
    }

    /// <summary>
    /// Throws on every event, as a service without a network connection might, to drive the error
    /// path of LogEvent.
    /// </summary>
    private sealed class FailingAnalytics : IAnalyticsService
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => throw new HttpRequestException("offline");
    }
}
