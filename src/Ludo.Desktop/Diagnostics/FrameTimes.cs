namespace Ludo.Desktop.Diagnostics;

/// <summary>A summary of frame durations in milliseconds: the percentiles a stutter shows up in.</summary>
public readonly record struct FrameTimes(int Frames, double Mean, double P50, double P95, double P99, double Max)
{
    /// <summary>Summarises <paramref name="milliseconds"/> (nearest-rank percentiles; all zero for none).</summary>
    public static FrameTimes Of(IReadOnlyCollection<double> milliseconds)
    {
        ArgumentNullException.ThrowIfNull(milliseconds);
        if (milliseconds.Count == 0)
        {
            return default;
        }

        var sorted = milliseconds.Order().ToArray();
        return new FrameTimes(sorted.Length, sorted.Average(), Rank(sorted, 0.50), Rank(sorted, 0.95), Rank(sorted, 0.99), sorted[^1]);
    }

    /// <summary>The smallest value with at least <paramref name="share"/> of the values at or below it.</summary>
    private static double Rank(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
