using Ludo.Rules;

namespace Ludo.Match.Computer;

/// <summary>
/// A pawn as any player sees it on the board: its colour, where it is and whether it is a
/// double (which carries <paramref name="Count"/> pawns). <paramref name="Piece"/> names it and is never changed.
/// </summary>
public readonly record struct PawnView(MovingPiece Piece, PieceColor Color, PieceState State, Square? Square, PieceType Type, int Count)
{
    public bool IsOnTrack => State == PieceState.kMoving && Square is not null;

    /// <summary>The pawn as the board shows it now.</summary>
    public static PawnView Of(MovingPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return new(piece, piece.MyColor, piece.MyState, piece.MySquare, piece.MyType, piece.CountCarried());
    }
}
