/*
 * Collects log lines in memory for assertions. Loggers made by CreateLogger hold a reference to
 * the factory and append to its one list, so lines of different categories stay in the order they
 * were logged.
 */
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Config;

/// <summary>A logger factory that keeps every line, so a test can see that bad input was reported.</summary>
public sealed class LogCapture : ILoggerFactory
{
    private readonly List<(LogLevel Level, string Category, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines => lines;

    /// <summary>
    /// The query is lazy: it reads the list when enumerated, so a result kept in a variable also
    /// shows matching lines logged later.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel atLeast = LogLevel.Warning) =>
        lines.Where(l => l.Level >= atLeast).Select(l => l.Message);

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The message is formatted at once, so later changes to the state cannot alter the kept
        /// text.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.lines.Add((logLevel, category, formatter(state, exception)));
    }
}
