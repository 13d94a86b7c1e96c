using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// The attribution reporting of one running game, behind <see cref="AttributionController"/>:
/// the service registered in the host, its environment and the event tokens. Events sent before
/// <see cref="Initialize"/> has started the service are not sent.
/// </summary>
public sealed class AttributionReporter
{
    private readonly GameHost host;
    private readonly ILogger logger;
    private IAttributionService? service;
    private Action<string>? pendingTokenHandler;

    internal AttributionReporter(GameHost host)
    {
        this.host = host;
        logger = host.CreateLogger(nameof(AttributionController));
    }

    public bool isInitialized { get; private set; }

    /// <summary>Echo each event to the log; on in the test environment.</summary>
    public bool showCustomEventsLogs { get; private set; }

    public AttributionData Data { get; private set; } = new();

    public AttributionEnvironment Environment { get; private set; } = AttributionEnvironment.kTest;

    public AttributionTokens Tokens { get; private set; } = new();

    /// <summary>
    /// Production when the record's version for this platform is at least the installed app's
    /// (compared as dotted numbers); the test environment otherwise, and when either does not parse.
    /// </summary>
    public static AttributionEnvironment EnvironmentFor(string? recordVersion, string? installedVersion) =>
        !string.IsNullOrEmpty(recordVersion) && VersionText.Compare(recordVersion, installedVersion) >= 0
            ? AttributionEnvironment.kProduction
            : AttributionEnvironment.kTest;

    /// <summary>Reads "adjust_data", picks the environment and starts the service; a second call does nothing.</summary>
    public void Initialize(string json)
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        pendingTokenHandler = OnPushToken;
        NotificationsController.SubscribeToToken(host, pendingTokenHandler);

        Data = Parse(json);
        var ios = DevicePlatforms.ReadsIOSEntries(DevicePlatforms.Of(host));
        var installed = host.Services.Get<AppVersionsData>().GetVersion(ios ? OSType.iOS : OSType.Android)?.version;
        Environment = EnvironmentFor(ios ? Data.iOSVersion : Data.googlePlayVersion, installed);
        var test = Environment == AttributionEnvironment.kTest;
        logger.LogInformation("Attribution environment: {Environment}", test ? "test" : "production");
        showCustomEventsLogs = test;

        var deployment = host.Services.Get<DeploymentSettings>();
        Tokens = AttributionTokens.Read(deployment, logger);
        var appToken = deployment.GetOrEmpty(DeploymentSettings.ATTRIBUTION_APP_TOKEN);
        if (appToken.Length > 0 && !AttributionTokens.IsWellFormed(appToken, AttributionTokens.AppTokenLength))
        {
            logger.LogWarning("{Setting} is not {Length} lower-case letters or digits; the service runs without an app token", DeploymentSettings.ATTRIBUTION_APP_TOKEN, AttributionTokens.AppTokenLength);
            appToken = string.Empty;
        }

        service = host.Services.Find<IAttributionService>();
        if (service is null)
        {
            logger.LogInformation("No attribution service runs in this game; attribution events are not sent");
            return;
        }

        service.LogLine += line => logger.LogDebug("Attribution service: {Line}", line);
        if (test)
        {
            service.EventTracked += (token, success, message) =>
                logger.LogInformation("Attribution event {Token} {Outcome}: {Message}", token, success ? "tracked" : "failed", message);
        }

        service.Configure(appToken, Environment, verboseLogs: test);
        service.Start();
        service.SetConversionValue(Data.conversionValue);
        service.GetAdvertisingId(id => logger.LogInformation("Advertising id: {Id}", id ?? "none on this device"));
    }

    /// <summary>Sends an event by token: nothing for an empty token or before the service has started.</summary>
    public void LogEvent(string eventToken)
    {
        if (string.IsNullOrEmpty(eventToken))
        {
            return;
        }

        if (service is null)
        {
            logger.LogDebug("Attribution has not started; event {Token} is not sent", eventToken);
            return;
        }

        try
        {
            service.TrackEvent(eventToken);
            if (showCustomEventsLogs)
            {
                logger.LogInformation("Attribution event {Token}", eventToken);
            }
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    public void LogEvent(AttributionEvent attributionEvent) => LogEvent(Tokens.For(attributionEvent));

    /// <summary>Sends a revenue event and always writes one log line with its token, amount, currency and transaction.</summary>
    public void LogRevenueEvent(string eventToken, string currency, double amount, string transactionId)
    {
        logger.LogInformation("Attribution revenue event {Token}: {Amount} {Currency}, transaction {Transaction}", eventToken, amount, currency, transactionId);
        if (string.IsNullOrEmpty(eventToken) || service is null)
        {
            return;
        }

        try
        {
            service.TrackRevenue(eventToken, amount, currency, transactionId);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    /// <summary>
    /// Asks the platform's tracking authorisation through the service. When the answer comes: the
    /// completion, then "IDFA_Status_" + the answer's name, and on "Authorised" the consent event.
    /// Where the platform has no such request the completion runs at once and no status is logged.
    /// </summary>
    public void ShowIDFAPopup(Action? completionCallback)
    {
        var once = TelemetryState.Once(completionCallback);
        var requester = service ?? host.Services.Find<IAttributionService>();
        bool asked;
        try
        {
            asked = requester is not null && requester.RequestTrackingAuthorization(status => host.MainThread.Post(() => OnTrackingAnswer(status, once)));
        }
        catch (Exception e)
        {
            Report(e);
            asked = false;
        }

        if (!asked)
        {
            once();
        }
    }

    /// <summary>The name an answer of the tracking-authorisation request is logged by; empty for an unknown one.</summary>
    public static string TrackingStatusName(int status) => status switch
    {
        0 => "NotDetermined",
        1 => "Restricted",
        2 => "Denied",
        3 => "Authorised",
        _ => string.Empty,
    };

    private void OnTrackingAnswer(int status, Action completion)
    {
        completion();
        AnalyticsManager.LogIDFAStatusEvent(TrackingStatusName(status));
        if (status == 3)
        {
            LogEvent(AttributionEvent.kTrackingConsent);
        }
    }

    private void OnPushToken(string token)
    {
        if (pendingTokenHandler is { } handler)
        {
            NotificationsController.UnsubscribeFromToken(host, handler);
            pendingTokenHandler = null;
        }

        (service ?? host.Services.Find<IAttributionService>())?.SetPushToken(token);
    }

    private AttributionData Parse(string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return new AttributionData();
        }

        try
        {
            return ResourceStore.ParseJson<AttributionData>(json);
        }
        catch (System.Text.Json.JsonException e)
        {
            logger.LogWarning("The remote \"adjust_data\" is not a valid record (line {Line}); empty versions and conversion value 6 are used", e.LineNumber);
            return new AttributionData();
        }
    }

    private void Report(Exception e)
    {
        if (host.Services.Find<ICrashReporter>() is { } reporter)
        {
            reporter.RecordException(e, "attribution");
        }
        else
        {
            logger.LogWarning(e, "The attribution service failed");
        }
    }
}
