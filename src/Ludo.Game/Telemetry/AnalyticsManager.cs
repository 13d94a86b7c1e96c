using Ludo.Match;

namespace Ludo.Telemetry;

/// <summary>
/// Reports what players do: named events to the analytics service, a subset also to
/// <see cref="AttributionController"/>, and caught errors to the crash-reporting service. A static
/// front over the current host's <see cref="AnalyticsReporter"/>; fire and forget.
/// </summary>
public static partial class AnalyticsManager
{
    public const string MUTED_MUSIC_EVENT = "Muted_Music";
    public const string MUTED_SOUND_FX_EVENT = "Muted_SoundFX";
    public const string ROOM_ERROR_EVENT_PREFIX = "Photon_Error_";
    public const string IDFA_STATUS_EVENT_PREFIX = "IDFA_Status_";
    public const string STARS_PARAMETER = "stars";

    /// <summary>The current host's reporter.</summary>
    public static AnalyticsReporter Reporter => TelemetryState.Host.Services.Get<AnalyticsReporter>();

    /// <inheritdoc cref="AnalyticsReporter.isAnalyticsReady"/>
    public static bool isAnalyticsReady
    {
        get => Reporter.isAnalyticsReady;
        set => Reporter.isAnalyticsReady = value;
    }

    /// <summary>The start-up sequence's mark that analytics may be used.</summary>
    public static void MarkAnalyticsReady() => isAnalyticsReady = true;

    /// <summary>The suffix events of a match carry: "Pass_And_Play", "Computer", "Friends", "Online" (fake-online); empty otherwise.</summary>
    public static string GetMatchTypeString(GameMode gameMode) => gameMode switch
    {
        GameMode.kLocal => "Pass_And_Play",
        GameMode.kComputer => "Computer",
        GameMode.kFriends => "Friends",
        GameMode.kFakeOnline => "Online",
        _ => string.Empty,
    };

    /// <inheritdoc cref="AnalyticsReporter.LogEvent"/>
    public static bool LogEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters = null) => Reporter.LogEvent(eventName, parameters);

    /// <inheritdoc cref="AnalyticsReporter.LogException"/>
    public static void LogException(Exception exception) => Reporter.LogException(exception);

    /// <summary>
    /// The start of a match as the match controller reports it: the mode, the colour, the seats
    /// and, in every mode but pass-and-play, the bet.
    /// </summary>
    public static void LogMatchStarted(GameMode mode, Ludo.Rules.PieceColor color, int seats, int betIndex)
    {
        LogStartedMatch(mode);
        LogStartedGameWithColor(color);
        LogStartedGameWithPlayers(seats);
        if (mode != GameMode.kLocal)
        {
            LogStartedGameWithBet(betIndex);
        }
    }

    // kComputer, kFakeOnline and kLocal have attribution events; kOnline and kFriends send none.
    private static AttributionEvent? ByMode(GameMode mode, AttributionEvent vsComputer, AttributionEvent online, AttributionEvent? passAndPlay) => mode switch
    {
        GameMode.kComputer => vsComputer,
        GameMode.kFakeOnline => online,
        GameMode.kLocal => passAndPlay,
        _ => null,
    };

    private static AttributionEvent? InRange(int index, int first, AttributionEvent firstEvent, int count) =>
        index >= first && index < first + count ? firstEvent + (index - first) : null;

    private static void Send(string eventName, AttributionEvent? attributionEvent = null) => Reporter.Send(eventName, attributionEvent);
}
