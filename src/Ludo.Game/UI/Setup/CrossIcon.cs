/*
 * Paints two diagonal white strokes across the centre of its rectangle, sized by the shorter side
 * so that the cross stays square.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Setup;

/// <summary>A white cross, for a close button.</summary>
public sealed class CrossIcon : Component
{
    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        // A 40 by 60 rectangle gives 20, so the strokes end 14 units out on both axes.
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var c = rect.Center;
        var thickness = r * 0.3f;
        context.DrawLine(c + new Vector2(-r, -r) * 0.7f, c + new Vector2(r, r) * 0.7f, thickness, Color.White);
        context.DrawLine(c + new Vector2(r, -r) * 0.7f, c + new Vector2(-r, r) * 0.7f, thickness, Color.White);
    }
}
