/*
 * Draws the rocket afresh from the clock's real time and keeps no state between frames. The shapes
 * are placed around one moving centre and sized by half the node's shorter side, so the picture
 * scales with its node. Later shapes paint over earlier ones, so the order of the fills matters.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Consent;

/// <summary>The consent page's animated picture: a small rocket that hovers and whose flame flickers, on real time.</summary>
public sealed class RocketView : Component
{
    /// <summary>Seconds of one hover, up and down.</summary>
    public const float HoverPeriod = 1.6f;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var u = MathF.Min(rect.Width, rect.Height) / 2f;
        if (u <= 0f)
        {
            return;
        }

        var t = (float)Host.Clock.RealTime;
        // Moves 0.08 u each way: on a 110-unit node u is 55, which gives 4.4 units.
        var c = rect.Center + new Vector2(0, MathF.Sin(t * MathF.Tau / HoverPeriod) * u * 0.08f);
        // Ranges from 0.22 to 0.38, about 3.7 times a second, which puts the flame's tip 0.97 to
        // 1.13 u below the centre.
        var flame = 0.3f + (0.08f * MathF.Sin(t * 23f));
        ReadOnlySpan<Vector2> fire = [c + new Vector2(-0.16f * u, 0.5f * u), c + new Vector2(0.16f * u, 0.5f * u), c + new Vector2(0, (0.5f + flame + 0.25f) * u)];
        context.FillPolygon(fire, UiPalette.Yellow);
        ReadOnlySpan<Vector2> leftFin = [c + new Vector2(-0.22f * u, 0.1f * u), c + new Vector2(-0.22f * u, 0.55f * u), c + new Vector2(-0.48f * u, 0.6f * u)];
        ReadOnlySpan<Vector2> rightFin = [c + new Vector2(0.22f * u, 0.1f * u), c + new Vector2(0.48f * u, 0.6f * u), c + new Vector2(0.22f * u, 0.55f * u)];
        context.FillPolygon(leftFin, UiPalette.Red);
        context.FillPolygon(rightFin, UiPalette.Red);
        // Painted over the flame, whose base at 0.5 u lies inside the body's lower end at 0.55 u.
        // The nose then overlaps the body's top by 0.05 u.
        context.FillRoundedRect(new RectF(c.X - (0.22f * u), c.Y - (0.45f * u), 0.44f * u, u), 0.2f * u, Color.White);
        ReadOnlySpan<Vector2> nose = [c + new Vector2(0, -0.9f * u), c + new Vector2(0.22f * u, -0.4f * u), c + new Vector2(-0.22f * u, -0.4f * u)];
        context.FillPolygon(nose, UiPalette.Red);
        context.FillCircle(c + new Vector2(0, -0.08f * u), 0.12f * u, UiPalette.Blue);
        context.StrokeCircle(c + new Vector2(0, -0.08f * u), 0.12f * u, 0.04f * u, UiPalette.Header);
    }
}
