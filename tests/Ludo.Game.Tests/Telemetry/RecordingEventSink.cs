/*
 * Appends each written record to one list; the source views filter that list anew on each
 * enumeration, so they show later writes and are empty after Clear. Dispose only sets a flag,
 * leaving the records readable.
 */
using Ludo.Platform.Services;

namespace Ludo.Tests.Telemetry;

/// <summary>Keeps every event written to it.</summary>
public sealed class RecordingEventSink : IEventSink
{
    private readonly List<TelemetryRecord> records = [];

    public IReadOnlyList<TelemetryRecord> Records => records;

    public IEnumerable<TelemetryRecord> Analytics => records.Where(r => r.Source == TelemetryRecord.AnalyticsSource);

    public IEnumerable<TelemetryRecord> Attribution => records.Where(r => r.Source == TelemetryRecord.AttributionSource);

    public bool IsDisposed { get; private set; }

    public void Write(TelemetryRecord record) => records.Add(record);

    public void Clear() => records.Clear();

    public void Dispose() => IsDisposed = true;
}
