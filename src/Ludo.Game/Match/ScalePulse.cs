namespace Ludo.Match;

/// <summary>A linear swell from 1 to a peak and back, as the dice and timers use for their pulses.</summary>
public static class ScalePulse
{
    /// <summary>The scale <paramref name="elapsed"/> seconds in: 1 at the start, <paramref name="peak"/> after <paramref name="halfPeriod"/>, 1 again after twice that, and so on.</summary>
    public static float At(double elapsed, double halfPeriod, float peak)
    {
        if (!(halfPeriod > 0))
        {
            return 1f;
        }

        var phase = Math.Max(0, elapsed) / halfPeriod % 2;
        var t = phase <= 1 ? phase : 2 - phase;
        return 1f + ((peak - 1f) * (float)t);
    }
}
