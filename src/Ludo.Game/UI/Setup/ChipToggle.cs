using System.Globalization;
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.UI.Common;
using Ludo.UI.Game;

namespace Ludo.UI.Setup;

/// <summary>
/// A choice chip of the set-up dialogs: a card showing a number of seats (with that many
/// little figures) or a seat colour with its symbol, ringed when it is the one chosen.
/// </summary>
public sealed class ChipToggle : Toggle
{
    /// <summary>The number shown, for a number-of-players chip.</summary>
    public int? Number { get; set; }

    /// <summary>The colour shown, for a colour chip.</summary>
    public PieceColor? PieceColor { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var radius = MathF.Min(18f, rect.Height / 3f);
        var accent = PieceColor is { } c ? SeatPaint.Of(c) : UiPalette.Header;
        context.FillRoundedRect(new RectF(rect.X, rect.Y + 5, rect.Width, rect.Height), radius, UiPalette.Shadow);
        context.FillRoundedRect(rect, radius, IsOn ? Color.White : new Color(240, 235, 226));
        if (IsOn)
        {
            context.StrokeRoundedRect(rect.Inflate(-2f), radius - 2f, 4f, accent);
        }
        else
        {
            context.StrokeRoundedRect(rect, radius, 2f, UiPalette.PanelEdge);
        }

        if (PieceColor is { } color)
        {
            var r = MathF.Min(rect.Width, rect.Height) * 0.34f;
            context.FillCircle(rect.Center + new Vector2(0, 3), r, SeatPaint.DarkOf(color));
            context.FillCircle(rect.Center, r, SeatPaint.Of(color));
            ColorSymbols.Draw(context, color, rect.Center, r * 0.5f);
        }
        else if (Number is { } number)
        {
            var text = number.ToString(CultureInfo.InvariantCulture);
            context.DrawText(text, rect.Center - new Vector2(0, rect.Height * 0.14f), new TextStyle(rect.Height * 0.46f, UiPalette.Ink, TextAlign.Center, Font: UiBuilder.BoldFont));
            DrawFigures(context, rect, number, accent);
        }
    }

    // A row of tiny seat figures under the number, one per player.
    private static void DrawFigures(in DrawContext context, RectF rect, int count, Color color)
    {
        var step = rect.Height * 0.2f;
        var y = rect.Bottom - (rect.Height * 0.2f);
        var x = rect.Center.X - ((count - 1) * step / 2f);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(x + (i * step), y);
            context.FillCircle(at - new Vector2(0, step * 0.28f), step * 0.22f, color);
            context.FillRoundedRect(RectF.FromCenter(at + new Vector2(0, step * 0.16f), new Vector2(step * 0.62f, step * 0.34f)), step * 0.17f, color);
        }
    }
}
