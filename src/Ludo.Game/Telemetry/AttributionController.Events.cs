/*
 * Turns game moments such as match starts, results, ads and popups into attribution events, each
 * method passing one fixed enum member to the LogEvent overload. That overload finds the current
 * host's reporter on each call, looks up the member's token and hands it to the attribution
 * service. Until Initialize has read the tokens, the lookup gives an empty string and the call
 * returns without a log line. Nothing is queued or counted here, so an early event is lost and a
 * repeated call sends again.
 */
namespace Ludo.Telemetry;

/// <summary>One operation per attribution event.</summary>
public static partial class AttributionController
{
    /// <summary>
    /// The token is found by the enum member's name without its first letter:
    /// kStartedMatchVsComputer reads the setting's "StartedMatchVsComputer", matched
    /// case-sensitively. Renaming the member therefore needs the same change in the deployment
    /// setting, or the old entry is ignored with a warning.
    /// </summary>
    public static void LogStartedMatchVsComputer() => LogEvent(AttributionEvent.kStartedMatchVsComputer);

    public static void LogStartedMatchOnline() => LogEvent(AttributionEvent.kStartedMatchOnline);

    public static void LogStartedMatchPassAndPlay() => LogEvent(AttributionEvent.kStartedMatchPassAndPlay);

    public static void LogStartedWithColorRed() => LogEvent(AttributionEvent.kStartedWithColorRed);

    public static void LogStartedWithColorYellow() => LogEvent(AttributionEvent.kStartedWithColorYellow);

    public static void LogStartedWithColorBlue() => LogEvent(AttributionEvent.kStartedWithColorBlue);

    public static void LogStartedWithColorGreen() => LogEvent(AttributionEvent.kStartedWithColorGreen);

    public static void LogStartedWithPlayers2() => LogEvent(AttributionEvent.kStartedWithPlayers2);

    public static void LogStartedWithPlayers3() => LogEvent(AttributionEvent.kStartedWithPlayers3);

    /// <summary>
    /// Player counts have separate events for 2, 3 and 4 only; another count needs a new enum
    /// member and its own token.
    /// </summary>
    public static void LogStartedWithPlayers4() => LogEvent(AttributionEvent.kStartedWithPlayers4);

    public static void LogSelectedBet1() => LogEvent(AttributionEvent.kSelectedBet1);

    public static void LogSelectedBet2() => LogEvent(AttributionEvent.kSelectedBet2);

    public static void LogSelectedBet3() => LogEvent(AttributionEvent.kSelectedBet3);

    public static void LogSelectedBet4() => LogEvent(AttributionEvent.kSelectedBet4);

    public static void LogWonMatchVsComputer() => LogEvent(AttributionEvent.kWonMatchVsComputer);

    public static void LogWonMatchOnline() => LogEvent(AttributionEvent.kWonMatchOnline);

    /// <summary>
    /// Pass-and-play has a won event but no lost one, unlike the other two modes.
    /// </summary>
    public static void LogWonMatchPassAndPlay() => LogEvent(AttributionEvent.kWonMatchPassAndPlay);

    public static void LogLostMatchVsComputer() => LogEvent(AttributionEvent.kLostMatchVsComputer);

    public static void LogLostMatchOnline() => LogEvent(AttributionEvent.kLostMatchOnline);

    public static void LogInterstitialRequestedVsComputer() => LogEvent(AttributionEvent.kInterstitialRequestedVsComputer);

    public static void LogInterstitialRequestedOnline() => LogEvent(AttributionEvent.kInterstitialRequestedOnline);

    public static void LogInterstitialRequestedPassAndPlay() => LogEvent(AttributionEvent.kInterstitialRequestedPassAndPlay);

    public static void LogInterstitialShownVsComputer() => LogEvent(AttributionEvent.kInterstitialShownVsComputer);

    public static void LogInterstitialShownOnline() => LogEvent(AttributionEvent.kInterstitialShownOnline);

    public static void LogInterstitialShownPassAndPlay() => LogEvent(AttributionEvent.kInterstitialShownPassAndPlay);

    public static void LogRatePopupShown() => LogEvent(AttributionEvent.kRatePopupShown);

    public static void LogRatePopupStarsPressed() => LogEvent(AttributionEvent.kRatePopupStarsPressed);

    public static void LogFeedbackSent() => LogEvent(AttributionEvent.kFeedbackSent);

    public static void LogPressedMoreGames() => LogEvent(AttributionEvent.kPressedMoreGames);

    public static void LogSharedApp() => LogEvent(AttributionEvent.kSharedApp);

    public static void LogMutedMusic() => LogEvent(AttributionEvent.kMutedMusic);

    public static void LogMutedSoundFX() => LogEvent(AttributionEvent.kMutedSoundFX);

    /// <summary>The main menu on the very first launch.</summary>
    public static void LogFirstOpen() => LogEvent(AttributionEvent.kFirstOpen);

    /// <summary>
    /// The reporter sends this same event itself when the tracking answer is 3 (Authorised), so
    /// calling this for that answer too would report the consent twice.
    /// </summary>
    public static void LogTrackingConsent() => LogEvent(AttributionEvent.kTrackingConsent);
}
