using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tweening;

/// <summary>Tweens a colour channel by channel, alpha included; overshoots are clipped to the channel range.</summary>
public sealed class ColorTweener : Tweener<Color>
{
    internal ColorTweener(TweenManager manager, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);

    private protected override Color Add(Color a, Color b) => Color.FromFloats(a.Rf + b.Rf, a.Gf + b.Gf, a.Bf + b.Bf, a.Af + b.Af);
}
