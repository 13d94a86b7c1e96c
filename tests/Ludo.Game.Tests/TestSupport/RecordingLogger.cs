using Microsoft.Extensions.Logging;

namespace Ludo.Tests.TestSupport;

/// <summary>Keeps every log line written to it, so a test can check what was logged and how often.</summary>
public sealed class RecordingLogger : ILogger
{
    private readonly List<LogLine> lines;
    private readonly string category;

    public RecordingLogger(string category = "", List<LogLine>? sharedLines = null)
    {
        this.category = category;
        lines = sharedLines ?? [];
    }

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>The exceptions of the lines logged at error level or above (null for an error logged without one).</summary>
    public IEnumerable<Exception?> Errors => lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Exception);

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        lock (lines)
        {
            lines.Add(new LogLine(category, logLevel, formatter(state, exception), exception));
        }
    }
}
