using Ludo.Platform.Time;

namespace Ludo.Tests.Telemetry;

/// <summary>
/// A device date that follows the headless host's real time, so stepping the host moves it too;
/// <see cref="Skip"/> jumps it without running frames (an exact moment for a boundary).
/// </summary>
public sealed class ClockTimeProvider : TimeProvider
{
    public static readonly DateTimeOffset Origin = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    private GameClock? clock;
    private TimeSpan skipped;

    public void Follow(GameClock followed) => clock = followed;

    public void Skip(TimeSpan by) => skipped += by;

    public override DateTimeOffset GetUtcNow() => Origin + skipped + TimeSpan.FromSeconds(clock?.RealTime ?? 0);
}
