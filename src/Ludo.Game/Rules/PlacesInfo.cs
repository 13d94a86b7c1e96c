using System.Numerics;

namespace Ludo.Rules;

/// <summary>One colour's places on a live board: its starting square, yard spots, finish spots and upright pawn angle.</summary>
public sealed class PlacesInfo
{
    internal PlacesInfo(PieceColor color, Square startingSquare, Vector2[] homePlaces, Vector2[] finishPlaces, float piecesZAngle)
    {
        this.color = color;
        this.startingSquare = startingSquare;
        this.homePlaces = homePlaces;
        this.finishPlaces = finishPlaces;
        PiecesZAngle = piecesZAngle;
    }

    public readonly PieceColor color;

    /// <summary>Where a pawn of this colour enters the board.</summary>
    public readonly Square startingSquare;

    /// <summary>The yard spots where the colour's four pawns wait.</summary>
    public readonly IReadOnlyList<Vector2> homePlaces;

    /// <summary>Where finished pawns are shown.</summary>
    public readonly IReadOnlyList<Vector2> finishPlaces;

    /// <summary>Degrees about the screen axis that stand pawns upright when the board is turned for this colour.</summary>
    public float PiecesZAngle { get; }
}
