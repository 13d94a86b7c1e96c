namespace Ludo.Match.Simulation;

/// <summary>
/// The clip timings a hop waits for: the "Jump" clip's length and take-off, the
/// "HitAndCelebrate" clip's length and impact, in seconds at speed 1. The defaults stand in for
/// the figures' clips so that headless matches take the time a match on screen takes.
/// </summary>
public sealed record PawnClipTiming
{
    public float JumpLength { get; init; } = 0.5f;

    public float JumpTakeOff { get; init; } = 0.1f;

    public float HitLength { get; init; } = 1.0f;

    public float HitImpact { get; init; } = 0.5f;

    /// <summary>Seconds from a hop's start until the pawn lands: take-off, the glide and the half-glide wait at speed <paramref name="speedMult"/> × <paramref name="jumpSpeedMultiplier"/>.</summary>
    public double HopSeconds(float speedMult, float jumpSpeedMultiplier)
    {
        var rate = Math.Max(1e-3f, speedMult * jumpSpeedMultiplier);
        var glide = JumpLength / rate * 0.5;
        return (JumpTakeOff / rate) + (glide * 1.5);
    }

    /// <summary>Seconds from a hit's start until the hitter lands: the impact, then half of the short glide that follows it.</summary>
    public double HitSeconds(float speedMult)
    {
        var rate = Math.Max(1e-3f, speedMult);
        var glide = HitLength / rate * 0.05;
        return (HitImpact / rate) + (glide * 0.5);
    }
}
