/*
 * Collects formatted log output in memory so that tests can search it. Loggers from one provider
 * append to the same queue, which is concurrent because server threads log in parallel.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Ludo.Server.Tests;

/// <summary>Keeps every log line the server writes, with its exception, to look for what must not be there.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// A live view, not a copy: lines logged later appear in it too.
    /// </summary>
    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Accepts every level, so this logger itself drops nothing.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{category}: {formatter(state, exception)} {exception}");
    }
}
