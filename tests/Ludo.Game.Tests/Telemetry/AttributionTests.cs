/*
 * Tests how AttributionController picks its environment, sends event and revenue tokens, asks for
 * tracking permission and passes on the push token. The controller is static and takes its service
 * and deployment settings from the running host, so a test first builds a TelemetryHost, then
 * calls Initialize with the JSON record, then acts. Results are read back from the host: what was
 * sent from Sink.Attribution, log text from LogMessages, analytics events from AnalyticsNames. The
 * permission test puts AskingAttributionService in place of the default service, and must do so
 * before Initialize.
 */
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Telemetry;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Telemetry;

public class AttributionTests
{
    // The record's Android version against the installed 4.1.129.
    [Theory]
    [InlineData("", AttributionEnvironment.kTest)]
    [InlineData("4.1.129", AttributionEnvironment.kProduction)]
    [InlineData("4.1.130", AttributionEnvironment.kProduction)]
    [InlineData("4.2", AttributionEnvironment.kProduction)]
    [InlineData("4.1.128", AttributionEnvironment.kTest)]
    [InlineData("4.1", AttributionEnvironment.kTest)]
    [InlineData("latest", AttributionEnvironment.kTest)]
    public void TheServiceRunsInProductionOnlyForARecordVersionAtLeastTheInstalledOne(string googlePlayVersion, AttributionEnvironment expected)
    {
        using var t = new TelemetryHost();
        // The iOS version is set far above the installed one, so a controller that read the wrong
        // platform's field would report production in the rows that expect test. Versions compare
        // part by part: 4.2 beats 4.1.129 on its second number, while 4.1 counts as older, and
        // text that is no version gives test.
        AttributionController.Initialize($"{{\"iOSVersion\":\"9.9.9\",\"googlePlayVersion\":\"{googlePlayVersion}\",\"conversionValue\":3}}");

        Assert.Equal(expected, AttributionController.Environment);
        // The custom event log switch follows the environment: on in test, off in production.
        Assert.Equal(expected == AttributionEnvironment.kTest, AttributionController.showCustomEventsLogs);
        Assert.Contains($"Attribution environment: {(expected == AttributionEnvironment.kTest ? "test" : "production")}", t.LogMessages);
    }

    [Fact]
    public void OnIOSTheRecordsIOSVersionDecides()
    {
        using var t = new TelemetryHost(platform: DevicePlatform.kIOS);
        // The Android version is empty, which by itself would mean test, so production here can
        // come just from the iOS field. It equals the installed version, the lowest value that
        // passes.
        AttributionController.Initialize("{\"iOSVersion\":\"4.1.129\",\"googlePlayVersion\":\"\"}");
        Assert.Equal(AttributionEnvironment.kProduction, AttributionController.Environment);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void AnEmptyOrUnreadableRecordRunsInTheTestEnvironment(string json)
    {
        using var t = new TelemetryHost();
        AttributionController.Initialize(json);

        // Covers no text, broken JSON and valid JSON of the wrong shape (an array). In these cases
        // Data still holds a usable record with default values, such as a conversion value of 6,
        // so callers need no null check.
        Assert.Equal(AttributionEnvironment.kTest, AttributionController.Environment);
        Assert.Equal(string.Empty, AttributionController.Data.googlePlayVersion);
        Assert.Equal(6, AttributionController.Data.conversionValue);
    }

    [Fact]
    public void EventsBeforeTheServiceStartsAndEventsWithoutATokenAreNotSent()
    {
        // One usable six-character token, one of eight characters that is turned down, and one
        // under a name that matches no event. The last two each draw a warning naming the entry.
        using var t = new TelemetryHost(deployment: new Dictionary<string, string>
        {
            [DeploymentSettings.ATTRIBUTION_EVENT_TOKENS] = "{\"WonMatchVsComputer\":\"abc123\",\"LostMatchVsComputer\":\"TOOLONG7\",\"NoSuchEvent\":\"zzz999\"}",
        });
        AttributionController.LogEvent("abc123");
        Assert.Empty(t.Sink.Attribution);

        AttributionController.Initialize(string.Empty);
        AnalyticsManager.LogWonMatch(GameMode.kComputer);
        AnalyticsManager.LogLostMatch(GameMode.kComputer);
        AttributionController.LogEvent(string.Empty);

        // A single record proves three things: the event logged before Initialize was dropped and
        // not queued for later, the lost match sent nothing because its token was refused, and the
        // empty token was skipped.
        var sent = Assert.Single(t.Sink.Attribution);
        Assert.Equal("abc123", sent.Name);
        Assert.Equal([new KeyValuePair<string, string>("environment", "test")], sent.Parameters);
        var warnings = t.Logs.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("\"LostMatchVsComputer\"", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("\"NoSuchEvent\"", StringComparison.Ordinal));
        Assert.Contains("Attribution event abc123", t.LogMessages);
    }

    [Fact]
    public void ARevenueEventAlwaysWritesOneLogLineAndCarriesItsAmount()
    {
        using var t = new TelemetryHost();
        AttributionController.Initialize(string.Empty);
        AttributionController.LogRevenueEvent("rev001", "EUR", 1.99, "tx-42");

        // Single fails on a second matching line as well as on none, so a revenue event may not be
        // logged twice along its way.
        var line = Assert.Single(t.LogMessages, m => m.StartsWith("Attribution revenue event", StringComparison.Ordinal));
        Assert.Equal("Attribution revenue event rev001: 1.99 EUR, transaction tx-42", line);
        var record = Assert.Single(t.Sink.Attribution);
        // Compared as a sequence, so the order of the parameters counts too, with the environment
        // first.
        Assert.Equal(["environment=test", "revenue=1.99", "currency=EUR", "transactionId=tx-42"], record.Parameters.Select(p => $"{p.Key}={p.Value}"));
    }

    [Fact]
    public void OnTheDesktopTheTrackingRequestCompletesAtOnceWithNoStatusEvent()
    {
        using var t = new TelemetryHost();
        var completed = 0;
        AttributionController.ShowIDFAPopup(() => completed++);
        // Extra frames give a late second completion or a late status event the chance to show up
        // before the checks.
        t.Host.Step(5);

        Assert.Equal(1, completed);
        Assert.Empty(t.Sink.Records);
    }

    [Theory]
    [InlineData(0, "IDFA_Status_NotDetermined", false)]
    [InlineData(1, "IDFA_Status_Restricted", false)]
    [InlineData(2, "IDFA_Status_Denied", false)]
    [InlineData(3, "IDFA_Status_Authorised", true)]
    [InlineData(7, "IDFA_Status_", false)]
    public void APlatformsAnswerCompletesThenLogsItsStatus(int answer, string expectedEvent, bool consentEvent)
    {
        using var t = new TelemetryHost(deployment: new Dictionary<string, string> { [DeploymentSettings.ATTRIBUTION_EVENT_TOKENS] = "{\"TrackingConsent\":\"cons01\"}" });
        var asking = new AskingAttributionService(answer);
        // Must be in place before Initialize, so that the controller works with this service.
        t.Host.Services.Set<IAttributionService>(asking);
        AttributionController.Initialize(string.Empty);
        var order = new List<string>();
        // The callback notes which analytics events exist at the moment it runs. "completion:"
        // with nothing after the colon therefore means that the status event was logged after the
        // completion.
        AttributionController.ShowIDFAPopup(() => order.Add("completion:" + string.Join(",", t.AnalyticsNames)));
        // The answer has already arrived, since the fake joins its thread before returning, yet
        // the completion has not run: it waits for the host's next step and so does not run on the
        // platform's thread.
        Assert.Empty(order);

        t.Host.Step();

        Assert.Equal(["completion:"], order);
        Assert.Equal([expectedEvent], t.AnalyticsNames);
        // Answer 3 is the one that sends the consent token. An unknown answer such as 7 logs the
        // bare prefix and sends no token.
        Assert.Equal(consentEvent ? ["cons01"] : [], asking.Tracked);
    }

    [Fact]
    public void ThePushTokenIsHandedOverOnceAfterStartUp()
    {
        using var t = new TelemetryHost();
        var service = (EventLogAttributionService)t.Host.Services.Get<IAttributionService>();
        NotificationsController.Initialize();
        AttributionController.Initialize(string.Empty);
        var hub = (PushMessagingHub)t.Host.Services.Get<IPushMessagingService>();

        // The tokens arrive after both controllers have started. The first is handed over and the
        // second must not replace it; the full token must also stay out of the log.
        hub.DeliverToken("first-token-abcdef");
        hub.DeliverToken("second-token");

        Assert.Equal("first-token-abcdef", service.PushToken);
        Assert.DoesNotContain(t.LogMessages, m => m.Contains("first-token-abcdef", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives a fixed answer to the tracking request and records the tokens it is asked to send.
    /// Event and revenue tokens land in the same list.
    /// </summary>
    private sealed class AskingAttributionService(int answer) : IAttributionService
    {
        public event Action<string>? LogLine;

        public event Action<string, bool, string>? EventTracked;

        public List<string> Tracked { get; } = [];

        public void Configure(string appToken, AttributionEnvironment environment, bool verboseLogs) => LogLine?.Invoke("configured");

        public void Start() => EventTracked?.Invoke("start", true, "ok");

        public void TrackEvent(string eventToken) => Tracked.Add(eventToken);

        public void TrackRevenue(string eventToken, double amount, string currency, string transactionId) => Tracked.Add(eventToken);

        public void SetPushToken(string token)
        {
        }

        public bool SetConversionValue(int value) => true;

        public void GetAdvertisingId(Action<string?> callback) => callback("ad-id");

        public bool RequestTrackingAuthorization(Action<int> callback)
        {
            // The platform answers from its own thread.
            var thread = new Thread(() => callback(answer));
            thread.Start();
            // Waiting here makes the test repeatable: the callback has run on the other thread by
            // the time the request returns.
            thread.Join();
            return true;
        }
    }
}
