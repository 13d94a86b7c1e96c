namespace Ludo.Rules;

public sealed partial class MovingPiece
{
    /// <summary>
    /// Whether a move of <paramref name="placesToAdd"/> steps is allowed from the pawn's square.
    /// A pawn in its yard has no square and answers false: leaving the yard is the seat's rule.
    /// </summary>
    public bool CanMove(int placesToAdd)
    {
        if (myCurrentSquare is not { } square)
        {
            return false;
        }

        switch (board.Context.GameType)
        {
            case GameType.kClassicLudo:
                return (placesToAdd == 6 && MyState == PieceState.kNotStarted) || square.IsValidPos(placesToAdd, MyColor, MyType);
            case GameType.kParchis:
                if (placesToAdd == 5 && MyState == PieceState.kNotStarted)
                {
                    var own = 0;
                    var others = 0;
                    foreach (var piece in square.GetPieces())
                    {
                        if (piece.MyColor == MyColor)
                        {
                            own++;
                        }
                        else
                        {
                            others++;
                        }
                    }

                    return own <= 1 && others < 3;
                }

                return square.IsValidPos(placesToAdd, MyColor, MyType);
            default:
                return false;
        }
    }

    /// <summary>The square <paramref name="placesToAdd"/> steps ahead holds exactly one pawn this pawn could capture.</summary>
    public bool CanKill(int placesToAdd) => myCurrentSquare?.GetKillablePieces(placesToAdd, MyColor, MyType).Count == 1;

    /// <summary>The same as <see cref="CanKill"/>, counting only pawns of local human seats.</summary>
    public bool CanKillHumanPiece(int placesToAdd) => myCurrentSquare?.GetKillableHumanPieces(placesToAdd, MyColor, MyType).Count == 1;

    /// <summary>The same as <see cref="CanKillHumanPiece"/>, measured from <paramref name="startingSquare"/> (a yard pawn about to enter there).</summary>
    public bool CanInHomePieceKillHumanPiece(int placesToAdd, Square? startingSquare) =>
        startingSquare?.GetKillableHumanPieces(placesToAdd, MyColor, MyType).Count == 1;

    /// <summary>The square <paramref name="placesToAdd"/> steps ahead exists and is safe.</summary>
    public bool IsSafeLocationAhead(int placesToAdd) => myCurrentSquare?.IsSafeLocation(placesToAdd) ?? false;

    public bool IsAnyEnemyPieceNearby() => myCurrentSquare?.GetNearbyEnemyPieces(MyColor) > 0;

    /// <summary>Whether the pawn's square is safe; asking a pawn without a square is a fault.</summary>
    public bool IsSafe() =>
        (myCurrentSquare ?? throw new InvalidOperationException($"Pawn {Name} stands on no square.")).IsSafe;
}
