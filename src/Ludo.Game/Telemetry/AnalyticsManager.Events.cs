/*
 * Turns moments of play, menu presses, sign-ins and room errors into event names and hands them to
 * the current host's reporter. Most methods go through Send; where a mode or number has an
 * attribution counterpart, ByMode or InRange picks it, and null means analytics only. The reporter
 * drops the analytics half until isAnalyticsReady is set, but still forwards the attribution half,
 * so the two can differ early in a run.
 */
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Telemetry;

/// <summary>The events, each with its name, parameters and attribution event.</summary>
public static partial class AnalyticsManager
{
    /// <summary>
    /// The name and the attribution event are chosen separately: kFriends gives
    /// "StartedMatch_Friends" with no attribution event, while kOnline has no suffix and gives
    /// "StartedMatch_".
    /// </summary>
    public static void LogStartedMatch(GameMode mode) =>
        Send("StartedMatch_" + GetMatchTypeString(mode), ByMode(mode, AttributionEvent.kStartedMatchVsComputer, AttributionEvent.kStartedMatchOnline, AttributionEvent.kStartedMatchPassAndPlay));

    /// <summary>"StartedGame_Color_" + the colour's name without its "k" (Red, Yellow, Blue, Green).</summary>
    public static void LogStartedGameWithColor(PieceColor color)
    {
        // A value without a named member prints as its number, which is why the "k" is stripped
        // only when present.
        var name = color.ToString();
        // The attribution event is found by adding the colour's number to kStartedWithColorRed, so
        // both enums must keep the same order; a colour numbered 2 gives the event two after Red.
        // Outside 0 to 3 only the analytics event goes out.
        Send("StartedGame_Color_" + (name.StartsWith('k') ? name[1..] : name), InRange((int)color, 0, AttributionEvent.kStartedWithColorRed, 4));
    }

    /// <summary>
    /// Counts 2 to 4 map to consecutive attribution events, so 3 gives kStartedWithPlayers2 + 1;
    /// another count is still logged by name, without attribution.
    /// </summary>
    public static void LogStartedGameWithPlayers(int numberOfPlayers) =>
        Send("StartedGame_Players_" + numberOfPlayers.ToString(System.Globalization.CultureInfo.InvariantCulture), InRange(numberOfPlayers, 2, AttributionEvent.kStartedWithPlayers2, 3));

    /// <summary>"StartedGame_Bet_" + the bet's number counted from 1.</summary>
    public static void LogStartedGameWithBet(int betIndex) =>
        Send("StartedGame_Bet_" + (betIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), InRange(betIndex, 0, AttributionEvent.kSelectedBet1, 4));

    public static void LogWonMatch(GameMode mode) =>
        Send("WonMatch_" + GetMatchTypeString(mode), ByMode(mode, AttributionEvent.kWonMatchVsComputer, AttributionEvent.kWonMatchOnline, AttributionEvent.kWonMatchPassAndPlay));

    /// <summary>A lost pass-and-play match has no attribution event.</summary>
    public static void LogLostMatch(GameMode mode) =>
        Send("LostMatch_" + GetMatchTypeString(mode), ByMode(mode, AttributionEvent.kLostMatchVsComputer, AttributionEvent.kLostMatchOnline, null));

    public static void LogChoseFinishOnContinueOrFinish() => Send("Chose_Finish");

    public static void LogChoseContinueOnContinueOrFinish() => Send("Chose_Continue");

    public static void LogInterstitialRequested(GameMode mode) =>
        Send("Interstitial_Requested_" + GetMatchTypeString(mode), ByMode(mode, AttributionEvent.kInterstitialRequestedVsComputer, AttributionEvent.kInterstitialRequestedOnline, AttributionEvent.kInterstitialRequestedPassAndPlay));

    public static void LogInterstitialShown(GameMode mode) =>
        Send("Interstitial_Shown_" + GetMatchTypeString(mode), ByMode(mode, AttributionEvent.kInterstitialShownVsComputer, AttributionEvent.kInterstitialShownOnline, AttributionEvent.kInterstitialShownPassAndPlay));

    /// <summary>"Replay_" + the mode's name with its "k", such as "Replay_kComputer".</summary>
    public static void LogReplayMatch(GameMode mode) => Send("Replay_" + mode);

    public static void LogRatePopupShown() => Send("Rate_Popup_Shown", AttributionEvent.kRatePopupShown);

    /// <summary>"Rate_Popup_Stars_Pressed" with "stars" (−1 when none was pressed).</summary>
    public static void LogRatePopupStarsPressed(int stars) =>
        Reporter.Send("Rate_Popup_Stars_Pressed", AttributionEvent.kRatePopupStarsPressed, [new(STARS_PARAMETER, stars)]);

    public static void LogFeedbackSent() => Send("Feedback_Sent", AttributionEvent.kFeedbackSent);

    public static void LogPressedMoreGamesButton() => Send("Pressed_More_Games", AttributionEvent.kPressedMoreGames);

    public static void LogUserSharedApp() => Send("Shared_App", AttributionEvent.kSharedApp);

    /// <summary>
    /// Goes through the reporter's own method, which also serves the sound settings as
    /// ISoundAnalytics, so both routes send the same event.
    /// </summary>
    public static void LogMutedMusic() => Reporter.LogMutedMusic();

    public static void LogMutedSoundFX() => Reporter.LogMutedSoundFX();

    public static void LogGoogleLogin() => Send("Login_Google");

    public static void LogFacebookLogin() => Send("Login_Facebook");

    public static void LogAppleLogin() => Send("Login_Apple");

    public static void LogLoggedOut() => Send("Logged_Out");

    /// <summary>"IDFA_Status_" + the answer's name ("NotDetermined", "Restricted", "Denied", "Authorised").</summary>
    public static void LogIDFAStatusEvent(string status) => Send(IDFA_STATUS_EVENT_PREFIX + status);

    /// <summary>"Photon_Error_" + the message with its spaces removed; nothing when that leaves no text.</summary>
    public static void LogRoomErrorEvent(string? message)
    {
        // Only the space character is removed, so tabs and line breaks stay; "Room is full"
        // becomes "Photon_Error_Roomisfull". A null message counts as empty.
        var compact = (message ?? string.Empty).Replace(" ", string.Empty, StringComparison.Ordinal);
        if (compact.Length > 0)
        {
            Send(ROOM_ERROR_EVENT_PREFIX + compact);
        }
    }
}
