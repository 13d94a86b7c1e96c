using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>A die showing <see cref="Value"/>, ringed by a countdown that fills clockwise from twelve o'clock.</summary>
public sealed class DieView : Component
{
    /// <summary>1 to 6; 0 shows a blank face.</summary>
    public int Value { get; set; }

    /// <summary>Side in interface units.</summary>
    public float Side { get; set; } = 72f;

    /// <summary>0 to 1: how much of the ring is filled.</summary>
    public float Countdown { get; set; }

    public Color RingColour { get; set; } = IntroPalette.Yellow;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var centre = context.ToWorld(Vector2.Zero);
        var side = Side * context.Scale;
        var ringInner = side * 0.78f;
        renderer.FillRing(centre, ringInner, side * 0.9f, 0, 360, context.Tint(Color.White.Fade(0.12f)));
        renderer.FillRing(centre, ringInner, side * 0.9f, 0, 360 * Math.Clamp(Countdown, 0f, 1f), context.Tint(RingColour));

        var face = RectF.FromCenter(centre, new Vector2(side, side));
        renderer.FillRoundedRect(face, side * 0.18f, context.Tint(Color.White));
        renderer.StrokeRoundedRect(face, side * 0.18f, MathF.Max(1, side * 0.03f), context.Tint(Color.FromHex("#C9CED6")));
        foreach (var pip in Pips(Value))
        {
            renderer.FillCircle(centre + (pip * side * 0.28f), side * 0.085f, context.Tint(Color.FromHex("#222B36")));
        }
    }

    /// <summary>Pip positions of a face, in units of a quarter side from the centre.</summary>
    public static IEnumerable<Vector2> Pips(int value)
    {
        if (value is 1 or 3 or 5)
        {
            yield return Vector2.Zero;
        }

        if (value >= 2)
        {
            yield return new Vector2(-1, -1);
            yield return new Vector2(1, 1);
        }

        if (value >= 4)
        {
            yield return new Vector2(1, -1);
            yield return new Vector2(-1, 1);
        }

        if (value == 6)
        {
            yield return new Vector2(-1, 0);
            yield return new Vector2(1, 0);
        }
    }
}
