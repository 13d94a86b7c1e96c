using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;

namespace Ludo.UI.Game;

/// <summary>
/// Paints the board from its squares, as vector shapes so it stays sharp at any window size:
/// the yards in their colours with the colour symbol, the ring, the home columns, the starting
/// squares with an arrow, the safe squares' stars and the centre triangles.
/// </summary>
public sealed class BoardView : Component
{
    private readonly BoardFit fit;
    private readonly SizeWatch size = new();

    public BoardView(BoardFit fit) => this.fit = fit ?? throw new ArgumentNullException(nameof(fit));

    // The board never changes: kept as one picture while it keeps its size and is opaque.
    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var scale = (int)MathF.Round(fit.Cell * context.Scale * 16f);
        if (!size.IsSteady(scale, Host.Clock.FrameCount) || context.Alpha < 1f || !context.IsAxisAligned)
        {
            DrawBoard(context);
            return;
        }

        var half = fit.HalfSide * fit.Scale;
        var bounds = context.ToWorld(RectF.FromCenter(Vector2.Zero, new Vector2(2f * (half + fit.Cell))));
        var key = new PictureKey(fit.Board, 0, scale);
        renderer.DrawPicture(key, bounds, (this, context), static (r, in s) => s.Item1.DrawBoard(s.Item2.With(r)));
    }

    private void DrawBoard(in DrawContext context)
    {
        var half = fit.HalfSide * fit.Scale;
        var cell = fit.Cell;
        var outer = RectF.FromCenter(Vector2.Zero, new Vector2(2f * half));
        // The squares, yards and centre cover the board whole: only its rim is painted under them,
        // reaching a pixel in under their edges (a software renderer pays for every pixel filled twice).
        context.StrokeRoundedRect(outer.Inflate(cell * 0.25f), cell * 0.4f, (cell * 0.25f) + 1f, SeatPaint.Line);

        foreach (var places in fit.Board.placesInfo)
        {
            DrawYard(context, places, half);
        }

        DrawCentre(context, cell);
        foreach (var square in fit.Board.allSquares)
        {
            if (!square.IsLast)
            {
                DrawSquare(context, square, cell);
            }
        }
    }

    private void DrawYard(in DrawContext context, PlacesInfo places, float half)
    {
        var centre = Vector2.Zero;
        foreach (var spot in places.homePlaces)
        {
            centre += fit.ToLocal(spot);
        }

        centre /= Math.Max(1, places.homePlaces.Count);
        var side = 2f * MathF.Min(half - MathF.Abs(centre.X), half - MathF.Abs(centre.Y));
        var color = SeatPaint.Of(places.color);
        context.FillRect(RectF.FromCenter(centre, new Vector2(side)), color);
        context.FillRoundedRect(RectF.FromCenter(centre, new Vector2(side * 0.72f)), side * 0.08f, SeatPaint.Paper);
        foreach (var spot in places.homePlaces)
        {
            var at = fit.ToLocal(spot);
            context.FillCircle(at, fit.Cell * 0.42f, SeatPaint.LightOf(places.color));
            context.StrokeCircle(at, fit.Cell * 0.42f, 2f, SeatPaint.DarkOf(places.color));
        }

        ColorSymbols.Draw(context, places.color, centre, fit.Cell * 0.32f);
    }

    // Each colour's triangle points from the middle towards its home column.
    private void DrawCentre(in DrawContext context, float cell)
    {
        var c = cell * 1.5f;
        foreach (var places in fit.Board.placesInfo)
        {
            var column = Vector2.Zero;
            var count = 0;
            foreach (var square in fit.Board.allSquares)
            {
                if (square.IsInsideHomeSquare && square.MyColor == places.color)
                {
                    column += fit.ToLocal(square.Position);
                    count++;
                }
            }

            if (count == 0)
            {
                continue;
            }

            column /= count;
            var d = MathF.Abs(column.X) > MathF.Abs(column.Y) ? new Vector2(MathF.Sign(column.X), 0f) : new Vector2(0f, MathF.Sign(column.Y));
            var perp = new Vector2(-d.Y, d.X);
            Span<Vector2> triangle = [Vector2.Zero, (d + perp) * c, (d - perp) * c];
            context.FillPolygon(triangle, SeatPaint.Of(places.color));

            // Lines along its sides, as between the squares: smoothed edges meeting there would
            // otherwise let a hair of the backdrop through.
            context.DrawLine(Vector2.Zero, triangle[1], 1.5f, SeatPaint.Line);
            context.DrawLine(Vector2.Zero, triangle[2], 1.5f, SeatPaint.Line);
        }
    }

    private void DrawSquare(in DrawContext context, Square square, float cell)
    {
        var at = fit.ToLocal(square.Position);
        var rect = RectF.FromCenter(at, new Vector2(cell));
        var tinted = square.IsInsideHomeSquare || square.IsStarter;
        context.FillRect(rect, tinted ? SeatPaint.Of(square.MyColor) : Color.White);
        context.StrokeRect(rect, 1.5f, SeatPaint.Line);
        if (square.IsStarter)
        {
            DrawArrow(context, square, at, cell);
        }
        else if (square.IsSafe && !square.IsInsideHomeSquare)
        {
            DrawStar(context, at, cell * 0.38f, Color.FromHex("#9A9AA6"));
        }
    }

    // The arrow on a starting square points along the ring, the way the pawns leave.
    private void DrawArrow(in DrawContext context, Square square, Vector2 at, float cell)
    {
        var next = square.NextSquare is { } n ? fit.ToLocal(n.Position) : at + new Vector2(cell, 0f);
        var dir = next - at;
        dir = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) : Vector2.UnitX;
        var perp = new Vector2(-dir.Y, dir.X);
        var s = cell * 0.32f;
        Span<Vector2> head = [at + (dir * s), at - (dir * s * 0.6f) + (perp * s), at - (dir * s * 0.6f) - (perp * s)];
        context.FillPolygon(head, Color.White);
    }

    private static void DrawStar(in DrawContext context, Vector2 at, float radius, Color color)
    {
        // One outline fanned from the middle (a hub, then the points, then the first again): in
        // one piece its edges are smoothed once, with no seams between its points.
        Span<Vector2> points = stackalloc Vector2[12];
        points[0] = at;
        for (var i = 0; i < 10; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            points[i + 1] = at + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        points[11] = points[1];
        context.FillPolygon(points, color);
    }
}
