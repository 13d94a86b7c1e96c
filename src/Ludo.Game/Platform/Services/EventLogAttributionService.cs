/*
 * Turns attribution calls into telemetry records on the given sink. Configure stores the
 * environment and verbosity, and Start opens the gate that Record checks. TrackEvent and
 * TrackRevenue both end in Record, which reports the outcome through EventTracked.
 */
namespace Ludo.Platform.Services;

/// <summary>
/// The desktop's attribution service: it records each event token (and revenue) to the same sink
/// as analytics, marked as attribution and with its environment. A desktop has no advertising id,
/// no conversion values and no tracking-authorisation request.
/// </summary>
public sealed class EventLogAttributionService(IEventSink sink, TimeProvider time) : IAttributionService
{
    private readonly IEventSink sink = sink ?? throw new ArgumentNullException(nameof(sink));
    private readonly TimeProvider time = time ?? throw new ArgumentNullException(nameof(time));
    /// <summary>
    /// Stays kTest, the zero value, until Configure runs; starting without it marks events "test".
    /// </summary>
    private AttributionEnvironment environment;
    private bool verbose;

    public event Action<string>? LogLine;

    /// <summary>
    /// Carries the event token, whether it was written, and a reason.
    /// </summary>
    public event Action<string, bool, string>? EventTracked;

    public bool IsStarted { get; private set; }

    /// <summary>The device's push token, once handed over.</summary>
    public string? PushToken { get; private set; }

    public void Configure(string appToken, AttributionEnvironment environment, bool verboseLogs)
    {
        this.environment = environment;
        verbose = verboseLogs;
        if (verbose)
        {
            // Reveals only whether a token was given; the token itself is not kept.
            LogLine?.Invoke(string.IsNullOrEmpty(appToken) ? "Configured without an app token" : "Configured with an app token");
        }
    }

    public void Start()
    {
        IsStarted = true;
        if (verbose)
        {
            LogLine?.Invoke($"Started in the {EnvironmentName} environment");
        }
    }

    public void TrackEvent(string eventToken) => Record(eventToken, []);

    /// <summary>
    /// Invariant round-trip formatting writes 1.5 as "1.5" whatever the device's culture.
    /// </summary>
    public void TrackRevenue(string eventToken, double amount, string currency, string transactionId) =>
        Record(eventToken,
        [
            new("revenue", amount.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
            new("currency", currency ?? string.Empty),
            new("transactionId", transactionId ?? string.Empty),
        ]);

    public void SetPushToken(string token) => PushToken = token;

    public bool SetConversionValue(int value)
    {
        // Raised even when verbose logs are off.
        LogLine?.Invoke("Conversion values are not supported on this platform");
        return false;
    }

    public void GetAdvertisingId(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(null);
    }

    /// <summary>
    /// The callback is never invoked, so callers must act on the false result.
    /// </summary>
    public bool RequestTrackingAuthorization(Action<int> callback) => false;

    private string EnvironmentName => environment == AttributionEnvironment.kProduction ? "production" : "test";

    private void Record(string eventToken, List<KeyValuePair<string, string>> parameters)
    {
        if (!IsStarted)
        {
            // Events tracked before Start are dropped, not queued for later.
            EventTracked?.Invoke(eventToken, false, "the service has not started");
            return;
        }

        // Changes the caller's list, so each call must pass a fresh one.
        parameters.Insert(0, new("environment", EnvironmentName));
        sink.Write(new TelemetryRecord(time.GetUtcNow(), TelemetryRecord.AttributionSource, eventToken, parameters));
        // Reached only once the sink's write has returned; an exception there skips it.
        EventTracked?.Invoke(eventToken, true, "recorded");
    }
}
