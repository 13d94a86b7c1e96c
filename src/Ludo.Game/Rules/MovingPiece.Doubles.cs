namespace Ludo.Rules;

public sealed partial class MovingPiece
{
    /// <summary>
    /// Absorbs <paramref name="pieceToHide"/> into this pawn's double: it is hidden and leaves the
    /// board's lists. A pawn that already carries a partner hangs the new one at the end of its
    /// chain of partners, so a merge never loses a pawn.
    /// </summary>
    public void MakeDoublePiece(MovingPiece pieceToHide)
    {
        ArgumentNullException.ThrowIfNull(pieceToHide);
        pieceToHide.IsVisible = false;
        pieceToHide.MyState = PieceState.kInActive;
        pieceToHide.myCurrentSquare = null;

        var holder = this;
        while (holder.doublePiece is not null)
        {
            holder = holder.doublePiece;
        }

        holder.doublePiece = pieceToHide;
        holder.MyType = PieceType.kDouble;
        holder.IsDoubleMarkerShown = true;
        MyType = PieceType.kDouble;
        IsDoubleMarkerShown = true;
        SetDefaultTransformProperties();
    }

    /// <summary>Splits the double: the partner stands again on this pawn's square (still a double if it carries partners of its own).</summary>
    public void UnmakeDoublePiece()
    {
        if (doublePiece is { } partner)
        {
            partner.IsVisible = true;
            partner.MyState = PieceState.kMoving;
            partner.myCurrentSquare = myCurrentSquare;
            partner.SetDefaultTransformProperties();
            myCurrentSquare?.AddPiece(partner, false);
        }

        IsDoubleMarkerShown = false;
        MyType = PieceType.kSingle;
        doublePiece = null;
    }

    /// <summary>How many pawns this visible pawn stands for (1 for a single).</summary>
    public int CountCarried()
    {
        var count = 1;
        for (var p = doublePiece; p is not null; p = p.doublePiece)
        {
            count++;
        }

        return count;
    }
}
