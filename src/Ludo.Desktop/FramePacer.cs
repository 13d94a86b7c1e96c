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
    private readonly long period;
    private long next;
    private long lastStart;

    public FramePacer(int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        period = Stopwatch.Frequency / framesPerSecond;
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
