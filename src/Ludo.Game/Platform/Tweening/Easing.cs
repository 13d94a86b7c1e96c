/*
 * Shapes a tween's linear progress with one formula per Ease value. Evaluate pins both ends, then
 * computes the curve itself or hands over to InOutBack or OutBounce. Nothing is stored, so equal
 * inputs give equal results. Back and elastic curves leave the 0..1 range on the way, so callers
 * must cope with values outside it.
 */
namespace Ludo.Platform.Tweening;

/// <summary>The easing curves: progress 0..1 in, shaped progress out (0 at 0 and 1 at 1, exactly).</summary>
public static class Easing
{
    /// <summary>How far the "back" eases overshoot (about 10%).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends are pinned so that a finished tween lands exactly on its end value whatever
        // rounding a curve's formula has there.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump there; the cubic
                // version joins the same way.
                return t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f);
            case Ease.InBack:
                // The squared term outweighs the cubed one until t is about 0.63, so results are
                // negative up to there; at 0.5 it gives about -0.088.
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                // InBack mirrored, 1 - InBack(1 - t): about 1.088 at t = 0.5.
                return 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f));
            case Ease.InOutBack:
                return InOutBack(t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutElastic:
                // The swing shrinks as 2^(-10t) and repeats every 0.3 of progress. At t = 1 the
                // formula alone gives about 1.0005, which the pinned end hides.
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
            default:
                return t;
        }
    }

    private static float Square(float v) => v * v;

    private static float Cube(float v) => v * v * v;

    private static float InOutBack(float t)
    {
        // The larger overshoot applies to each half; both halves still meet at 0.5.
        const float c = BackOvershoot * 1.525f;
        return t < 0.5f
            ? Square(2f * t) * (((c + 1f) * 2f * t) - c) / 2f
            : ((Square((2f * t) - 2f) * (((c + 1f) * ((t * 2f) - 2f)) + c)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1/d. Each later arc shifts t
        // to its own lowest point and adds that height: the second dips to 0.75 at 1.5/d and is
        // back at 1 at 2/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
