/*
 * Checks how raylib's trace messages are mapped to logger levels, which depends on the text as
 * well as on the level.
 */
using Ludo.Desktop.Logging;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop.Tests;

public sealed class NativeLogTests
{
    /// <summary>
    /// The AUDIO rows share one level and prefix, so the rest decides: a missing device or context
    /// drops to Debug, a failed sound stays a Warning.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize context", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Warning, "FILEIO: [x.wav] Failed to open file", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to create sound from wave", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Info, "Initializing raylib 5.5", LogLevel.Debug)]
    [InlineData(TraceLogLevel.Error, "GLFW: Failed to initialize", LogLevel.Error)]
    public void A_missing_audio_device_is_kept_quiet_while_other_warnings_stay_warnings(TraceLogLevel level, string text, LogLevel expected)
    {
        Assert.Equal(expected, NativeLog.LevelOf(level, text));
    }
}
