namespace Ludo.Platform.Time;

/// <summary>A handle to a delayed call, a repeating call or a routine.</summary>
public sealed class ScheduledTask
{
    internal ScheduledTask(Scheduler scheduler, ILifetime? owner, TimeKind kind, long sequence)
    {
        Scheduler = scheduler;
        Owner = owner;
        Kind = kind;
        Sequence = sequence;
    }

    internal Scheduler Scheduler { get; }

    internal ILifetime? Owner { get; }

    internal TimeKind Kind { get; }

    internal long Sequence { get; }

    /// <summary>False once it has finished or been cancelled.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when it was cancelled rather than run to its end.</summary>
    public bool IsCancelled { get; private set; }

    // Delayed and repeating calls.
    internal double DueTime { get; set; }

    internal double Interval { get; set; }

    internal int RemainingRepeats { get; set; }

    internal Action? Action { get; set; }

    internal Action? OnComplete { get; set; }

    // Routines.
    internal Stack<IEnumerator<Wait>>? Routines { get; set; }

    internal Wait CurrentWait { get; set; }

    internal double WaitStart { get; set; }

    internal long WaitStartFrame { get; set; }

    internal bool IsRoutine => Routines is not null;

    /// <summary>Stops it for good; none of its callbacks runs after this.</summary>
    public void Cancel()
    {
        if (!IsActive)
        {
            return;
        }

        IsCancelled = true;
        Finish();
    }

    internal void Finish()
    {
        IsActive = false;
        Action = null;
        OnComplete = null;
        if (Routines is not null)
        {
            while (Routines.Count > 0)
            {
                Routines.Pop().Dispose();
            }
        }
    }
}
