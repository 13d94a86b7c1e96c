namespace Ludo.Platform.Tweening;

/// <summary>Tweens a float; as a fill amount or an opacity it stays within 0..1 even through overshooting eases.</summary>
public sealed class FloatTweener : Tweener<float>
{
    private readonly bool isUnitRange;

    internal FloatTweener(TweenManager manager, Func<float> getter, Action<float> setter, float endValue, float duration, bool isUnitRange)
        : base(manager, getter, setter, endValue, duration)
    {
        this.isUnitRange = isUnitRange;
    }

    private protected override float Lerp(float from, float to, float t) => Constrain(from + ((to - from) * t));

    private protected override float Add(float a, float b) => a + b;

    private protected override float Constrain(float value) => isUnitRange ? Math.Clamp(value, 0f, 1f) : value;
}
