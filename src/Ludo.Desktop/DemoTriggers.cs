using System.Globalization;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Ludo.Telemetry;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// Puts a fake-online match's rarer moments on screen on purpose, for screenshots and trying
/// them out: LUDO_DEMO_LEAVE=S makes a stranger leave S game seconds into the match (the random
/// leaver), and LUDO_DEMO_AWAY=AT:SECONDS sends the app to the background AT real seconds after
/// start and brings it back SECONDS later (so the match is fast-forwarded, or ended when the
/// absence is long), and LUDO_DEMO_AD=AT shows the loaded interstitial AT real seconds after
/// start, whatever the ad schedule says. A value that does not read is ignored with a log line.
/// </summary>
public static class DemoTriggers
{
    public const string LEAVE_VARIABLE = "LUDO_DEMO_LEAVE";
    public const string AWAY_VARIABLE = "LUDO_DEMO_AWAY";
    public const string AD_VARIABLE = "LUDO_DEMO_AD";

    /// <summary>Real seconds after start at which the match is surely set up.</summary>
    private const double MatchReadyDelay = 0.5;

    public static void Schedule(GameHost host, Func<string, string?> environment, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(logger);
        if (environment(LEAVE_VARIABLE) is { Length: > 0 } leave)
        {
            if (TryReadSeconds(leave, out var seconds))
            {
                host.Scheduler.Delay(MatchReadyDelay, () => GameController.Instance?.RemovePlayerFromRoom(seconds), TimeKind.Real);
            }
            else
            {
                logger.LogWarning("{Variable} takes a number of seconds; '{Value}' is ignored.", LEAVE_VARIABLE, leave);
            }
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

        if (environment(AD_VARIABLE) is { Length: > 0 } ad)
        {
            if (TryReadSeconds(ad, out var at))
            {
                host.Scheduler.Delay(at, () => AdsManager.sharedInstance?.Service.Show(AdFormat.kInterstitial), TimeKind.Real);
            }
            else
            {
                logger.LogWarning("{Variable} takes a number of seconds; '{Value}' is ignored.", AD_VARIABLE, ad);
            }
        }
    }

    private static bool TryReadSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds) && seconds >= 0;
}
