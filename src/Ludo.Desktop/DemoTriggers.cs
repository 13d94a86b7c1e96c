using System.Globalization;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Ludo.Rules;
using Ludo.Telemetry;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// Puts a fake-online match's rarer moments on screen on purpose, for screenshots and trying
/// them out: LUDO_DEMO_LEAVE=S makes a stranger leave S game seconds into the match (the random
/// leaver), and LUDO_DEMO_AWAY=AT:SECONDS sends the app to the background AT real seconds after
/// start and brings it back SECONDS later (so the match is fast-forwarded, or ended when the
/// absence is long), and LUDO_DEMO_AD=AT shows the loaded interstitial AT real seconds after
/// start, whatever the ad schedule says, and LUDO_DEMO_OFFLINE=AT loses the network AT real
/// seconds after start (a match against strangers then stops under its message). A value that
/// does not read is ignored with a log line. LUDO_DEMO_POSITION=LINE puts the pawns of a match
/// opened with --play where a board position line says, half a second after start (for instance
/// "kBlue:20_kGreen,20_kGreen,yard,yard kRed:20_kGreen,yard,yard,yard" for a crowded square).
/// </summary>
public static class DemoTriggers
{
    public const string LEAVE_VARIABLE = "LUDO_DEMO_LEAVE";
    public const string AWAY_VARIABLE = "LUDO_DEMO_AWAY";
    public const string AD_VARIABLE = "LUDO_DEMO_AD";
    public const string OFFLINE_VARIABLE = "LUDO_DEMO_OFFLINE";
    public const string POSITION_VARIABLE = "LUDO_DEMO_POSITION";

    /// <summary>Real seconds after start at which the match is surely set up.</summary>
    private const double MatchReadyDelay = 0.5;

    public static void Schedule(GameHost host, Func<string, string?> environment, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(logger);
        if (ReadSeconds(LEAVE_VARIABLE, environment, logger) is { } leave)
        {
            host.Scheduler.Delay(MatchReadyDelay, () => GameController.Instance?.RemovePlayerFromRoom(leave), TimeKind.Real);
        }

        if (environment(AWAY_VARIABLE) is { Length: > 0 } away)
        {
            var parts = away.Split(':');
            if (parts.Length == 2 && TryReadSeconds(parts[0], out var at) && TryReadSeconds(parts[1], out var length))
            {
                var lifecycle = host.Services.Get<ApplicationLifecycle>();
                host.Scheduler.Delay(at, () => lifecycle.ApplicationPaused(true), TimeKind.Real);
                host.Scheduler.Delay(at + length, () => lifecycle.ApplicationPaused(false), TimeKind.Real);
            }
            else
            {
                logger.LogWarning("{Variable} takes AT:SECONDS; '{Value}' is ignored.", AWAY_VARIABLE, away);
            }
        }

        if (ReadSeconds(AD_VARIABLE, environment, logger) is { } ad)
        {
            host.Scheduler.Delay(ad, () => AdsManager.sharedInstance?.Service.Show(AdFormat.kInterstitial), TimeKind.Real);
        }

        if (ReadSeconds(OFFLINE_VARIABLE, environment, logger) is { } offline)
        {
            host.Scheduler.Delay(offline, () =>
            {
                logger.LogInformation("{Variable}: the network is gone from now on.", OFFLINE_VARIABLE);
                host.Services.Set<IReachabilityService>(new Offline());
            }, TimeKind.Real);
        }

        if (environment(POSITION_VARIABLE) is { Length: > 0 } line)
        {
            SchedulePosition(host, line, logger);
        }
    }

    private static void SchedulePosition(GameHost host, string line, ILogger logger)
    {
        BoardPosition position;
        try
        {
            position = BoardPosition.Parse(line);
        }
        catch (FormatException e)
        {
            logger.LogWarning("{Variable} is not a board position ({Reason}); it is ignored.", POSITION_VARIABLE, e.Message);
            return;
        }

        host.Scheduler.Delay(MatchReadyDelay, () =>
        {
            if (GameController.Instance is not { board: { } board } match)
            {
                logger.LogWarning("{Variable}: there is no match to put the position on.", POSITION_VARIABLE);
                return;
            }

            try
            {
                position.ApplyTo(board, match.players.ToDictionary(p => p.MyColor, p => p.pieces));
                logger.LogInformation("{Variable}: the pawns stand at {Position}.", POSITION_VARIABLE, line);
            }
            catch (FormatException e)
            {
                logger.LogWarning("{Variable} does not fit this match ({Reason}); it is ignored.", POSITION_VARIABLE, e.Message);
            }
        }, TimeKind.Real);
    }

    /// <summary>A network that is never there.</summary>
    private sealed class Offline : IReachabilityService
    {
        public bool IsNetworkReachable => false;
    }

    // The variable's number of seconds; none when it is not set, or (with a log line) when it does not read.
    private static double? ReadSeconds(string variable, Func<string, string?> environment, ILogger logger)
    {
        if (environment(variable) is not { Length: > 0 } text)
        {
            return null;
        }

        if (TryReadSeconds(text, out var seconds))
        {
            return seconds;
        }

        logger.LogWarning("{Variable} takes a number of seconds; '{Value}' is ignored.", variable, text);
        return null;
    }

    private static bool TryReadSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0;
}
