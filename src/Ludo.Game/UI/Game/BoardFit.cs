using System.Numerics;
using Ludo.Rules;

namespace Ludo.UI.Game;

/// <summary>
/// Where a point of the board lands in the board node: the board turned for the first seat,
/// scaled so its outer edge fills <see cref="SidePixels"/>, y pointing down.
/// </summary>
public sealed class BoardFit
{
    public BoardFit(Board board, float sidePixels)
    {
        Board = board ?? throw new ArgumentNullException(nameof(board));
        SidePixels = sidePixels;
        var extent = 0f;
        foreach (var square in board.allSquares)
        {
            extent = MathF.Max(extent, MathF.Max(MathF.Abs(square.Position.X), MathF.Abs(square.Position.Y)));
        }

        foreach (var places in board.placesInfo)
        {
            foreach (var spot in places.homePlaces)
            {
                extent = MathF.Max(extent, MathF.Max(MathF.Abs(spot.X), MathF.Abs(spot.Y)));
            }
        }

        HalfSide = extent + (board.CellSize / 2f);
        Scale = sidePixels / 2f / HalfSide;
    }

    public Board Board { get; }

    public float SidePixels { get; }

    /// <summary>Half the board's side in board units.</summary>
    public float HalfSide { get; }

    /// <summary>Pixels per board unit.</summary>
    public float Scale { get; }

    public float Cell => Board.CellSize * Scale;

    public Vector2 ToLocal(Vector2 boardPoint)
    {
        var turned = Board.BoardToScreen(boardPoint);
        return new Vector2(turned.X * Scale, -turned.Y * Scale);
    }
}
