namespace Ludo.Match.Simulation;

/// <summary>
/// The clip timing a hop waits for: the "Jump" clip's length and its take-off, in seconds at
/// speed 1. The defaults stand in for the figures' clips so that headless matches take about
/// the time a match on screen takes.
/// </summary>
public sealed record PawnClipTiming
{
    public float JumpLength { get; init; } = 0.5f;

    public float JumpTakeOff { get; init; } = 0.1f;

    /// <summary>Seconds from a hop's start until the pawn lands: take-off, the glide and the half-glide wait at speed <paramref name="speedMult"/> × <paramref name="jumpSpeedMultiplier"/>.</summary>
    public double HopSeconds(float speedMult, float jumpSpeedMultiplier)
    {
        var rate = Math.Max(1e-3f, speedMult * jumpSpeedMultiplier);
        var glide = JumpLength / rate * 0.5;
        return (JumpTakeOff / rate) + (glide * 1.5);
    }
}
