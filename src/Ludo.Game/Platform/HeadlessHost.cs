namespace Ludo.Platform;

/// <summary>
/// A host with no window: each frame moves the clock by a fixed step, without waiting and
/// without drawing, so tests run minutes of game in milliseconds.
/// </summary>
public class HeadlessHost : GameHost
{
    public HeadlessHost(GameHostOptions? options = null, double frameStep = 1.0 / 60.0)
        : base(options)
    {
        if (!(frameStep > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameStep), frameStep, "The frame step must be above zero.");
        }

        FrameStep = frameStep;
        Clock.MaximumDeltaTime = (float)Math.Max(frameStep, Clock.MaximumDeltaTime);
    }

    /// <summary>Real seconds per frame.</summary>
    public double FrameStep { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        using var current = Enter();
        for (var i = 0; i < frames; i++)
        {
            Tick(FrameStep);
        }
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunFor(double realSeconds)
    {
        using var current = Enter();
        var end = Clock.RealTime + realSeconds - (FrameStep / 2);
        while (Clock.RealTime < end)
        {
            Tick(FrameStep);
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; false if <paramref name="maxRealSeconds"/>
    /// of real time pass first. The condition is asked with this host current, so that what it
    /// reads through the static fronts is this game's, whichever host the thread ran before.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        using var current = Enter();
        var end = Clock.RealTime + maxRealSeconds;
        while (!condition())
        {
            if (Clock.RealTime >= end)
            {
                return false;
            }

            Tick(FrameStep);
        }

        return true;
    }
}
