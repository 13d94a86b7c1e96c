/*
 * Paints a pawn from filled shapes sized as fractions of the node's rectangle, each later shape
 * covering the earlier ones, with the colour as its only state.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Screens;

/// <summary>A pawn of the intro: a round head on a flared body, in its seat colour, with a shine.</summary>
public sealed class IntroPawn : Component
{
    public Color Colour { get; set; } = Color.White;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var w = rect.Width;
        var h = rect.Height;
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        var dark = Color.Lerp(Colour, Color.Black, 0.35f);
        // The body's lower corners reuse this height, so body and base meet without a gap.
        var baseY = rect.Bottom - (h * 0.12f);
        context.FillRoundedRect(new RectF(rect.X, baseY, w, h * 0.12f), h * 0.06f, dark);
        Vector2[] body =
        [
            new(rect.Center.X - (w * 0.18f), rect.Y + (h * 0.42f)),
            new(rect.Center.X + (w * 0.18f), rect.Y + (h * 0.42f)),
            new(rect.Right - (w * 0.08f), baseY),
            new(rect.X + (w * 0.08f), baseY),
        ];
        context.FillPolygon(body, Colour);
        var head = new Vector2(rect.Center.X, rect.Y + (h * 0.26f));
        // Radius follows width but the centre follows height, so the head reaches the body only
        // while 0.26w is at least 0.16h: at 100 by 150, 26 against 24.
        var headRadius = w * 0.26f;
        context.FillCircle(head, headRadius, dark);
        // The smaller disc leaves a dark rim, 14% of the radius wide.
        context.FillCircle(head, headRadius * 0.86f, Colour);
        context.FillCircle(head + new Vector2(-headRadius * 0.3f, -headRadius * 0.3f), headRadius * 0.22f, Color.White.Fade(0.7f));
    }
}
