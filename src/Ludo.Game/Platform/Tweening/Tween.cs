using Ludo.Platform.Time;

namespace Ludo.Platform.Tweening;

/// <summary>
/// Something that plays over time on the host's clock: a <see cref="Tweener{T}"/> moving one value,
/// or a <see cref="Sequence"/> of them. It waits its delay once, then plays its loops; when the last
/// loop ends it calls its completion and is gone. Settings chain:
/// <c>node.MoveTo(target, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Next)</c>.
/// A tween whose owner is no longer alive is dropped without calling anything.
/// </summary>
public abstract partial class Tween
{
    private readonly TweenManager manager;
    private double delay;
    private int loops = 1;
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onKill;

    private protected Tween(TweenManager manager, float duration)
    {
        this.manager = manager;
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, zero or more.");
        }

        CycleDuration = duration;
    }

    public TweenManager Manager => manager;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)CycleDuration;

    /// <summary>Seconds waited once before the first loop.</summary>
    public float Delay => (float)delay;

    /// <summary>How many times it plays; -1 without end.</summary>
    public int Loops => loops;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Game time (frozen at time scale 0) or real time.</summary>
    public TimeKind TimeKind { get; private set; } = TimeKind.Game;

    /// <summary>What it belongs to; it is dropped silently once this is no longer alive.</summary>
    public ILifetime? Owner { get; private set; }

    /// <summary>False once it has completed, been killed or lost its owner.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Active and not paused (it may still be waiting out its delay).</summary>
    public bool IsPlaying => IsActive && !IsPaused && (Parent?.IsPlaying ?? true);

    /// <summary>Whole loops played so far.</summary>
    public int CompletedLoops => completedLoops;

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed => (float)cycleTime;

    /// <summary>The sequence it plays in, if any; such a tween follows that sequence's time.</summary>
    public Sequence? Parent { get; internal set; }

    internal double CycleDuration { get; private protected set; }

    /// <summary>Its loops inside a sequence are always finite: an endless one plays once there.</summary>
    internal int EffectiveLoops => Parent is not null && loops < 0 ? 1 : loops;

    /// <summary>Time it spans inside a sequence.</summary>
    internal double NestedLength => delay + (CycleDuration * EffectiveLoops);

    internal long AddedFrame { get; set; }

    internal bool IsStarted => started;

    private bool OwnerAlive => Owner is not { IsAlive: false };

    /// <summary>Still running: active, owner alive, and so is the sequence around it.</summary>
    private protected bool IsLive => IsActive && OwnerAlive && (Parent is null || Parent.IsLive);

    /// <summary>
    /// Stops it. With <paramref name="complete"/> it first jumps to its end (an endless one to its
    /// end value) and calls its completion; either way its kill callback runs. A tween inside a
    /// sequence is only taken out of it, silently.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (Parent is not null)
        {
            Drop();
            return;
        }

        if (complete && OwnerAlive)
        {
            Guarded(0, complete: true);
            return;
        }

        var kill = onKill;
        MarkInactive();
        CallAfterEnd(kill);
    }

    /// <summary>Holds it where it is until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => IsPaused = false;

    internal void SetDelayCore(float seconds)
    {
        EnsureTimingEditable();
        delay = CheckSeconds(seconds, nameof(seconds));
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        EnsureTimingEditable();
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a count of one or more, or -1 for endless.");
        }

        loops = count;
        LoopType = type;
    }

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetTimeKindCore(TimeKind kind) => TimeKind = kind;

    internal void SetOwnerCore(ILifetime? owner) => Owner = owner;

    internal void SetOnCompleteCore(Action? action) => onComplete = action;

    internal void SetOnUpdateCore(Action? action) => onUpdate = action;

    internal void SetOnKillCore(Action? action) => onKill = action;

    /// <summary>Stops it for good without calling anything (its owner died, or it failed).</summary>
    internal void Drop()
    {
        if (IsActive)
        {
            MarkInactive();
        }
    }

    private protected static double CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number, zero or more.");
        }

        return seconds;
    }

    /// <summary>Called once when it ends, for any reason, so a sequence can retire its parts.</summary>
    private protected virtual void OnEnded()
    {
    }

    private void MarkInactive()
    {
        IsActive = false;
        onComplete = null;
        onUpdate = null;
        onKill = null;
        OnEnded();
    }

    private void EnsureTimingEditable()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("Set a tween's delay and loops before adding it to a sequence; the sequence has already placed it.");
        }
    }

    private void CallAfterEnd(Action? action)
    {
        if (action is not null && OwnerAlive)
        {
            action();
        }
    }
}
