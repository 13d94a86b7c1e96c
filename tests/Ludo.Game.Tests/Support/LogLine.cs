/*
 * Holds one log entry as a value, so entries compare by content.
 */
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.Support;

public readonly record struct LogLine(string Category, LogLevel Level, string Message);
