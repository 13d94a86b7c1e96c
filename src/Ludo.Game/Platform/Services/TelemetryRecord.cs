namespace Ludo.Platform.Services;

/// <summary>
/// One event as the sinks keep it: when it happened (the device's date and time), which service
/// sent it ("analytics", "attribution"), its name and its parameters as texts, in their order.
/// </summary>
public sealed record TelemetryRecord(DateTimeOffset Time, string Source, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    public const string AnalyticsSource = "analytics";
    public const string AttributionSource = "attribution";
}
