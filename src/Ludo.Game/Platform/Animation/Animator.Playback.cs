/*
 * Moves the current state's clip time forward, raises the events it passes and ages the state that
 * is fading out. Advance drives each step, while Enter and ClearPlayback replace the playback and
 * bump playVersion. Handlers run inside Advance and may switch state, so new times are stored
 * before anything is raised and the version is checked after each event.
 */
namespace Ludo.Platform.Animation;

/// <summary>How the animator moves its states through time and raises their events.</summary>
public sealed partial class Animator
{
    private StatePlayback current;
    private StatePlayback previous;
    private float fadeElapsed;
    private float fadeDuration;

    // Bumped by every play, so that a handler that switches state stops the old state's events.
    private int playVersion;

    /// <summary>Moves playback on by <paramref name="seconds"/> of the animator's time.</summary>
    public void Advance(float seconds)
    {
        // Written as a negated comparison so that NaN is refused too. A step of zero goes on, and
        // can still raise events lying exactly at the entry point.
        if (current.State is null || !(seconds >= 0f) || IsDestroyed)
        {
            return;
        }

        if (previous.State is { } fading)
        {
            fadeElapsed += seconds;
            if (fadeElapsed >= fadeDuration)
            {
                previous = default;
            }
            else
            {
                previous.Time = Clamp(fading.Clip, previous.Time + (seconds * (double)RateOf(fading)));
            }
        }

        var state = current.State;
        var clip = state.Clip;
        var from = current.Time;
        var to = Clamp(clip, from + (seconds * (double)RateOf(state)));
        var inclusive = current.Entering;
        current.Entering = false;
        // Stored before raising: a handler may start another state, and a later write would
        // overwrite that state's time.
        current.Time = to;

        var version = playVersion;
        if (!RaiseEvents(clip, from, to, inclusive, version))
        {
            return;
        }

        // Time stays clamped at the clip's end, so Ended is what keeps later steps from reporting
        // the end again.
        if (!clip.IsLooping && to >= clip.Length && !current.Ended)
        {
            current.Ended = true;
            OnStateEnd?.Invoke(state.Name);
        }
    }

    /// <summary>
    /// Looping time is left to grow past the length, since loops are counted from it.
    /// </summary>
    private static double Clamp(AnimationClip clip, double time) => clip.IsLooping ? time : Math.Min(time, clip.Length);

    private static float Normalized(in StatePlayback playback)
    {
        if (playback.State is not { } state)
        {
            return 0f;
        }

        var length = state.Clip.Length;
        if (length <= 0f)
        {
            return 1f;
        }

        if (!state.Clip.IsLooping)
        {
            return (float)Math.Min(playback.Time / length, 1d);
        }

        // At time 2.5 in a clip of length 1, two whole loops are removed and 0.5 remains.
        var loops = Math.Floor(playback.Time / length);
        return (float)((playback.Time - (loops * length)) / length);
    }

    private void Enter(AnimatorState state, float time)
    {
        playVersion++;
        current = new StatePlayback { State = state, Time = time, Entering = true };
    }

    private void ClearPlayback()
    {
        playVersion++;
        current = default;
        previous = default;
    }

    private float RateOf(AnimatorState state)
    {
        var rate = speed * state.Speed;
        if (state.SpeedParameter is { } name && parameters.TryGetValue(name, out var multiplier))
        {
            rate *= multiplier;
        }

        // Parameters may be negative, so the product is held at zero and playback never runs
        // backwards.
        return Math.Max(0f, rate);
    }

    /// <summary>
    /// Raises the events whose times fall in (from, to] of the unrolled timeline, or [from, to] on
    /// entry; false when a handler switched state or destroyed the animator.
    /// </summary>
    private bool RaiseEvents(AnimationClip clip, double from, double to, bool inclusive, int version)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from)
        {
            return true;
        }

        double length = clip.Length;
        // Starts at the loop holding the old time. With length 1, an event at 0.25 and a step from
        // 0.9 to 2.3, it skips 0.25, raises at 1.25 and 2.25, and stops at 3.25.
        var loop = clip.IsLooping ? Math.Floor(from / length) : 0;
        while (true)
        {
            var loopStart = loop * length;
            for (var i = 0; i < events.Count; i++)
            {
                var at = loopStart + events[i].Time;
                if (at > to)
                {
                    // Events are sorted by time, so the first one beyond the step ends the search.
                    return true;
                }

                if (at > from || (inclusive && at >= from))
                {
                    Raise(events[i].Name);
                    if (playVersion != version || IsDestroyed)
                    {
                        return false;
                    }
                }
            }

            if (!clip.IsLooping)
            {
                return true;
            }

            loop++;
        }
    }

    private void Raise(string name)
    {
        EventRaised?.Invoke(name);
        if (listeners.TryGetValue(name, out var handler))
        {
            handler();
        }
    }
}
