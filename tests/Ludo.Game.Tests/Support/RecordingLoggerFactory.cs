using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Support;

/// <summary>A logger factory whose loggers all write into one list (give it to a host as its Logging).</summary>
public sealed class RecordingLoggerFactory : ILoggerFactory
{
    private readonly List<LogLine> lines = [];

    public IReadOnlyList<LogLine> Lines => lines;

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public ILogger CreateLogger(string categoryName) => new RecordingLogger(categoryName, lines);

    public void Dispose()
    {
    }
}
