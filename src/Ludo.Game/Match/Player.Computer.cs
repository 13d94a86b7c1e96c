using Ludo.Rules;

namespace Ludo.Match;

public partial class Player
{
    /// <summary>
    /// The computer opponent's move, by a fixed order of preferences: capture, then leave the
    /// yard on the exit value, then land on a safe square (the last such pawn), then move a pawn
    /// that stands unprotected, then any pawn at random. The pawn is played at random, so the
    /// first result it can use is taken without a choice.
    /// </summary>
    public void MakeAIMovementDecision(List<MovingPiece> interactablePieces)
    {
        ArgumentNullException.ThrowIfNull(interactablePieces);
        if (interactablePieces.Count == 0)
        {
            return;
        }

        PlayPiece(ChooseAIMovement(interactablePieces), true, false);
    }

    /// <summary>The pawn <see cref="MakeAIMovementDecision"/> plays; draws from the random source only at the last preference.</summary>
    public MovingPiece ChooseAIMovement(List<MovingPiece> interactablePieces)
    {
        ArgumentNullException.ThrowIfNull(interactablePieces);
        foreach (var piece in interactablePieces)
        {
            if (AnyStep(piece, static (p, steps) => p.CanKill(steps)))
            {
                return piece;
            }
        }

        var exitPending = ContainsResult(context.ExitValue);
        if (exitPending)
        {
            foreach (var piece in interactablePieces)
            {
                if (piece.MyState == PieceState.kNotStarted)
                {
                    return piece;
                }
            }
        }
        else
        {
            MovingPiece? safe = null;
            foreach (var piece in interactablePieces)
            {
                if (AnyStep(piece, static (p, steps) => p.IsSafeLocationAhead(steps)))
                {
                    safe = piece;
                }
            }

            if (safe is not null)
            {
                return safe;
            }

            foreach (var piece in interactablePieces)
            {
                if (piece.MySquare is { IsSafe: false })
                {
                    return piece;
                }
            }
        }

        var drawn = context.Random.Next(0, interactablePieces.Count);
        return strategy.PickAnyPiece(interactablePieces, drawn);
    }

    // A pawn's steps: each pending result and the running sum up to it; a double tests halves of
    // even results only, while odd ones still count toward the sum.
    private bool AnyStep(MovingPiece piece, Func<MovingPiece, int, bool> test)
    {
        var sum = 0;
        foreach (var pending in diceResultsList)
        {
            var r = pending.result;
            sum += r;
            switch (piece.MyType)
            {
                case PieceType.kSingle:
                    if (test(piece, r) || test(piece, sum))
                    {
                        return true;
                    }

                    break;
                case PieceType.kDouble:
                    if (r % 2 == 0 && (test(piece, r / 2) || test(piece, sum / 2)))
                    {
                        return true;
                    }

                    break;
            }
        }

        return false;
    }
}
