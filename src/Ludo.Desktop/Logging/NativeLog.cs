using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop.Logging;

/// <summary>
/// Sends what the native libraries under the window would print on their own through the game's
/// log: raylib's trace log, and the complaints of the ALSA sound library (which prints some thirty
/// lines on a machine without a sound card before raylib gives up on audio). A missing audio
/// device is expected on servers and CI machines and the game says so itself in one line, so those
/// complaints are kept to the debug level.
/// </summary>
public static unsafe class NativeLog
{
    private const string Alsa = "libasound.so.2";

    // The callbacks are native function pointers; they reach the logger through this field.
    private static ILogger? logger;

    /// <summary>Routes raylib's and ALSA's messages to <paramref name="log"/> from now on.</summary>
    public static void Route(ILogger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        logger = log;

        // Below a warning raylib only reports what it set up, which the game logs its own way.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        try
        {
            _ = snd_lib_error_set_handler((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnAlsaMessage);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing of it will print either.
        }
    }

    /// <summary>The level a raylib message is logged at: a failed audio device is expected and said by the game in its own words.</summary>
    public static LogLevel LevelOf(TraceLogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal))
        {
            return LogLevel.Debug;
        }

        return level switch
        {
            TraceLogLevel.Trace => LogLevel.Trace,
            TraceLogLevel.Debug => LogLevel.Debug,
            TraceLogLevel.Info => LogLevel.Debug,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error => LogLevel.Error,
            TraceLogLevel.Fatal => LogLevel.Critical,
            _ => LogLevel.Information,
        };
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
            logger?.Log(LevelOf((TraceLogLevel)level, message), "raylib: {Message}", message);
        }
#pragma warning disable CA1031 // Nothing may be thrown back into native code.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    // ALSA's handler is variadic; the fixed arguments before the format's values are all it needs
    // here, and ignoring the rest is safe where the arguments travel as they do on Linux.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            if (logger is { } log && log.IsEnabled(LogLevel.Debug))
            {
                log.LogDebug("ALSA: {Function}: {Format} ({Error})", new string(function), new string(format), error);
            }
        }
#pragma warning disable CA1031 // Nothing may be thrown back into native code.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    [DllImport(Alsa)]
    private static extern int snd_lib_error_set_handler(nint handler);
}
