/*
 * Paints a crown from fractions of its node's rectangle, so it scales with the node; the three
 * points go down first and the band then covers their feet.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.GameOver;

/// <summary>A gold crown drawn in its node's rectangle: a band with three points and a gem on each.</summary>
public sealed class CrownView : Component
{
    private static readonly Color Gold = Color.FromHex("#F7C531");
    private static readonly Color DarkGold = Color.FromHex("#B7861A");
    private static readonly Color Gem = Color.FromHex("#E2334A");

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var r = context.LocalRect;
        var bandTop = r.Y + (r.Height * 0.62f);
        // One buffer serves all three points, since stack memory taken inside the loop would pile
        // up until the method returns.
        Span<Vector2> point = stackalloc Vector2[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 0.17, 0.50 and 0.83 of the width; with feet 0.2 to each side,
            // neighbouring points overlap by 0.07.
            var cx = r.X + (r.Width * (0.17f + (0.33f * i)));
            var tipY = r.Y + (r.Height * (i == 1 ? 0.08f : 0.2f));
            // The extra unit tucks the feet under the band, leaving no seam.
            point[0] = new Vector2(cx - (r.Width * 0.2f), bandTop + 1f);
            point[1] = new Vector2(cx, tipY);
            point[2] = new Vector2(cx + (r.Width * 0.2f), bandTop + 1f);
            context.FillPolygon(point, Gold);
            context.FillCircle(new Vector2(cx, tipY), r.Width * 0.06f, DarkGold);
        }

        var band = new RectF(r.X + (r.Width * 0.04f), bandTop, r.Width * 0.92f, r.Height * 0.32f);
        context.FillRoundedRect(band, band.Height * 0.25f, Gold);
        context.StrokeRoundedRect(band, band.Height * 0.25f, 2f, DarkGold);
        context.FillCircle(band.Center, band.Height * 0.28f, Gem);
    }
}
