using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Tweening;

/// <summary>How a tween moves through its delay and loops.</summary>
public abstract partial class Tween
{
    // Where it is: delay waited, whole loops done, seconds into the current loop. Time is kept in
    // doubles so that sixty float frame steps of 1/60 s really add up to one second.
    private double delayElapsed;
    private int completedLoops;
    private double cycleTime;
    private bool started;

    // Inside a sequence: it has reached its end (it may be played back again), or it sits at its
    // start with nothing to redraw.
    private bool reachedEnd;
    private bool atStart;

    /// <summary>Plays a loop backwards: the odd loops of a yoyo.</summary>
    private protected bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Captures what it starts from; called once, when its delay is over.</summary>
    private protected abstract void OnBegin();

    /// <summary>Shows the state <paramref name="time"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double time);

    /// <summary>Goes back to the state it started from, calling nothing.</summary>
    private protected abstract void ResetToStart();

    /// <summary>A restarting loop begins again (a sequence puts its parts back).</summary>
    private protected virtual void OnLoopRestart()
    {
    }

    /// <summary>Runs the callback unless the tween stopped; false when it has stopped by now.</summary>
    private protected bool Invoke(Action? action)
    {
        if (!IsLive)
        {
            return false;
        }

        action?.Invoke();
        return IsLive;
    }

    /// <summary>One frame of a tween the manager runs.</summary>
    internal void Step(double seconds) => Guarded(seconds, complete: false);

    /// <summary>
    /// Puts a tween inside a sequence at <paramref name="time"/> seconds after its place there
    /// (delay included), from wherever it is now, forwards or backwards.
    /// </summary>
    internal void GoTo(double time)
    {
        if (!started)
        {
            if (time < delay)
            {
                return;
            }

            Begin();
            if (!IsLive)
            {
                return;
            }
        }

        delayElapsed = Math.Min(time, delay);
        var inner = Math.Max(0, time - delay);
        if (atStart && inner <= 0)
        {
            return;
        }

        if (time >= NestedLength)
        {
            if (!reachedEnd)
            {
                Forward(double.PositiveInfinity);
            }

            return;
        }

        var current = reachedEnd ? double.PositiveInfinity : (completedLoops * CycleDuration) + cycleTime;
        if (inner >= current)
        {
            Forward(inner - current);
            return;
        }

        // Backwards (a yoyo or a restart of the sequence around it): straight into the right loop.
        reachedEnd = false;
        var loop = CycleDuration > 0 ? Math.Min((int)(inner / CycleDuration), EffectiveLoops - 1) : 0;
        completedLoops = loop;
        cycleTime = inner - (loop * CycleDuration);
        atStart = inner <= 0;
        Render(loop, cycleTime);
        Invoke(onUpdate);
    }

    /// <summary>Puts a tween inside a sequence back to before it started, calling nothing.</summary>
    internal void Rewind()
    {
        if (!started)
        {
            return;
        }

        ResetToStart();
        delayElapsed = 0;
        completedLoops = 0;
        cycleTime = 0;
        reachedEnd = false;
        atStart = true;
    }

    private void Guarded(double seconds, bool complete)
    {
        try
        {
            if (complete)
            {
                CompleteNow();
            }
            else
            {
                Advance(seconds);
            }
        }
        catch (Exception e)
        {
            // A failing setter or callback stops its tween, so it cannot fail again every frame.
            Drop();
            if (manager.RethrowErrors)
            {
                throw;
            }

            manager.Logger?.LogError(e, "A tween failed; it is stopped.");
        }
    }

    private void Advance(double seconds)
    {
        if (delayElapsed < delay)
        {
            delayElapsed += seconds;
            if (delayElapsed < delay)
            {
                return;
            }

            seconds = delayElapsed - delay;
            delayElapsed = delay;
        }

        if (!started)
        {
            Begin();
            if (!IsLive)
            {
                return;
            }
        }

        Forward(seconds);
    }

    private void Begin()
    {
        started = true;
        OnBegin();
    }

    private void CompleteNow()
    {
        if (!started)
        {
            delayElapsed = delay;
            Begin();
            if (!IsLive)
            {
                return;
            }
        }

        if (loops < 0)
        {
            // An endless tween ends at its end value: finish this loop, and one more forwards if
            // this one was a yoyo going back.
            loops = completedLoops + (IsBackward(completedLoops) ? 2 : 1);
        }

        Forward(double.PositiveInfinity);
    }

    private void Forward(double seconds)
    {
        while (true)
        {
            var left = CycleDuration - cycleTime;
            if (seconds < left)
            {
                cycleTime += seconds;
                atStart = false;
                Render(completedLoops, cycleTime);
                Invoke(onUpdate);
                return;
            }

            seconds -= left;
            cycleTime = CycleDuration;
            atStart = false;
            Render(completedLoops, cycleTime);
            if (!IsLive)
            {
                return;
            }

            completedLoops++;
            var total = EffectiveLoops;
            if (total >= 0 && completedLoops >= total)
            {
                if (Invoke(onUpdate))
                {
                    ReachEnd();
                }

                return;
            }

            cycleTime = 0;
            if (LoopType == LoopType.Restart)
            {
                OnLoopRestart();
                if (!IsLive)
                {
                    return;
                }
            }

            if (CycleDuration <= 0)
            {
                // An endless tween of no length takes one loop a frame rather than spinning.
                Invoke(onUpdate);
                return;
            }
        }
    }

    private void ReachEnd()
    {
        if (Parent is not null)
        {
            reachedEnd = true;
            Invoke(onComplete);
            return;
        }

        var complete = onComplete;
        var kill = onKill;
        MarkInactive();
        CallAfterEnd(complete);
        CallAfterEnd(kill);
    }
}
