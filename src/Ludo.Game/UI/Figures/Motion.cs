namespace Ludo.UI.Figures;

/// <summary>Small curves the figures' poses are made of; t is a clip's progress, 0..1.</summary>
public static class Motion
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, smooth between.</summary>
    public static float Ramp(float t, float from, float to)
    {
        if (to <= from)
        {
            return t >= to ? 1f : 0f;
        }

        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <summary>Rises from 0 at <paramref name="from"/> to 1 half-way and falls back to 0 at <paramref name="to"/>.</summary>
    public static float Bump(float t, float from, float to) =>
        t <= from || t >= to ? 0f : MathF.Sin(MathF.PI * (t - from) / (to - from));

    /// <summary>Where <paramref name="t"/> lies between two points, clamped to 0..1, unsmoothed.</summary>
    public static float Between(float t, float from, float to) => to <= from ? (t >= to ? 1f : 0f) : Math.Clamp((t - from) / (to - from), 0f, 1f);

    /// <summary>A sine wave of <paramref name="cycles"/> whole turns over the clip (so a looping clip joins up).</summary>
    public static float Wave(float t, float cycles, float offset = 0f) => MathF.Sin(Tau * ((t * cycles) + offset));

    /// <summary>The repeating bounce |sin|: <paramref name="bounces"/> hops over the clip.</summary>
    public static float Bounce(float t, float bounces) => MathF.Abs(MathF.Sin(MathF.PI * t * bounces));

    /// <summary>A spring settling from 1 to 0 over <paramref name="x"/> 0..1, swinging <paramref name="swings"/> half-times.</summary>
    public static float Settle(float x, float swings = 2f) =>
        x >= 1f ? 0f : (1f - x) * MathF.Cos(MathF.PI * swings * Math.Clamp(x, 0f, 1f));

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
