using Ludo.Rules;

namespace Ludo.Match;

public partial class Player
{
    /// <summary>Pawns of other colours on a Parchis starting square that keep a pawn from coming out.</summary>
    public const int PARCHIS_BLOCKING_OTHERS = 3;

    // Filled by the checks that only ask whether any pawn is playable.
    private readonly List<MovingPiece> playableScratch = new(PIECES);

    /// <summary>
    /// The pawns playable with the pending results: highlighted and tappable, the computer's
    /// choice, and, when it is one pawn with one result, the pawn that moves by itself.
    /// </summary>
    public List<MovingPiece> GetPlayablePieces()
    {
        var answer = new List<MovingPiece>(PIECES);
        CollectPlayablePieces(answer);
        return answer;
    }

    // Whether any pawn is playable, without keeping the list.
    private bool HasPlayablePieces()
    {
        CollectPlayablePieces(playableScratch);
        return playableScratch.Count > 0;
    }

    private void CollectPlayablePieces(List<MovingPiece> answer)
    {
        answer.Clear();
        switch (context.GameType)
        {
            case GameType.kParchis:
                CollectParchisPlayablePieces(answer);
                break;
            case GameType.kClassicLudo:
                CollectClassicLudoPlayablePieces(answer);
                break;
        }
    }

    /// <summary>
    /// Classic Ludo: the union over the pending results, by <c>Index</c>. A six brings any yard
    /// pawn out; a pawn on the track plays a result it can move; a double that moves as one plays
    /// an even result whose half it can move, one that does not a result it can move (split).
    /// The hidden partner of a double is never offered: it has no square and cannot be played.
    /// </summary>
    public List<MovingPiece> GetClassicLudoPlayablePieces()
    {
        var answer = new List<MovingPiece>(PIECES);
        CollectClassicLudoPlayablePieces(answer);
        return answer;
    }

    private void CollectClassicLudoPlayablePieces(List<MovingPiece> answer)
    {
        var canBlockadesMove = context.CanBlockadesMove;
        foreach (var pending in diceResultsList)
        {
            var r = pending.result;
            foreach (var piece in piecesList)
            {
                if (piece.MyType != PieceType.kSingle || piece.MyState == PieceState.kInActive || answer.Contains(piece))
                {
                    continue;
                }

                if ((r == 6 && piece.MyState == PieceState.kNotStarted) || (piece.MyState == PieceState.kMoving && piece.CanMove(r)))
                {
                    answer.Add(piece);
                }
            }

            foreach (var piece in piecesList)
            {
                if (piece.MyType != PieceType.kDouble || piece.MyState == PieceState.kInActive || answer.Contains(piece))
                {
                    continue;
                }

                if (canBlockadesMove ? r % 2 == 0 && piece.CanMove(r / 2) : piece.CanMove(r))
                {
                    answer.Add(piece);
                }
            }
        }

        answer.Sort(static (a, b) => a.Index.CompareTo(b.Index));
    }

    /// <summary>
    /// Parchis: only the earliest pending result counts. With a five and a pawn in the yard,
    /// leaving is compulsory unless the seat's own two pawns hold its starting square or three
    /// pawns of others do; then, and for every other result, the pawns on the track that can move it.
    /// </summary>
    public List<MovingPiece> GetParcisPlayablePieces()
    {
        var answer = new List<MovingPiece>(PIECES);
        CollectParchisPlayablePieces(answer);
        return answer;
    }

    private void CollectParchisPlayablePieces(List<MovingPiece> answer)
    {
        if (diceResultsList.Count == 0)
        {
            return;
        }

        var r = diceResultsList[0].result;
        var anyInYard = false;
        foreach (var piece in piecesList)
        {
            if (piece.MyState == PieceState.kNotStarted)
            {
                anyInYard = true;
            }
        }

        if (r != context.ExitValue || !anyInYard)
        {
            AddMovable(answer, r);
            return;
        }

        var own = 0;
        var others = 0;
        foreach (var piece in board!.GetStartingSquare(MyData.PieceColor).GetPieces())
        {
            if (piece.MyColor == MyData.PieceColor)
            {
                own++;
            }
            else
            {
                others++;
            }
        }

        if (own < 2 && others < PARCHIS_BLOCKING_OTHERS)
        {
            foreach (var piece in piecesList)
            {
                if (piece.MyState == PieceState.kNotStarted)
                {
                    answer.Add(piece);
                }
            }
        }
        else
        {
            AddMovable(answer, r);
        }
    }

    private void AddMovable(List<MovingPiece> answer, int r)
    {
        foreach (var piece in piecesList)
        {
            if (piece.MyState == PieceState.kMoving && piece.CanMove(r))
            {
                answer.Add(piece);
            }
        }
    }
}
