/*
 * Writes a pawn's state directly: ResetToYard comes first, because PlaceOn and PlaceFinished leave
 * any earlier square and partner link as they were, and AttachHiddenPartner then folds another
 * pawn in.
 */
namespace Ludo.Rules;

public sealed partial class MovingPiece
{
    // Used by BoardPosition to put pawns exactly where a position says, without moves or events.
    internal void ResetToYard()
    {
        myCurrentSquare?.RemovePiece(this);
        myCurrentSquare = null;
        // Only the link is dropped; a hidden partner stays hidden until its own reset.
        doublePiece = null;
        MyType = PieceType.kSingle;
        MyState = PieceState.kNotStarted;
        IsDoubleMarkerShown = false;
        IsVisible = true;
        Scale = defaultScale;
        Position = defaultPos;
        SetSortingOrder(YARD_SORTING_ORDER);
    }

    internal void PlaceOn(Square square)
    {
        myCurrentSquare = square;
        MyState = PieceState.kMoving;
        SetDefaultTransformProperties();
        square.AddPiece(this, true);
    }

    internal void PlaceFinished()
    {
        MyState = PieceState.kComplete;
        Position = finishPos;
        Scale = 0.5f;
    }

    internal void AttachHiddenPartner(MovingPiece partner)
    {
        partner.myCurrentSquare?.RemovePiece(partner);
        partner.myCurrentSquare = null;
        partner.MyState = PieceState.kInActive;
        partner.IsVisible = false;
        // Replaces any partner already held, whereas MakeDoublePiece appends to the chain's end; a
        // third pawn must therefore be attached to the partner.
        doublePiece = partner;
        MyType = PieceType.kDouble;
        IsDoubleMarkerShown = true;
    }
}
