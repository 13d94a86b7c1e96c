namespace Ludo.Platform.Services;

/// <summary>Where analytics and attribution events end up. Writing never throws and never blocks for long.</summary>
public interface IEventSink : IDisposable
{
    void Write(TelemetryRecord record);
}
