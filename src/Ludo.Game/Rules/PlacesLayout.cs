using System.Numerics;

namespace Ludo.Rules;

/// <summary>One colour's places in a <see cref="BoardLayout"/>: its starting square (an index) and its yard and finish spots.</summary>
public sealed class PlacesLayout
{
    public PieceColor color;

    /// <summary>Index of the ring square where this colour's pawns enter.</summary>
    public int startingSquare = -1;

    /// <summary>The yard spots where the colour's four pawns wait.</summary>
    public Vector2[] homePlaces = [];

    /// <summary>Where finished pawns are shown.</summary>
    public Vector2[] finishPlaces = [];

    /// <summary>Degrees about the screen axis that stand pawns upright when the board is turned for this colour.</summary>
    public float PiecesZAngle;

    public PlacesLayout Clone() => new()
    {
        color = color,
        startingSquare = startingSquare,
        homePlaces = (Vector2[])homePlaces.Clone(),
        finishPlaces = (Vector2[])finishPlaces.Clone(),
        PiecesZAngle = PiecesZAngle,
    };
}
