namespace Ludo.Platform.Time;

/// <summary>
/// What a routine waits for before its next step. A routine is an iterator of waits:
/// <c>yield return Wait.Seconds(1);</c>.
/// </summary>
public readonly struct Wait
{
    internal enum WaitKind
    {
        Frames,
        GameFrames,
        GameSeconds,
        RealSeconds,
        Until,
        While,
        Routine,
        Task,
    }

    private Wait(WaitKind kind, double amount, Func<bool>? condition = null, IEnumerable<Wait>? routine = null, ScheduledTask? task = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        NestedRoutine = routine;
        Task = task;
    }

    internal WaitKind Kind { get; }

    internal double Amount { get; }

    internal Func<bool>? Condition { get; }

    internal IEnumerable<Wait>? NestedRoutine { get; }

    internal ScheduledTask? Task { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.Frames, 1);

    /// <summary>Resume after <paramref name="count"/> frames.</summary>
    public static Wait Frames(int count) => new(WaitKind.Frames, Math.Max(0, count));

    /// <summary>
    /// Resume after <paramref name="count"/> frames counted at the game-time rate
    /// (<see cref="GameClock.GameFrameCount"/>): never while game time is frozen, five times as
    /// fast during a fast forward.
    /// </summary>
    public static Wait GameFrames(int count) => new(WaitKind.GameFrames, Math.Max(0, count));

    /// <summary>Resume after this many seconds of game time.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.GameSeconds, CheckSeconds(seconds));

    /// <summary>Resume after this many seconds of real time.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, CheckSeconds(seconds));

    /// <summary>Resume once the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume once the condition no longer holds (checked once a frame).</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Run another routine to its end, then resume.</summary>
    public static Wait For(IEnumerable<Wait> routine) => new(WaitKind.Routine, 0, routine: routine ?? throw new ArgumentNullException(nameof(routine)));

    /// <summary>Resume once the scheduled task has finished or been cancelled.</summary>
    public static Wait For(ScheduledTask task) => new(WaitKind.Task, 0, task: task ?? throw new ArgumentNullException(nameof(task)));

    // A NaN wait would never end and hang its routine without a word.
    private static double CheckSeconds(double seconds) =>
        double.IsNaN(seconds) ? throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must be a number of seconds.") : Math.Max(0, seconds);
}
