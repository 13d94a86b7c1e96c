using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Ludo.Match.Simulation;

/// <summary>
/// The run's logging as every match's host sees it: one logger per category, made once and
/// shared by all the hosts on all the threads. A host makes its loggers as it is built, and
/// thousands of hosts a second would otherwise queue on the logging factory's lock. Disposing
/// it leaves the factory it wraps to its owner.
/// </summary>
internal sealed class RunLoggerFactory(ILoggerFactory inner) : ILoggerFactory
{
    private readonly ConcurrentDictionary<string, ILogger> loggers = new(StringComparer.Ordinal);

    public ILogger CreateLogger(string categoryName) => loggers.GetOrAdd(categoryName, inner.CreateLogger);

    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public void Dispose()
    {
    }
}
