/*
 * Paints the bands first and the corner circles over them, as the reverse order would hide the
 * glow.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Common;

/// <summary>The screens' backdrop: night blue darkening downwards, with the four seat colours glowing faintly in the corners.</summary>
public sealed class MenuBackdrop : Component
{
    private const int Bands = 16;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var band = rect.Height / Bands;
        for (var i = 0; i < Bands; i++)
        {
            // Dividing by Bands - 1 makes band 0 pure Dusk and band 15 pure Night (15 / 15 = 1),
            // so Bands must stay above 1.
            var color = Color.Lerp(UiPalette.Dusk, UiPalette.Night, i / (float)(Bands - 1));
            // The extra unit of height runs under the next band, so no seam shows at fractional
            // edges.
            context.FillRect(new RectF(rect.X, rect.Y + (i * band), rect.Width, band + 1f), color);
        }

        var radius = MathF.Min(rect.Width, rect.Height) * 0.42f;
        Vector2[] corners = [rect.Position, new(rect.Right, rect.Y), new(rect.Right, rect.Bottom), new(rect.X, rect.Bottom)];
        for (var i = 0; i < corners.Length; i++)
        {
            // Corners run clockwise from the top left, giving blue, red, green, yellow.
            var seat = UiPalette.Seats[i];
            context.FillCircle(corners[i], radius, seat.Fade(0.06f));
            // Overlaps the larger circle, so the glow strengthens towards the corner.
            context.FillCircle(corners[i], radius * 0.6f, seat.Fade(0.06f));
        }
    }
}
