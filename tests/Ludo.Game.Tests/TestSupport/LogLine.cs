using Microsoft.Extensions.Logging;

namespace Ludo.Tests.TestSupport;

/// <summary>One line a <see cref="RecordingLogger"/> kept, with the exception logged with it, if any.</summary>
public readonly record struct LogLine(string Category, LogLevel Level, string Message, Exception? Exception = null);
