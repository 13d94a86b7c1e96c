/*
 * Gives out loggers that all append to the factory's one list, whatever their category. Each level
 * is enabled and only the formatter's text is kept, so level, category and any exception the
 * formatter leaves out are lost.
 */
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.TestSupport;

/// <summary>Collects every formatted log line, for tests that check what was logged.</summary>
public sealed class ListLoggerFactory : ILoggerFactory
{
    public List<string> Lines { get; } = [];

    public ILogger CreateLogger(string categoryName) => new ListLogger(this);

    /// <summary>
    /// Providers are ignored; lines go only to the list.
    /// </summary>
    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class ListLogger(ListLoggerFactory owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Add(formatter(state, exception));
    }
}
