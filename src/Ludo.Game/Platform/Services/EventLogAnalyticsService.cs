namespace Ludo.Platform.Services;

/// <summary>The game's own analytics service: each event, stamped with the device's time, goes to a sink.</summary>
public sealed class EventLogAnalyticsService(IEventSink sink, TimeProvider time) : IAnalyticsService
{
    private readonly IEventSink sink = sink ?? throw new ArgumentNullException(nameof(sink));
    private readonly TimeProvider time = time ?? throw new ArgumentNullException(nameof(time));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        sink.Write(new TelemetryRecord(time.GetUtcNow(), TelemetryRecord.AnalyticsSource, name, parameters));
    }
}
