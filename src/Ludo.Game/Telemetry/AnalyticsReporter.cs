using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.Services;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// The analytics of one running game, behind <see cref="AnalyticsManager"/>: whether analytics
/// may be used yet, and the hand-over of events to the analytics service and of caught errors to
/// the crash-reporting service registered in the host. It is also the sound settings' analytics.
/// </summary>
public sealed class AnalyticsReporter : ISoundAnalytics
{
    private readonly GameHost host;
    private readonly ILogger logger;
    private bool reportedNoService;

    internal AnalyticsReporter(GameHost host)
    {
        this.host = host;
        logger = host.CreateLogger(nameof(AnalyticsManager));
    }

    /// <summary>Set by the start-up sequence once the hosted services have answered; until then every event is dropped.</summary>
    public bool isAnalyticsReady { get; set; }

    /// <summary>
    /// Sends an event: nothing (false) before analytics is ready; the parameters' values as
    /// invariant texts, in their order; an error of the service is swallowed (false).
    /// </summary>
    public bool LogEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        if (!isAnalyticsReady)
        {
            return false;
        }

        if (host.Services.Find<IAnalyticsService>() is not { } service)
        {
            if (!reportedNoService)
            {
                reportedNoService = true;
                logger.LogInformation("No analytics service runs in this game; events are not recorded");
            }

            return false;
        }

        var texts = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in parameters ?? [])
        {
            texts.Add(new(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty));
        }

        try
        {
            service.LogEvent(eventName, texts);
            return true;
        }
        catch (Exception e)
        {
            logger.LogDebug("The analytics service refused {Event}: {Reason}", eventName, e.Message);
            return false;
        }
    }

    /// <summary>Sends an analytics event and, when it has one, its attribution event.</summary>
    public void Send(string eventName, AttributionEvent? attributionEvent = null, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        LogEvent(eventName, parameters);
        if (attributionEvent is { } forwarded)
        {
            host.Services.Get<AttributionReporter>().LogEvent(forwarded);
        }
    }

    /// <summary>Hands a caught error to the crash-reporting service (whether or not analytics is ready).</summary>
    public void LogException(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        logger.LogWarning("Caught {Type}: {Message}", exception.GetType().Name, exception.Message);
        try
        {
            host.Services.Find<ICrashReporter>()?.RecordException(exception, context);
        }
        catch (Exception e)
        {
            logger.LogDebug("The crash-reporting service failed: {Reason}", e.Message);
        }
    }

    public void LogMutedMusic() => Send(AnalyticsManager.MUTED_MUSIC_EVENT, AttributionEvent.kMutedMusic);

    public void LogMutedSoundFX() => Send(AnalyticsManager.MUTED_SOUND_FX_EVENT, AttributionEvent.kMutedSoundFX);
}
