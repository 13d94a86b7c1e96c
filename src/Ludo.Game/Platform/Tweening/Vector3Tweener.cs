/*
 * Gives the base class its 3D arithmetic; timing, easing and the delegate calls stay there.
 */
using System.Numerics;

namespace Ludo.Platform.Tweening;

/// <summary>Tweens a 3D vector.</summary>
public sealed class Vector3Tweener : Tweener<Vector3>
{
    internal Vector3Tweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(manager, getter, setter, endValue, duration)
    {
    }

    private protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    /// <summary>
    /// Receives start and offset when a relative tween begins: (1, 2, 3) and (0, 5, 0) end at (1,
    /// 7, 3).
    /// </summary>
    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
