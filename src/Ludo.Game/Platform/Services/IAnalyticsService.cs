namespace Ludo.Platform.Services;

/// <summary>The analytics service: named events with text parameters, fire and forget.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
