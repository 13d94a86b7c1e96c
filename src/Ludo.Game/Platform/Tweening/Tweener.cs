namespace Ludo.Platform.Tweening;

/// <summary>
/// Moves one value, read and written through delegates, from where it is when the tween starts
/// (after its delay) to an end value. The end value is hit exactly, whatever the ease.
/// </summary>
public abstract class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T target;
    private T startValue;
    private T endValue;
    private bool hasStartValue;
    private bool isRelative;

    private protected Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        target = endValue;
        this.endValue = endValue;
    }

    /// <summary>Where it starts; known once it has started, or after <see cref="From"/>.</summary>
    public T StartValue => startValue;

    /// <summary>Where it ends; for a relative tween, known once it has started.</summary>
    public T EndValue => endValue;

    /// <summary>Starts from <paramref name="value"/> instead of the current one, and shows it at once.</summary>
    public Tweener<T> From(T value)
    {
        EnsureNotStarted();
        startValue = Constrain(value);
        hasStartValue = true;
        if (Owner is not { IsAlive: false })
        {
            setter(startValue);
        }

        return this;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        EnsureNotStarted();
        isRelative = relative;
        return this;
    }

    private protected abstract T Lerp(T from, T to, float t);

    private protected abstract T Add(T a, T b);

    /// <summary>Keeps a value in its allowed range (fill amounts and opacity stay within 0..1).</summary>
    private protected virtual T Constrain(T value) => value;

    private protected override void OnBegin()
    {
        if (!hasStartValue)
        {
            startValue = Constrain(getter());
        }

        endValue = Constrain(isRelative ? Add(startValue, target) : target);
    }

    private protected override void Render(int loop, double time)
    {
        var progress = CycleDuration > 0 ? time / CycleDuration : 1d;
        if (IsBackward(loop))
        {
            progress = 1d - progress;
        }

        var eased = Easing.Evaluate(Ease, (float)progress);
        setter(eased == 0f ? startValue : eased == 1f ? endValue : Lerp(startValue, endValue, eased));
    }

    private protected override void ResetToStart() => setter(startValue);

    private void EnsureNotStarted()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A tween's start and end are fixed once it has started.");
        }
    }
}
