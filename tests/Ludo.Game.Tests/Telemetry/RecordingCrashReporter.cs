/*
 * Appends each reported exception, with its context or null, to a list a test reads in call order.
 */
using Ludo.Platform.Services;

namespace Ludo.Tests.Telemetry;

/// <summary>Keeps the errors reported to it.</summary>
public sealed class RecordingCrashReporter : ICrashReporter
{
    public List<(Exception Exception, string? Context)> Reports { get; } = [];

    public void RecordException(Exception exception, string? context = null) => Reports.Add((exception, context));
}
