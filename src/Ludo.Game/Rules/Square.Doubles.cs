namespace Ludo.Rules;

public sealed partial class Square
{
    private static readonly PieceColor[] DoublesCheckOrder = [PieceColor.kBlue, PieceColor.kYellow, PieceColor.kGreen, PieceColor.kRed];

    /// <summary>The pawns here that stand for two or more.</summary>
    public List<MovingPiece> GetDoublePieces()
    {
        var doubles = new List<MovingPiece>();
        foreach (var piece in myPieces)
        {
            if (piece.MyType == PieceType.kDouble)
            {
                doubles.Add(piece);
            }
        }

        return doubles;
    }

    public bool ContainsDoublePiece()
    {
        foreach (var piece in myPieces)
        {
            if (piece.MyType == PieceType.kDouble)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Run when a move ends here: under classic Ludo with blockades, a safe square that splits
    /// doubles splits every double on it; any other square lets two pawns of one colour merge.
    /// </summary>
    public void CheckDoublePieces()
    {
        var context = Board.Context;
        if (context.GameType != GameType.kClassicLudo || !context.LudoData.containsBlockades)
        {
            return;
        }

        if (IsSafe && context.LudoData.blockadesDestroyOnSafeSpaceOnly)
        {
            var count = myPieces.Count;
            foreach (var color in DoublesCheckOrder)
            {
                CheckToUnmakeDoublePieces(color);
            }

            // Partners rejoin without rearranging; spread everyone once so no two stand on one spot.
            if (myPieces.Count != count)
            {
                UpdatePiecesPlacement();
            }

            return;
        }

        foreach (var color in DoublesCheckOrder)
        {
            CheckToMakeDoublePieces(color);
        }
    }

    /// <summary>Of the pawns of <paramref name="pieceColor"/> here, the second in list order absorbs the first (one merge per call).</summary>
    public void CheckToMakeDoublePieces(PieceColor pieceColor)
    {
        MovingPiece? first = null;
        foreach (var piece in myPieces)
        {
            if (piece.MyColor != pieceColor || piece.MyState == PieceState.kInActive)
            {
                continue;
            }

            if (first is null)
            {
                first = piece;
                continue;
            }

            piece.MakeDoublePiece(first);
            RemovePiece(first);
            return;
        }
    }

    /// <summary>Splits every double of <paramref name="pieceColor"/> here, partners of partners included, into single pawns.</summary>
    public void CheckToUnmakeDoublePieces(PieceColor pieceColor)
    {
        while (FindDouble(pieceColor) is { } piece)
        {
            piece.UnmakeDoublePiece();
        }
    }

    private MovingPiece? FindDouble(PieceColor pieceColor)
    {
        foreach (var piece in myPieces)
        {
            if (piece.MyColor == pieceColor && piece.MyType == PieceType.kDouble)
            {
                return piece;
            }
        }

        return null;
    }
}
