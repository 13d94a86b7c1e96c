/*
 * Draws the chevron as two thick lines meeting at a tip, scaled to the shorter side of its node
 * and centred in it.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Setup;

/// <summary>A thick white chevron pointing left or right, for a carousel's buttons.</summary>
public sealed class ArrowIcon : Component
{
    public bool PointsLeft { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var c = rect.Center;
        // The sign flips only the horizontal offsets. In a 100 by 100 node pointing right, the tip
        // lies 22.5 right of centre and the ends 12.5 left.
        var dir = PointsLeft ? -1f : 1f;
        var tip = c + new Vector2(dir * r * 0.45f, 0);
        var top = c + new Vector2(-dir * r * 0.25f, -r * 0.6f);
        var bottom = c + new Vector2(-dir * r * 0.25f, r * 0.6f);
        var thickness = r * 0.32f;
        context.DrawLine(top, tip, thickness, Color.White);
        context.DrawLine(tip, bottom, thickness, Color.White);
        // Circles as wide as the lines round off the joint and both ends.
        context.FillCircle(tip, thickness / 2f, Color.White);
        context.FillCircle(top, thickness / 2f, Color.White);
        context.FillCircle(bottom, thickness / 2f, Color.White);
    }
}
