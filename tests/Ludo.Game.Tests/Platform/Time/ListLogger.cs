/*
 * Collects the exceptions of log entries at Error level or above so that a test can count or
 * inspect them, and drops lower levels.
 */
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Platform.Time;

/// <summary>Keeps the errors logged to it.</summary>
public sealed class ListLogger : ILogger
{
    public List<Exception?> Errors { get; } = [];

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (logLevel >= LogLevel.Error)
        {
            // An error logged without an exception adds null, so the count still matches the
            // number of errors.
            Errors.Add(exception);
        }
    }
}
