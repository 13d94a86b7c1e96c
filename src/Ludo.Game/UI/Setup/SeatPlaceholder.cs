using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.UI.Game;

namespace Ludo.UI.Setup;

/// <summary>A seat without an avatar: a disc of the seat's colour with its symbol and a plus badge, inviting a tap.</summary>
public sealed class SeatPlaceholder : Component
{
    public PieceColor PieceColor { get; set; }

    public Color Fill { get; set; } = Color.White;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var r = MathF.Min(rect.Width, rect.Height) / 2f;
        var c = rect.Center;
        context.FillCircle(c, r, SeatPaint.DarkOf(PieceColor));
        context.FillCircle(c, r * 0.9f, Fill);
        ColorSymbols.Draw(context, PieceColor, c, r * 0.42f);

        // The badge says "add someone here".
        var badge = c + new Vector2(r * 0.64f, r * 0.64f);
        context.FillCircle(badge, r * 0.3f, Color.White);
        context.FillCircle(badge, r * 0.24f, SeatPaint.DarkOf(PieceColor));
        context.DrawLine(badge - new Vector2(r * 0.13f, 0), badge + new Vector2(r * 0.13f, 0), r * 0.07f, Color.White);
        context.DrawLine(badge - new Vector2(0, r * 0.13f), badge + new Vector2(0, r * 0.13f), r * 0.07f, Color.White);
    }
}
