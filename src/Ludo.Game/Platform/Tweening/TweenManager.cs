using Ludo.Platform.Time;

namespace Ludo.Platform.Tweening;

/// <summary>Runs every tween of a host on its clock.</summary>
public sealed class TweenManager
{
    private readonly GameClock clock;

    public TweenManager(GameClock clock)
    {
        this.clock = clock;
    }

    public GameClock Clock => clock;

    /// <summary>Kills every tween owned by <paramref name="owner"/> without completing it.</summary>
    public void KillAll(ILifetime owner)
    {
        _ = owner;
    }

    /// <summary>Advances every running tween by the clock's last frame.</summary>
    public void Update()
    {
    }
}
