using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Telemetry;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Telemetry;

/// <summary>
/// A headless host for the telemetry tests: its device date follows its clock, its remote values
/// are read, its deployment settings are given (never the machine's), its analytics and
/// attribution services write to a recording sink and its device services open nothing.
/// </summary>
public sealed class TelemetryHost : IDisposable
{
    public TelemetryHost(
        IReadOnlyDictionary<string, string>? remote = null,
        IReadOnlyDictionary<string, string>? deployment = null,
        DevicePlatform platform = DevicePlatform.kDesktop,
        ISettingsStore? settings = null,
        bool analyticsReady = true,
        Ludo.Platform.Input.ScriptedInput? input = null)
    {
        Time = new ClockTimeProvider();
        Settings = settings ?? new MemorySettingsStore();
        Host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = Logs, Time = Time, Settings = Settings, Input = input });
        Time.Follow(Host.Clock);
        Deployment = new DeploymentSettings(deployment);
        Host.Services.Set(Deployment);
        Host.Services.Set<IDeviceServices>(Device = new RecordingDeviceServices(platform));
        Host.Services.Set<IAnalyticsService>(new EventLogAnalyticsService(Sink, Time));
        Host.Services.Set<IAttributionService>(new EventLogAttributionService(Sink, Time));
        Host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(remote));
        RemoteConfigManager.Initialize(null);
        Host.Step();
        AnalyticsManager.isAnalyticsReady = analyticsReady;
    }

    public HeadlessHost Host { get; }

    public ClockTimeProvider Time { get; }

    public RecordingLoggerFactory Logs { get; } = new();

    public RecordingEventSink Sink { get; } = new();

    public RecordingDeviceServices Device { get; }

    public DeploymentSettings Deployment { get; }

    public ISettingsStore Settings { get; }

    /// <summary>The names of the analytics events recorded, in order.</summary>
    public IEnumerable<string> AnalyticsNames => Sink.Analytics.Select(r => r.Name);

    /// <summary>The tokens of the attribution events recorded, in order.</summary>
    public IEnumerable<string> AttributionTokens => Sink.Attribution.Select(r => r.Name);

    public IEnumerable<string> LogMessages => Logs.Lines.Select(l => l.Message);

    /// <summary>A deployment value giving every attribution event the token "t" + its number (five digits).</summary>
    public static string EveryEventToken() =>
        "{" + string.Join(",", Enum.GetValues<AttributionEvent>().Select(e => $"\"{Ludo.Telemetry.AttributionTokens.NameOf(e)}\":\"{TokenOf(e)}\"")) + "}";

    public static string TokenOf(AttributionEvent attributionEvent) => $"t{(int)attributionEvent:D5}";

    public void Dispose() => Host.Dispose();
}
