/*
 * Paints the card behind a pass-and-play row from back to front: shadow, pale fill, border, then
 * symbol, looking the seat's colour up from PieceColor on each draw.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.UI.Common;
using Ludo.UI.Game;

namespace Ludo.UI.Setup;

/// <summary>A pass-and-play row's card: tinted with the seat's colour, edged in it, its symbol in the corner.</summary>
public sealed class SeatRowBackground : Component
{
    public PieceColor PieceColor { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var color = SeatPaint.Of(PieceColor);
        context.FillRoundedRect(new RectF(rect.X, rect.Y + 5, rect.Width, rect.Height), 22f, UiPalette.Shadow);
        context.FillRoundedRect(rect, 22f, Color.Lerp(color, Color.White, 0.8f));
        // Insetting by 1.5, half the stroke's width of 3, keeps the border within the card; the
        // radius shrinks equally, 22 - 1.5 = 20.5.
        context.StrokeRoundedRect(rect.Inflate(-1.5f), 20.5f, 3f, color);
        ColorSymbols.Draw(context, PieceColor, new Vector2(rect.Right - 26f, rect.Top + 26f), 11f, color, ColorSymbols.MarkOutline);
    }
}
