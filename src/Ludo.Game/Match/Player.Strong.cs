using Ludo.Match.Computer;
using Ludo.Rules;

namespace Ludo.Match;

public partial class Player
{
    // Built on the first strong decision: the board stays the same for the whole match.
    private StrongMoveChooser? strongChooser;

    /// <summary>
    /// The strong computer opponent's move: every playable pawn with every pending result it can
    /// use, scored by the position it leaves; the best is played with that very result.
    /// </summary>
    public void MakeStrongMovementDecision(List<MovingPiece> interactablePieces)
    {
        ArgumentNullException.ThrowIfNull(interactablePieces);
        if (interactablePieces.Count == 0)
        {
            return;
        }

        var move = ChooseStrongMovement(interactablePieces);
        if (move.Piece.MyState == PieceState.kNotStarted)
        {
            strategy.PlayYardPiece(move.Piece, true);
            return;
        }

        DisableAllPieces();
        strategy.PlayTrackMove(move.Piece, move.Result, true);
    }

    /// <summary>The move <see cref="MakeStrongMovementDecision"/> plays.</summary>
    public StrongMove ChooseStrongMovement(List<MovingPiece> interactablePieces)
    {
        ArgumentNullException.ThrowIfNull(interactablePieces);
        var moves = ListStrongMoves(interactablePieces);
        if (moves.Count == 0)
        {
            // Legality offered a pawn no result moves; the plain choice copes with it as before.
            return new StrongMove(interactablePieces[0], context.ExitValue, interactablePieces[0].MySquare ?? board!.GetStartingSquare(MyColor));
        }

        strongChooser ??= new StrongMoveChooser(new PositionEvaluator(new BoardRoutes(board!), context.IsClassicalParchis ? 2 : 1, context.ExitValue)
        {
            OpponentWeight = SeatsStillPlaying() <= 2 ? 1f : 0.6f,
        });
        var pending = new List<int>(diceResultsList.Count);
        foreach (var result in diceResultsList)
        {
            pending.Add(result.result);
        }

        return strongChooser.Choose(MyColor, SnapshotPawns(), moves, pending);
    }

    private List<StrongMove> ListStrongMoves(List<MovingPiece> pieces)
    {
        var moves = new List<StrongMove>(pieces.Count * 2);
        foreach (var piece in pieces)
        {
            if (piece.MyState == PieceState.kNotStarted)
            {
                moves.Add(new StrongMove(piece, context.ExitValue, board!.GetStartingSquare(MyColor)));
                continue;
            }

            if (piece.MyState != PieceState.kMoving)
            {
                continue;
            }

            foreach (var result in GetUsableResults(piece))
            {
                var path = piece.GetMovePath(piece.GetPlacesToMove(result));
                if (path.Count > 0)
                {
                    moves.Add(new StrongMove(piece, result, path[^1]));
                }
            }
        }

        return moves;
    }

    // Every visible pawn of every seat still on the board.
    private PawnView[] SnapshotPawns()
    {
        var seats = context.Controller?.players ?? (IReadOnlyList<Player>)[this];
        var pawns = new List<PawnView>(seats.Count * PIECES);
        foreach (var seat in seats)
        {
            if (seat.HasLeftRoom)
            {
                continue;
            }

            foreach (var piece in seat.pieces)
            {
                if (piece.MyState != PieceState.kInActive)
                {
                    pawns.Add(PawnView.Of(piece));
                }
            }
        }

        return [.. pawns];
    }

    private int SeatsStillPlaying()
    {
        var count = 0;
        foreach (var seat in context.Controller?.players ?? [])
        {
            if (seat.IsPlaying)
            {
                count++;
            }
        }

        return count;
    }
}
