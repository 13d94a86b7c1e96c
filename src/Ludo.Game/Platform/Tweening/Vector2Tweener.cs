/*
 * Supplies the componentwise 2D arithmetic with which the base class works out a relative end and
 * the values between start and end.
 */
using System.Numerics;

namespace Ludo.Platform.Tweening;

/// <summary>Tweens a 2D vector (positions, anchored positions, scales).</summary>
public sealed class Vector2Tweener : Tweener<Vector2>
{
    internal Vector2Tweener(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    /// <summary>
    /// Does not clamp t: from 0 to 10, 1.1 gives 11.
    /// </summary>
    private protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
