using Microsoft.Extensions.Logging;

namespace Ludo.Tests.TestSupport;

/// <summary>A logger factory whose loggers all write into one list (give it to a host as its Logging).</summary>
public sealed class RecordingLoggerFactory : ILoggerFactory
{
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Every line's text, whatever its level.</summary>
    public IEnumerable<string> AllMessages => lines.Select(l => l.Message);

    /// <summary>The texts of the lines logged at <paramref name="atLeast"/> or above.</summary>
    public IEnumerable<string> Messages(LogLevel atLeast = LogLevel.Warning) =>
        lines.Where(l => l.Level >= atLeast).Select(l => l.Message);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public ILogger CreateLogger(string categoryName) => new RecordingLogger(categoryName, lines);

    public void Dispose()
    {
    }
}
