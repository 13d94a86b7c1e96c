/*
 * Collects log output in memory for tests, with every level enabled and scopes ignored.
 */
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Tests;

/// <summary>Keeps the formatted log lines, to count what was reported.</summary>
public sealed class ListLogger : ILogger
{
    public List<string> Lines { get; } = [];

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        // Lines are added under a lock, so log calls from several threads can't damage the list.
        lock (Lines)
        {
            Lines.Add($"{logLevel}: {formatter(state, exception)}");
        }
    }
}
