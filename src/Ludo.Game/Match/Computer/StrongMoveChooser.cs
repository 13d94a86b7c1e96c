using Ludo.Rules;

namespace Ludo.Match.Computer;

/// <summary>
/// The strong computer opponent: plays every legal move on a copy of what the board shows,
/// scores each resulting position with <see cref="PositionEvaluator"/> and takes the best (the
/// first of equals, so the choice never draws from the random source). Nothing is looked at
/// that a player could not see: no future roll, no hidden state.
/// </summary>
public sealed class StrongMoveChooser
{
    /// <summary>Worth of a capture beyond what it takes from the opponent: the extra roll it earns.</summary>
    public const float CAPTURE_BONUS = 12f;

    private readonly PositionEvaluator evaluator;
    private PawnView[] scratch = [];

    public StrongMoveChooser(PositionEvaluator evaluator)
    {
        this.evaluator = evaluator ?? throw new ArgumentNullException(nameof(evaluator));
    }

    public PositionEvaluator Evaluator => evaluator;

    /// <summary>
    /// The best of <paramref name="moves"/> for <paramref name="me"/>, with <paramref name="pawns"/>
    /// every visible pawn on the board (a double once, standing for the pawns it carries).
    /// </summary>
    /// <remarks>
    /// With <paramref name="pending"/> (the turn's pending results) a move that leaves results
    /// to play is scored by its best follow-up with one of them: a single pawn stepping along its
    /// way or leaving the yard on the exit value (the blockade rules are not looked at there).
    /// </remarks>
    public StrongMove Choose(PieceColor me, ReadOnlySpan<PawnView> pawns, IReadOnlyList<StrongMove> moves, IReadOnlyList<int>? pending = null)
    {
        ArgumentNullException.ThrowIfNull(moves);
        if (moves.Count == 0)
        {
            throw new ArgumentException("There is no move to choose from.", nameof(moves));
        }

        var best = moves[0];
        var bestScore = float.NegativeInfinity;
        foreach (var move in moves)
        {
            var score = pending is { Count: > 1 } ? ScoreWithFollowUp(me, pawns, move, pending) : ScoreAfter(me, pawns, move);
            if (score > bestScore)
            {
                bestScore = score;
                best = move;
            }
        }

        return best;
    }

    /// <summary>The score of the position <paramref name="move"/> leaves, with its capture bonus.</summary>
    public float ScoreAfter(PieceColor me, ReadOnlySpan<PawnView> pawns, in StrongMove move)
    {
        if (scratch.Length < pawns.Length)
        {
            scratch = new PawnView[pawns.Length];
        }

        var after = scratch.AsSpan(0, pawns.Length);
        var bonus = Apply(pawns, move, after);
        return evaluator.Score(me, after) + bonus;
    }

    // The first move played on a copy, then the best follow-up with each result left.
    private float ScoreWithFollowUp(PieceColor me, ReadOnlySpan<PawnView> pawns, in StrongMove move, IReadOnlyList<int> pending)
    {
        var after = new PawnView[pawns.Length];
        var bonus = Apply(pawns, move, after);
        var best = float.NegativeInfinity;
        var usedOnce = false;
        var routes = evaluator.Routes;
        foreach (var result in pending)
        {
            if (result == move.Result && !usedOnce)
            {
                usedOnce = true;
                continue;
            }

            foreach (var pawn in after)
            {
                if (pawn.Color != me || pawn.Type != PieceType.kSingle)
                {
                    continue;
                }

                Square? destination = pawn.State switch
                {
                    PieceState.kNotStarted when result == evaluator.ExitValue => routes.SquareAt(me, 0),
                    PieceState.kMoving when pawn.Square is { } square && routes.PlaceOf(me, square) >= 0 => routes.SquareAt(me, routes.PlaceOf(me, square) + result),
                    _ => null,
                };
                if (destination is not null)
                {
                    best = Math.Max(best, ScoreAfter(me, after, new StrongMove(pawn.Piece, result, destination)) + bonus);
                }
            }
        }

        // With nothing left to play the position stands as the first move leaves it.
        return float.IsNegativeInfinity(best) ? evaluator.Score(me, after) + bonus : best;
    }

    // Plays the move on a copy of the pawns: the mover stands on its destination, its victims in their yards. Returns the capture bonus.
    private static float Apply(ReadOnlySpan<PawnView> pawns, in StrongMove move, Span<PawnView> after)
    {
        pawns.CopyTo(after);
        var destination = move.Destination;
        var mover = PawnView.Of(move.Piece);
        var victims = destination.GetKillablePieces(mover.Color, mover.Type);
        var bonus = 0f;
        for (var i = 0; i < after.Length; i++)
        {
            ref var pawn = ref after[i];
            if (ReferenceEquals(pawn.Piece, move.Piece))
            {
                pawn = pawn with { Square = destination, State = destination.IsLast ? PieceState.kComplete : PieceState.kMoving };
            }
            else if (Contains(victims, pawn.Piece) && pawn.Square == destination)
            {
                pawn = pawn with { Square = null, State = PieceState.kNotStarted };
                bonus += CAPTURE_BONUS;
            }
        }

        return bonus;
    }

    private static bool Contains(IReadOnlyList<MovingPiece> pieces, MovingPiece piece)
    {
        foreach (var p in pieces)
        {
            if (ReferenceEquals(p, piece))
            {
                return true;
            }
        }

        return false;
    }
}
