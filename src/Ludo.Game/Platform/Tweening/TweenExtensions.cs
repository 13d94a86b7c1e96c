using Ludo.Platform.Time;

namespace Ludo.Platform.Tweening;

/// <summary>Chained settings of a tween; each returns the tween itself.</summary>
public static class TweenExtensions
{
    /// <summary>Waits <paramref name="seconds"/> (once) before it starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays it <paramref name="count"/> times (-1: without end).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Follows game time (the default) or real time.</summary>
    public static T SetTimeKind<T>(this T tween, TimeKind kind)
        where T : Tween
    {
        tween.SetTimeKindCore(kind);
        return tween;
    }

    /// <summary>Real time when <paramref name="realTime"/>: it ignores the time scale (pauses, fast-forward).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true)
        where T : Tween => tween.SetTimeKind(realTime ? TimeKind.Real : TimeKind.Game);

    /// <summary>Ties it to <paramref name="owner"/>: once that is no longer alive it is dropped, calling nothing.</summary>
    public static T SetOwner<T>(this T tween, ILifetime? owner)
        where T : Tween
    {
        tween.SetOwnerCore(owner);
        return tween;
    }

    /// <summary>Called when its last loop ends, or when it is killed with completion (replaces any earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnCompleteCore(action);
        return tween;
    }

    /// <summary>Called each frame it moves, after its value is written (replaces any earlier one).</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnUpdateCore(action);
        return tween;
    }

    /// <summary>Called when it stops for any reason but a dead owner, after any completion (replaces any earlier one).</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnKillCore(action);
        return tween;
    }
}
