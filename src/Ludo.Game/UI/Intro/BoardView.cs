using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Intro;

/// <summary>
/// A stylised cross-shaped board: four coloured yards, the arms' squares with each seat's home
/// column, and the four home triangles in the middle. Drawn in the node's rectangle.
/// </summary>
public sealed class BoardView : Component
{
    private readonly Vector2[] triangle = new Vector2[3];

    /// <summary>The centre of a cell in the node's space.</summary>
    public Vector2 CellCenter(int row, int column)
    {
        var rect = Node.LocalRect;
        var cell = rect.Width / BoardTrack.Cells;
        return new Vector2(rect.X + ((column + 0.5f) * cell), rect.Y + ((row + 0.5f) * cell));
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var area = context.ToWorld(context.LocalRect);
        var cell = area.Width / BoardTrack.Cells;
        var line = MathF.Max(1f, cell * 0.04f);

        renderer.FillRoundedRect(area.Inflate(cell * 0.35f), cell * 0.6f, context.Tint(Color.FromHex("#2A3646")));
        renderer.FillRect(area, context.Tint(IntroPalette.Cell));

        // Yards: a coloured square with a light inset holding four pawn spots.
        for (var seat = 0; seat < 4; seat++)
        {
            var (row, column) = YardCorner(seat);
            var yard = new RectF(area.X + (column * cell), area.Y + (row * cell), 6 * cell, 6 * cell);
            var colour = context.Tint(IntroPalette.Seats[seat]);
            renderer.FillRect(yard, colour);
            var inset = yard.Inflate(-cell);
            renderer.FillRoundedRect(inset, cell * 0.5f, context.Tint(IntroPalette.Cell));
            foreach (var spot in YardSpots(inset))
            {
                renderer.StrokeCircle(spot, cell * 0.5f, line * 2, colour);
            }
        }

        // Home columns and start squares in their seat's colour.
        for (var seat = 0; seat < 4; seat++)
        {
            var colour = context.Tint(IntroPalette.Seats[seat].Fade(0.85f));
            for (var step = 1; step <= 5; step++)
            {
                var (r, c) = BoardTrack.Turn(7, step, seat);
                renderer.FillRect(CellRect(area, cell, r, c), colour);
            }

            var (sr, sc) = BoardTrack.Turn(6, 1, seat);
            renderer.FillRect(CellRect(area, cell, sr, sc), colour);

            // Safe square eight steps on from each start, marked with a ring.
            var (kr, kc) = BoardTrack.Track[((seat * 13) + 8) % 52];
            renderer.FillRing(CellRect(area, cell, kr, kc).Center, cell * 0.22f, cell * 0.34f, 0, 360, context.Tint(IntroPalette.BoardLine));
        }

        // Grid lines of the arms.
        var lineColour = context.Tint(IntroPalette.BoardLine);
        for (var r = 0; r < BoardTrack.Cells; r++)
        {
            for (var c = 0; c < BoardTrack.Cells; c++)
            {
                if (BoardTrack.IsOnCross(r, c) && !(r is >= 6 and <= 8 && c is >= 6 and <= 8))
                {
                    renderer.StrokeRect(CellRect(area, cell, r, c), line, lineColour);
                }
            }
        }

        // Home triangles meeting in the centre, each on its seat's side.
        var centre = area.Center;
        var home = new RectF(area.X + (6 * cell), area.Y + (6 * cell), 3 * cell, 3 * cell);
        Vector2[] corners = [home.Position, new(home.Right, home.Top), new(home.Right, home.Bottom), new(home.Left, home.Bottom)];
        for (var side = 0; side < 4; side++)
        {
            // Left side is the top-left seat's, then top, right, bottom clockwise.
            triangle[0] = corners[(side + 3) % 4];
            triangle[1] = corners[side];
            triangle[2] = centre;
            renderer.FillPolygon(triangle, context.Tint(IntroPalette.Seats[side]));
        }

        renderer.StrokeRect(area, line * 2, lineColour);
    }

    /// <summary>The four pawn spots of a yard's inset.</summary>
    public static IEnumerable<Vector2> YardSpots(RectF inset)
    {
        var c = inset.Center;
        var d = inset.Width / 4;
        yield return c + new Vector2(-d, -d);
        yield return c + new Vector2(d, -d);
        yield return c + new Vector2(-d, d);
        yield return c + new Vector2(d, d);
    }

    /// <summary>Top-left cell of a seat's yard, seats clockwise from the top left.</summary>
    public static (int Row, int Column) YardCorner(int seat) => seat switch
    {
        0 => (0, 0),
        1 => (0, 9),
        2 => (9, 9),
        _ => (9, 0),
    };

    private static RectF CellRect(RectF area, float cell, int row, int column) =>
        new(area.X + (column * cell), area.Y + (row * cell), cell, cell);
}
