using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Common;

/// <summary>
/// The game's emblem: a small board with four coloured yards, each with its pawns, the white
/// paths between them and the coloured home triangles in the middle.
/// </summary>
public sealed class LogoView : Component
{
    /// <summary>Whether each yard shows its four pawns (the intro drops real ones in instead).</summary>
    public bool DrawPawns { get; set; } = true;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var side = MathF.Min(rect.Width, rect.Height);
        if (side <= 0f)
        {
            return;
        }

        var board = RectF.FromCenter(rect.Center, new Vector2(side));
        var radius = side * 0.12f;
        context.FillRoundedRect(new RectF(board.X, board.Y + (side * 0.04f), side, side), radius, UiPalette.Shadow);
        context.FillRoundedRect(board, radius, Color.White);

        var inset = side * 0.05f;
        var inner = board.Inflate(-inset);
        var cell = inner.Width / 15f;
        var yard = cell * 6f;
        var seats = UiPalette.Seats;

        // Yards clockwise from the top left, in the seat order of the board.
        Vector2[] yardCorners = [inner.Position, new(inner.Right - yard, inner.Y), new(inner.Right - yard, inner.Bottom - yard), new(inner.X, inner.Bottom - yard)];
        for (var i = 0; i < 4; i++)
        {
            var area = new RectF(yardCorners[i].X, yardCorners[i].Y, yard, yard);
            context.FillRoundedRect(area, cell * 0.8f, seats[i]);
            var nest = area.Inflate(-cell);
            context.FillRoundedRect(nest, cell * 0.6f, Color.White);
            var step = nest.Width / 4f;
            for (var p = 0; p < 4 && DrawPawns; p++)
            {
                var at = new Vector2(nest.X + (step * (p % 2 == 0 ? 1f : 3f)), nest.Y + (step * (p < 2 ? 1f : 3f)));
                context.FillCircle(at, step * 0.62f, Color.Lerp(seats[i], Color.Black, 0.25f));
                context.FillCircle(at, step * 0.48f, seats[i]);
            }
        }

        // The home column of each colour, then the centre's four triangles.
        var mid = inner.Center;
        context.FillRect(new RectF(inner.X + cell, mid.Y - (cell / 2f), cell * 5f, cell), seats[0]);
        context.FillRect(new RectF(mid.X - (cell / 2f), inner.Y + cell, cell, cell * 5f), seats[1]);
        context.FillRect(new RectF(mid.X + (cell * 1.5f), mid.Y - (cell / 2f), cell * 5f, cell), seats[2]);
        context.FillRect(new RectF(mid.X - (cell / 2f), mid.Y + (cell * 1.5f), cell, cell * 5f), seats[3]);

        var h = cell * 1.5f;
        Vector2[] square = [new(mid.X - h, mid.Y - h), new(mid.X + h, mid.Y - h), new(mid.X + h, mid.Y + h), new(mid.X - h, mid.Y + h)];
        // Under the triangles, their average colour: where two smoothed edges meet, that shows
        // through instead of the white board.
        context.FillRect(new RectF(mid.X - h, mid.Y - h, 2f * h, 2f * h), Color.Lerp(Color.Lerp(seats[0], seats[1], 0.5f), Color.Lerp(seats[2], seats[3], 0.5f), 0.5f));
        context.FillPolygon([square[3], square[0], mid], seats[0]);
        context.FillPolygon([square[0], square[1], mid], seats[1]);
        context.FillPolygon([square[1], square[2], mid], seats[2]);
        context.FillPolygon([square[2], square[3], mid], seats[3]);
        context.StrokeRoundedRect(board, radius, side * 0.015f, UiPalette.PanelEdge);
    }
}
