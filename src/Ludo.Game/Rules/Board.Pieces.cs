namespace Ludo.Rules;

public sealed partial class Board
{
    /// <summary>
    /// Creates a seat's four pawns as the seat places them: pawn i on yard spot i, turned
    /// upright, named "{colour}_{i}", finishing on the i-th finish spot counted from the top,
    /// with the finish draw-order bonus 10 + 2 × i. The board must be turned first. The seat
    /// subscribes to the pawns' events.
    /// </summary>
    public MovingPiece[] PlacePieces(PieceColor color, bool isHumanPiece, PawnTemplate template)
    {
        var homes = GetHomePlaces(color);
        var finishes = GetFinishPlaces(color).OrderByDescending(p => BoardToScreen(p).Y).ToArray();
        var zAngle = GetPiecesZAngle();
        var pieces = new MovingPiece[homes.Count];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = new MovingPiece(this, homes[i], zAngle, template) { Name = $"{color}_{i}" };
            pieces[i].Init(color, finishes[i], isHumanPiece, 10 + (2 * i), i);
        }

        return pieces;
    }
}
