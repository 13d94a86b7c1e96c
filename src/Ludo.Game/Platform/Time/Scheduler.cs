using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Time;

/// <summary>
/// Runs delayed calls, repeating calls and routines on a <see cref="GameClock"/>. Nothing runs
/// between calls to <see cref="Update"/>; the host calls it once a frame after advancing the clock.
/// </summary>
public sealed partial class Scheduler
{
    private static readonly Comparison<ScheduledTask> ByDueTime = static (a, b) => CompareDue(a, b);
    private readonly GameClock clock;
    private readonly List<ScheduledTask> tasks = [];
    private readonly List<ScheduledTask> added = [];
    private readonly List<ScheduledTask> due = [];
    private long nextSequence;
    private bool updating;

    public Scheduler(GameClock clock, ILogger? logger = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Logger = logger;
    }

    /// <summary>Where failures of callbacks are written when <see cref="RethrowErrors"/> is off.</summary>
    public ILogger? Logger { get; set; }

    /// <summary>
    /// When true a callback that throws stops the frame with its exception (tests want faults to
    /// surface); when false it is logged, its task is cancelled and the frame goes on.
    /// </summary>
    public bool RethrowErrors { get; set; } = true;

    /// <summary>The clock this scheduler follows.</summary>
    public GameClock Clock => clock;

    /// <summary>Tasks still waiting to run.</summary>
    public int ActiveCount => tasks.Count(t => t.IsActive) + added.Count(t => t.IsActive);

    /// <summary>A routine is waiting; routines are looked at every frame, whatever they wait for.</summary>
    public bool HasActiveRoutines => tasks.Exists(static t => t.IsActive && t.IsRoutine) || added.Exists(static t => t.IsActive && t.IsRoutine);

    /// <summary>
    /// When the earliest waiting delayed or repeating call of <paramref name="kind"/> is due, on
    /// that kind's time; false when none waits. A headless driver with nothing else to do can
    /// move the clock straight there instead of stepping frame by frame.
    /// </summary>
    public bool TryGetNextDueTime(TimeKind kind, out double dueTime)
    {
        dueTime = Math.Min(EarliestDue(tasks, kind), EarliestDue(added, kind));
        return !double.IsPositiveInfinity(dueTime);
    }

    /// <summary>
    /// Frames until the earliest routine that waits for frames resumes; false when no routine
    /// waits or one waits for anything else (time, a condition, another task, game frames while
    /// game time is frozen), which has to be looked at every frame.
    /// </summary>
    public bool TryGetFramesUntilNextRoutineStep(out long frames)
    {
        frames = long.MaxValue;
        if (!FramesUntilRoutineStep(tasks, ref frames) || !FramesUntilRoutineStep(added, ref frames))
        {
            frames = 0;
            return false;
        }

        return frames != long.MaxValue;
    }

    private bool FramesUntilRoutineStep(List<ScheduledTask> list, ref long frames)
    {
        foreach (var task in list)
        {
            if (!task.IsActive || !task.IsRoutine)
            {
                continue;
            }

            switch (task.CurrentWait.Kind)
            {
                case Wait.WaitKind.Frames:
                    frames = Math.Min(frames, Math.Max(1, task.WaitStartFrame + (long)task.CurrentWait.Amount - clock.FrameCount));
                    break;
                case Wait.WaitKind.GameFrames when clock.TimeScale > 0:
                    var left = task.WaitStart + task.CurrentWait.Amount - clock.GameFrameCount;
                    frames = Math.Min(frames, Math.Max(1, (long)Math.Ceiling(left / clock.TimeScale)));
                    break;
                default:
                    // Time, a condition, another task, or game frames while game time is frozen.
                    return false;
            }
        }

        return true;
    }

    private static double EarliestDue(List<ScheduledTask> list, TimeKind kind)
    {
        var earliest = double.PositiveInfinity;
        foreach (var task in list)
        {
            if (task.IsActive && !task.IsRoutine && task.Kind == kind && task.DueTime < earliest)
            {
                earliest = task.DueTime;
            }
        }

        return earliest;
    }

    /// <summary>Calls <paramref name="action"/> once, <paramref name="seconds"/> from now.</summary>
    public ScheduledTask Delay(double seconds, Action action, TimeKind kind = TimeKind.Game, ILifetime? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        CheckNotNaN(seconds, nameof(seconds));
        var task = NewTask(owner, kind);
        task.DueTime = clock.Now(kind) + Math.Max(0, seconds);
        task.RemainingRepeats = 1;
        task.Action = action;
        return Add(task);
    }

    /// <summary>
    /// Calls <paramref name="action"/> every <paramref name="interval"/> seconds, first after
    /// <paramref name="firstDelay"/> (the interval when not given); <paramref name="count"/> times,
    /// or without end when negative. <paramref name="onComplete"/> runs after the last call, and
    /// never when the task is cancelled.
    /// </summary>
    public ScheduledTask Repeat(double interval, Action action, int count = -1, double? firstDelay = null, Action? onComplete = null, TimeKind kind = TimeKind.Game, ILifetime? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(interval > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "A repeating call needs an interval above zero.");
        }

        if (firstDelay is { } first)
        {
            CheckNotNaN(first, nameof(firstDelay));
        }

        var task = NewTask(owner, kind);
        task.Interval = interval;
        task.DueTime = clock.Now(kind) + Math.Max(0, firstDelay ?? interval);
        task.RemainingRepeats = count < 0 ? -1 : count;
        task.Action = action;
        task.OnComplete = onComplete;
        if (count == 0)
        {
            task.RemainingRepeats = 0;
            task.Action = null;
            task.DueTime = clock.Now(kind);
        }

        return Add(task);
    }

    /// <summary>
    /// Starts a routine. Its first step runs at once, up to its first wait; then it resumes each
    /// frame its wait is over. <paramref name="onComplete"/> runs when it ends by itself.
    /// </summary>
    public ScheduledTask Start(IEnumerable<Wait> routine, ILifetime? owner = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = NewTask(owner, TimeKind.Game);
        task.Routines = new Stack<IEnumerator<Wait>>();
        task.Routines.Push(routine.GetEnumerator());
        task.OnComplete = onComplete;
        Add(task);
        StepRoutine(task);
        return task;
    }

    /// <summary>Cancels every task of <paramref name="owner"/>.</summary>
    public void CancelAll(ILifetime owner)
    {
        foreach (var task in tasks)
        {
            if (ReferenceEquals(task.Owner, owner))
            {
                task.Cancel();
            }
        }

        foreach (var task in added)
        {
            if (ReferenceEquals(task.Owner, owner))
            {
                task.Cancel();
            }
        }
    }

    /// <summary>Cancels everything.</summary>
    public void CancelAll()
    {
        foreach (var task in tasks)
        {
            task.Cancel();
        }

        foreach (var task in added)
        {
            task.Cancel();
        }
    }

    /// <summary>Runs everything that has come due on the clock's current times.</summary>
    public void Update()
    {
        if (updating)
        {
            return;
        }

        updating = true;
        try
        {
            tasks.AddRange(added);
            added.Clear();

            // Timers fire in order of due time, so one long step runs them as shorter ones would.
            due.Clear();
            foreach (var task in tasks)
            {
                if (!task.IsActive)
                {
                    continue;
                }

                if (task.Owner is { IsAlive: false })
                {
                    task.Cancel();
                    continue;
                }

                if (!task.IsRoutine && task.DueTime <= clock.Now(task.Kind))
                {
                    due.Add(task);
                }
            }

            // A repeating timer due again within this frame goes back in line behind the timers due
            // before its next call, so a long frame keeps their order.
            due.Sort(ByDueTime);
            for (var i = 0; i < due.Count; i++)
            {
                var task = due[i];
                if (!RunTimerOnce(task))
                {
                    continue;
                }

                var at = i + 1;
                while (at < due.Count && CompareDue(due[at], task) <= 0)
                {
                    at++;
                }

                due.Insert(at, task);
            }

            // Routines resume in the order they were started.
            var count = tasks.Count;
            for (var i = 0; i < count; i++)
            {
                var task = tasks[i];
                if (task.IsActive && task.IsRoutine)
                {
                    if (task.Owner is { IsAlive: false })
                    {
                        task.Cancel();
                    }
                    else if (IsWaitOver(task))
                    {
                        StepRoutine(task);
                    }
                }
            }

            tasks.RemoveAll(static t => !t.IsActive);
        }
        finally
        {
            updating = false;
        }
    }

    private ScheduledTask NewTask(ILifetime? owner, TimeKind kind) => new(this, owner, kind, nextSequence++);

    private ScheduledTask Add(ScheduledTask task)
    {
        added.Add(task);
        return task;
    }

    private static int CompareDue(ScheduledTask a, ScheduledTask b) =>
        a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence);

    private static void CheckNotNaN(double seconds, string name)
    {
        if (double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A delay must be a number of seconds.");
        }
    }

    /// <summary>Runs one call of a due timer; true when it is still due again within this frame.</summary>
    private bool RunTimerOnce(ScheduledTask task)
    {
        if (!task.IsActive || task.DueTime > clock.Now(task.Kind))
        {
            return false;
        }

        if (task.Owner is { IsAlive: false })
        {
            task.Cancel();
            return false;
        }

        var action = task.Action;
        if (task.RemainingRepeats > 0)
        {
            task.RemainingRepeats--;
        }

        var last = task.RemainingRepeats == 0;
        task.DueTime += task.Interval;
        if (action is not null && !Invoke(task, action))
        {
            return false;
        }

        if (!task.IsActive)
        {
            return false;
        }

        if (last)
        {
            var onComplete = task.OnComplete;
            task.Finish();
            if (onComplete is not null)
            {
                Invoke(task, onComplete);
            }

            return false;
        }

        return task.DueTime <= clock.Now(task.Kind);
    }

    private bool Invoke(ScheduledTask task, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Fail(task, e, "A scheduled call failed; its task is stopped.");
            return false;
        }
    }

    /// <summary>
    /// Stops a task whose callback threw, so that it is neither run again next frame nor reported
    /// as completed, then rethrows or logs.
    /// </summary>
    private void Fail(ScheduledTask task, Exception e, string message)
    {
        task.Cancel();
        if (RethrowErrors)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }

        Logger?.LogError(e, message);
    }
}
