using Ludo.Config;
using Ludo.Platform.Services;

namespace Ludo.Telemetry;

/// <summary>
/// Reports events to the attribution service by their tokens. A static front over the current
/// host's <see cref="AttributionReporter"/>.
/// </summary>
public static partial class AttributionController
{
    /// <summary>The current host's reporter.</summary>
    public static AttributionReporter Reporter => TelemetryState.Host.Services.Get<AttributionReporter>();

    public static bool showCustomEventsLogs => Reporter.showCustomEventsLogs;

    public static AttributionData Data => Reporter.Data;

    public static AttributionEnvironment Environment => Reporter.Environment;

    /// <inheritdoc cref="AttributionReporter.Initialize"/>
    public static void Initialize(string json) => Reporter.Initialize(json);

    /// <inheritdoc cref="AttributionReporter.LogEvent(string)"/>
    public static void LogEvent(string eventToken) => Reporter.LogEvent(eventToken);

    public static void LogEvent(AttributionEvent attributionEvent) => Reporter.LogEvent(attributionEvent);

    /// <inheritdoc cref="AttributionReporter.LogRevenueEvent"/>
    public static void LogRevenueEvent(string eventToken, string currency, double amount, string transactionId) =>
        Reporter.LogRevenueEvent(eventToken, currency, amount, transactionId);

    /// <inheritdoc cref="AttributionReporter.ShowIDFAPopup"/>
    public static void ShowIDFAPopup(Action? CompletionCallback) => Reporter.ShowIDFAPopup(CompletionCallback);
}
