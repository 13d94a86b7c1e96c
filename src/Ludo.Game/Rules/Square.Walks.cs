namespace Ludo.Rules;

public sealed partial class Square
{
    /// <summary>Most squares ahead and behind that count as near.</summary>
    public const int NEARBY_RANGE = 5;

    /// <summary>
    /// Whether a pawn standing here may move <paramref name="placesToAdd"/> steps: the walk must
    /// not overshoot the last square, and the square nearest the destination (past this one,
    /// destination included) that holds doubles decides by the variant's blockade rule.
    /// </summary>
    public bool IsValidPos(int placesToAdd, PieceColor movingPieceColor, PieceType pieceType)
    {
        var destination = Walk(placesToAdd, movingPieceColor, out var blockade);
        if (destination is null)
        {
            return false;
        }

        if (blockade is null)
        {
            return true;
        }

        switch (Board.Context.LudoData.blockadeCrossType)
        {
            case BlockadeCrossType.kNone:
                return false;
            case BlockadeCrossType.kOnlySelf:
                foreach (var piece in blockade.myPieces)
                {
                    if (piece.MyType == PieceType.kDouble && piece.MyColor != movingPieceColor)
                    {
                        return false;
                    }
                }

                return true;
            default:
                return true;
        }
    }

    /// <summary>
    /// The destination of the validity walk, or none when the walk overshoots; blockades are not
    /// looked at. The walk turns into a home column only when this square's colour is the mover's.
    /// </summary>
    public Square? GetWalkDestination(int placesToAdd, PieceColor movingPieceColor) => Walk(placesToAdd, movingPieceColor, out _);

    private Square? Walk(int placesToAdd, PieceColor movingPieceColor, out Square? blockade)
    {
        blockade = null;
        var turnsInside = MyColor == movingPieceColor;
        var at = this;
        for (var left = placesToAdd; left > 0; left--)
        {
            var next = turnsInside && at.GoInsideSquare is not null ? at.GoInsideSquare : at.NextSquare;
            if (next is null)
            {
                return null;
            }

            at = next;
            if (at.ContainsDoublePiece())
            {
                blockade = at;
            }
        }

        // Ending on a dead end is only a complete path on the last square.
        var deadEnd = at.NextSquare is null && at.GoInsideSquare is null;
        return deadEnd && !at.IsLast ? null : at;
    }

    /// <summary>
    /// The pawns a pawn of this colour and type would capture <paramref name="placesToAdd"/>
    /// steps ahead along the ring (home columns are never entered); none on a safe square.
    /// </summary>
    public IReadOnlyList<MovingPiece> GetKillablePieces(int placesToAdd, PieceColor movingPieceColor, PieceType pieceType) =>
        Ahead(placesToAdd)?.GetKillablePieces(movingPieceColor, pieceType) ?? None;

    /// <summary>The same as <see cref="GetKillablePieces(int, PieceColor, PieceType)"/>, counting only pawns of local human seats.</summary>
    public IReadOnlyList<MovingPiece> GetKillableHumanPieces(int placesToAdd, PieceColor movingPieceColor, PieceType pieceType)
    {
        var all = GetKillablePieces(placesToAdd, movingPieceColor, pieceType);
        if (all.Count == 0)
        {
            return None;
        }

        var humans = new List<MovingPiece>();
        foreach (var piece in all)
        {
            if (piece.IsHumanPiece)
            {
                humans.Add(piece);
            }
        }

        return humans;
    }

    /// <summary>
    /// The pawns here that a mover of this colour and type captures: none on a safe square; a
    /// single takes singles of other colours, a double takes every pawn of another colour.
    /// </summary>
    public IReadOnlyList<MovingPiece> GetKillablePieces(PieceColor movingPieceColor, PieceType pieceType)
    {
        if (!CanBeKilledHere(pieceType))
        {
            return None;
        }

        List<MovingPiece>? victims = null;
        foreach (var piece in myPieces)
        {
            if (Kills(piece, movingPieceColor, pieceType))
            {
                (victims ??= []).Add(piece);
            }
        }

        return victims is null ? None : victims;
    }

    /// <summary>
    /// Adds to <paramref name="victims"/> the pawns <see cref="GetKillablePieces(int, PieceColor, PieceType)"/>
    /// gives that it does not hold yet. The nervous check runs this every frame a pawn walks, on
    /// every worker of a simulation at once: it goes through concrete lists only, since calls
    /// through the list interfaces (an empty array here, a list there) dispatch slowly and scale
    /// badly over many threads.
    /// </summary>
    internal void AddKillablePieces(int placesToAdd, PieceColor movingPieceColor, PieceType pieceType, List<MovingPiece> victims)
    {
        var square = Ahead(placesToAdd);
        if (square is null || !square.CanBeKilledHere(pieceType))
        {
            return;
        }

        foreach (var piece in square.myPieces)
        {
            if (Kills(piece, movingPieceColor, pieceType) && !victims.Contains(piece))
            {
                victims.Add(piece);
            }
        }
    }

    private bool CanBeKilledHere(PieceType pieceType) => !IsSafe && myPieces.Count != 0 && (pieceType == PieceType.kSingle || pieceType == PieceType.kDouble);

    // A single takes singles of other colours, a double takes every pawn of another colour.
    private static bool Kills(MovingPiece piece, PieceColor movingPieceColor, PieceType pieceType) =>
        piece.MyColor != movingPieceColor && (pieceType == PieceType.kDouble || piece.MyType == PieceType.kSingle);

    /// <summary>Whether the square <paramref name="placesToAdd"/> steps ahead along the ring exists and is safe.</summary>
    public bool IsSafeLocation(int placesToAdd) => Ahead(placesToAdd)?.IsSafe ?? false;

    /// <summary>
    /// Pawns of other colours up to five squares ahead and behind; when there are none, the
    /// pawns of other colours on this very square.
    /// </summary>
    public int GetNearbyEnemyPieces(PieceColor pieceColor)
    {
        var count = 0;
        var at = this;
        for (var i = 0; i < NEARBY_RANGE && at.NextSquare is { } next; i++)
        {
            at = next;
            count += at.CountOthers(pieceColor);
        }

        at = this;
        for (var i = 0; i < NEARBY_RANGE && Board.GetPreviousSquare(at) is { } previous; i++)
        {
            at = previous;
            count += at.CountOthers(pieceColor);
        }

        return count > 0 ? count : CountOthers(pieceColor);
    }

    private int CountOthers(PieceColor pieceColor)
    {
        var count = 0;
        foreach (var piece in myPieces)
        {
            if (piece.MyColor != pieceColor)
            {
                count++;
            }
        }

        return count;
    }

    private Square? Ahead(int placesToAdd)
    {
        Square? at = this;
        for (var i = 0; i < placesToAdd && at is not null; i++)
        {
            at = at.NextSquare;
        }

        return at;
    }
}
