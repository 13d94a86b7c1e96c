using System.Diagnostics;

namespace Ludo.Desktop;

/// <summary>
/// Holds the window loop to a frame rate by sleeping out what is left of each frame (raylib's
/// own limiter waits inside EndDrawing, where a frame's work could not be timed apart from the
/// wait, and spins part of it). A frame that ran late starts the schedule afresh rather than
/// rushing the next ones.
/// </summary>
public sealed class FramePacer
{
    private readonly long fullPeriod;
    private long period;
    private long next;
    private long lastStart;

    public FramePacer(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        fullPeriod = Stopwatch.Frequency / framesPerSecond;
        period = fullPeriod;
        lastStart = Stopwatch.GetTimestamp();
        next = lastStart + period;
    }

    /// <summary>Seconds from the previous frame's start to this one's; call it once at the start of each frame.</summary>
    public double StartFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (double)(now - lastStart) / Stopwatch.Frequency;
        lastStart = now;
        return seconds;
    }

    /// <summary>
    /// Sleeps until the next frame is due; <paramref name="slower"/> spaces the frames by
    /// <paramref name="divisor"/> times the full rate's period (an idle window need not wake as often).
    /// </summary>
    public void Wait(bool slower, int divisor)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(divisor);
        var wanted = slower ? fullPeriod * divisor : fullPeriod;
        if (wanted != period)
        {
            next += wanted - period;
            period = wanted;
        }

        Wait();
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();
        var left = next - now;
        if (left > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            next += period;
        }
        else
        {
            next = now + period;
        }
    }
}
