using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Common;

/// <summary>
/// A popup's card: a shadow, a cream rounded panel with a thin edge and, when
/// <see cref="HeaderHeight"/> is set, a coloured band across its top for the title, with a
/// strip of the four seat colours under it.
/// </summary>
public sealed class PanelView : Component
{
    public float CornerRadius { get; set; } = 26f;

    public Color Fill { get; set; } = UiPalette.Panel;

    public Color Edge { get; set; } = UiPalette.PanelEdge;

    public Color HeaderColor { get; set; } = UiPalette.Header;

    /// <summary>Height of the title band; 0 draws none.</summary>
    public float HeaderHeight { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        context.FillRoundedRect(new RectF(rect.X, rect.Y + 10, rect.Width, rect.Height).Inflate(6), radius + 6, UiPalette.Shadow.Fade(0.4f));
        context.FillRoundedRect(new RectF(rect.X, rect.Y + 8, rect.Width, rect.Height), radius, UiPalette.Shadow);
        context.FillRoundedRect(rect, radius, Fill);
        if (HeaderHeight > 0f)
        {
            var band = MathF.Min(HeaderHeight, rect.Height);
            context.FillRoundedRect(new RectF(rect.X, rect.Y, rect.Width, band), radius, HeaderColor);

            // Squares off the band's lower corners against the panel.
            var lower = MathF.Min(radius, band / 2f);
            context.FillRect(new RectF(rect.X, rect.Y + band - lower, rect.Width, lower), HeaderColor);
            DrawSeatStrip(context, new RectF(rect.X, rect.Y + band, rect.Width, 6));
        }

        context.StrokeRoundedRect(rect, radius, 2f, Edge);
    }

    private static void DrawSeatStrip(in DrawContext context, RectF strip)
    {
        var seats = UiPalette.Seats;
        var width = strip.Width / seats.Count;
        for (var i = 0; i < seats.Count; i++)
        {
            context.FillRect(new RectF(strip.X + (i * width), strip.Y, width, strip.Height), seats[i]);
        }
    }
}
