namespace Ludo.Platform.Time;

/// <summary>
/// The one clock of a game. The desktop loop advances it by each frame's real duration; the
/// headless host advances it by a fixed step without waiting.
/// </summary>
public sealed class GameClock
{
    public const float Frozen = 0f;
    public const float Normal = 1f;
    public const float FastForward = 5f;

    private float timeScale = Normal;
    private float maximumDeltaTime = 0.25f;

    /// <summary>Scaled game seconds since the clock started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the clock started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds of the last frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames advanced so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Frames counted at the game-time rate: a frame adds the time scale it ran at, so a frozen
    /// frame adds nothing and a fast-forward frame five. What counts displayed frames of game
    /// animation (a rolling die) waits on this, so it stops with game time.
    /// </summary>
    public double GameFrameCount { get; private set; }

    /// <summary>
    /// The longest real step one frame may take; a stalled window (dragged, paused in a debugger)
    /// must not leap the game forward by seconds in one go.
    /// </summary>
    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The longest frame step must be a finite number of seconds above zero.");
            }

            maximumDeltaTime = value;
        }
    }

    /// <summary>Game-time rate: 0 frozen, 1 normal, 5 fast-forward.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of zero or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>Time of the given kind.</summary>
    public double Now(TimeKind kind) => kind == TimeKind.Real ? RealTime : Time;

    /// <summary>
    /// Counts <paramref name="frames"/> frames in which nothing needed updating, without moving
    /// either time; a headless driver covers a long frame wait with it and one longer frame.
    /// </summary>
    public void SkipFrames(long frames)
    {
        if (frames > 0)
        {
            FrameCount += frames;
            GameFrameCount += frames * (double)timeScale;
        }
    }

    /// <summary>Moves both times on by one frame of <paramref name="realSeconds"/> real seconds.</summary>
    public void Advance(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0)
        {
            realSeconds = 0;
        }

        var step = (float)Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * timeScale;
        RealTime += step;
        Time += DeltaTime;
        FrameCount++;
        GameFrameCount += timeScale;
    }
}
