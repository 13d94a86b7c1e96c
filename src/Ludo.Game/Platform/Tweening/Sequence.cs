namespace Ludo.Platform.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline, which plays (with its own delay, loops and ease) like a
/// single tween. The parts follow the sequence's time, and a long frame stops at every part's start
/// and end and at every callback on the way, so things happen in the order short frames would show
/// them: a tween appended after another starts from where that one ended. The parts' own time kind
/// and pausing are not used. Build it before it starts; it cannot be changed once it plays.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private double lastTweenStart;

    // The playhead on the sequence's own timeline; below zero before it starts a loop, so that
    // callbacks placed at zero run once on entry.
    private double localTime = -1;

    internal Sequence(TweenManager manager)
        : base(manager, 0f)
    {
    }

    /// <summary>Places <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(CycleDuration, tween);

    /// <summary>Places <paramref name="tween"/> at the start of the tween added last.</summary>
    public Sequence Join(Tween tween) => Place(lastTweenStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(CheckSeconds(atTime, nameof(atTime)), tween);

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        CycleDuration += CheckSeconds(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(CycleDuration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(CheckSeconds(atTime, nameof(atTime)), callback);

    private protected override void OnBegin()
    {
    }

    private protected override void Render(int loop, double time)
    {
        var local = IsBackward(loop) ? CycleDuration - time : time;
        if (Ease != Ease.Linear && CycleDuration > 0)
        {
            local = CycleDuration * Math.Clamp(Easing.Evaluate(Ease, (float)(local / CycleDuration)), 0f, 1f);
        }

        MoveTo(local);
    }

    private protected override void ResetToStart()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            items[i].Tween?.Rewind();
        }

        localTime = -1;
    }

    private protected override void OnLoopRestart() => ResetToStart();

    private protected override void OnEnded()
    {
        foreach (var item in items)
        {
            item.Tween?.Drop();
        }
    }

    private Sequence Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (!ReferenceEquals(tween.Manager, Manager))
        {
            throw new ArgumentException("A sequence holds only tweens of its own host.", nameof(tween));
        }

        if (tween.Parent is not null || !tween.IsActive || tween.IsStarted)
        {
            throw new ArgumentException("Only a fresh tween can join a sequence: not one already started, killed or in a sequence.", nameof(tween));
        }

        for (var s = this; s is not null; s = s.Parent)
        {
            if (ReferenceEquals(s, tween))
            {
                throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
            }
        }

        tween.Parent = this;
        var item = new SequenceItem(start, tween, null);
        Add(item);
        lastTweenStart = start;
        CycleDuration = Math.Max(CycleDuration, start + item.Length);
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        Add(new SequenceItem(at, null, callback));
        CycleDuration = Math.Max(CycleDuration, at);
        return this;
    }

    /// <summary>Keeps the timeline in start order; entries at the same time keep the order they were added in.</summary>
    private void Add(SequenceItem item)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
        {
            index--;
        }

        items.Insert(index, item);
    }

    private void EnsureEditable()
    {
        if (IsStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot be changed once it has started or ended.");
        }
    }

    /// <summary>
    /// Moves the playhead to <paramref name="target"/>, stopping at every start, end and callback
    /// on the way, so that one long frame calls things in the order short frames would.
    /// </summary>
    private void MoveTo(double target)
    {
        while (IsLive)
        {
            var next = target >= localTime ? NextMark(localTime, target) : PreviousMark(localTime, target);
            Pass(next);
            if (next == target)
            {
                return;
            }
        }
    }

    /// <summary>The first start, end or callback time after <paramref name="from"/>, else <paramref name="limit"/>.</summary>
    private double NextMark(double from, double limit)
    {
        var mark = limit;
        for (var i = 0; i < items.Count; i++)
        {
            var start = items[i].Start;
            if (start > mark)
            {
                break;
            }

            if (start > from)
            {
                mark = start;
            }
            else if (items[i].Tween is not null && start + items[i].Length > from && start + items[i].Length < mark)
            {
                mark = start + items[i].Length;
            }
        }

        return mark;
    }

    /// <summary>The last start, end or callback time before <paramref name="from"/>, else <paramref name="limit"/>.</summary>
    private double PreviousMark(double from, double limit)
    {
        var mark = limit;
        for (var i = 0; i < items.Count; i++)
        {
            var start = items[i].Start;
            if (start >= from)
            {
                break;
            }

            if (start > mark)
            {
                mark = start;
            }

            var end = start + items[i].Length;
            if (items[i].Tween is not null && end < from && end > mark)
            {
                mark = end;
            }
        }

        return mark;
    }

    /// <summary>One stretch of the timeline with no start, end or callback strictly inside it.</summary>
    private void Pass(double target)
    {
        var from = localTime;
        if (target >= from)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Tween is { } tween)
                {
                    // Parts not reached yet are left alone: they sit at their start, and must not
                    // overwrite what an earlier part of the same value is doing.
                    if (target >= item.Start && IsPartLive(tween))
                    {
                        tween.GoTo(Math.Min(target - item.Start, item.Length));
                    }
                }
                else if (item.Start > from && item.Start <= target)
                {
                    localTime = item.Start;
                    Invoke(item.Callback);
                }

                if (!IsLive)
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Tween is { } tween)
                {
                    if (tween.IsStarted && IsPartLive(tween))
                    {
                        tween.GoTo(Math.Clamp(target - item.Start, 0, item.Length));
                    }
                }
                else if (item.Start >= target && item.Start < from)
                {
                    localTime = item.Start;
                    Invoke(item.Callback);
                }

                if (!IsLive)
                {
                    return;
                }
            }
        }

        localTime = target;
    }

    private static bool IsPartLive(Tween tween)
    {
        if (!tween.IsActive)
        {
            return false;
        }

        if (tween.Owner is { IsAlive: false })
        {
            tween.Drop();
            return false;
        }

        return true;
    }
}
