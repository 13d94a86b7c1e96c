using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class Player
{
    // A move has started and its completion has not been handled yet.
    private bool moveInFlight;

    // Rolls that landed during a move, to be played once it completes.
    private int arrivalsWaiting;

    /// <summary>A move of this seat is under way.</summary>
    public bool IsMoving => moveInFlight;

    /// <summary>A highlighted pawn was tapped.</summary>
    public void OnTappedPiece(MovingPiece piece, bool isRandom) => PlayPiece(piece, isRandom, true);

    /// <summary>
    /// Plays a pawn: a yard pawn leaves; a pawn on the track moves by the only pending result it
    /// can use, or, for a human with several, by the one chosen over the pawn.
    /// </summary>
    public void PlayPiece(MovingPiece piece, bool isRandom, bool isHumanInteraction)
    {
        ArgumentNullException.ThrowIfNull(piece);
        switch (piece.MyState)
        {
            case PieceState.kNotStarted:
                strategy.PlayYardPiece(piece, isRandom);
                return;
            case PieceState.kMoving:
                PlayTrackPiece(piece, isRandom);
                return;
            default:
                return;
        }
    }

    /// <summary>Brings a yard pawn out onto its starting square with the exit value, then chooses pawns again.</summary>
    public void MovePieceToStartingPosition(MovingPiece piece, bool isRandom)
    {
        ArgumentNullException.ThrowIfNull(piece);
        DisableAllPieces();
        var exit = context.ExitValue;
        RemoveFromDiceResult(exit);
        inGameProfile!.HideDiceResult(exit);
        StartYardMove(piece, exit, isRandom);
    }

    /// <summary>Moves a pawn on the track by a pending result (a double that moves as one goes half of it), then chooses pawns again.</summary>
    public void MovePlaces(MovingPiece piece, bool isRandom, int diceResult)
    {
        ArgumentNullException.ThrowIfNull(piece);
        RemoveFromDiceResult(diceResult);
        inGameProfile!.HideDiceResult(diceResult);
        if (context.IsParchis && diceResult == 6)
        {
            lastMovedPieceOnSix = piece;
        }

        StartTrackMove(piece, diceResult, isRandom);
    }

    /// <summary>
    /// The move timer ran out: the computer opponent plays the human's move. In a friends' match
    /// every device runs this when the owner's "PlayAutoTurnRPC" arrives, and the choice is the same on all.
    /// </summary>
    public void PlayAIMoveOnTimerEnd(List<MovingPiece> interactablePieces)
    {
        context.Logger.LogInformation("Seat {Seat}: randomly play", this);
        foreach (var piece in piecesList)
        {
            piece.HideOptionsPanel();
        }

        // Re-asked rather than taken from the highlight: when all seats play at once, another
        // seat may have moved since.
        var playable = context.IsTurnBased ? interactablePieces : GetPlayablePieces();
        if (playable.Count == 0)
        {
            RequestEndTurn();
            return;
        }

        MakeAIMovementDecision(playable);
    }

    /// <summary>
    /// The pending results <paramref name="piece"/> can use, in roll order, each value once: a
    /// single by <c>CanMove</c>, a double that moves as one by an even result whose half it can move.
    /// </summary>
    public List<int> GetUsableResults(MovingPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var usable = new List<int>(diceResultsList.Count);
        foreach (var pending in diceResultsList)
        {
            var r = pending.result;
            if (usable.Contains(r))
            {
                continue;
            }

            var fits = piece.MyType switch
            {
                PieceType.kSingle => piece.CanMove(r),
                PieceType.kDouble => context.CanBlockadesMove ? r % 2 == 0 && piece.CanMove(r / 2) : piece.CanMove(r),
                _ => false,
            };
            if (fits)
            {
                usable.Add(r);
            }
        }

        return usable;
    }

    private void PlayTrackPiece(MovingPiece piece, bool isRandom)
    {
        DisableAllPieces();
        var usable = GetUsableResults(piece);
        if (usable.Count == 0)
        {
            // Legality never offers such a pawn; ending the turn keeps a wrong offer from stalling it.
            context.Logger.LogError("Seat {Seat} was offered {Piece}, which no pending result moves; the turn ends", this, piece);
            RequestEndTurn();
            return;
        }

        if (usable.Count > 1 && !isRandom)
        {
            if (!strategy.OffersMoveChoice)
            {
                return;
            }

            piece.ShowMovementOptions(usable, value => OnMovementOptionChosen(piece, value), () => CheckToSelectPlayablePieces(false));
            return;
        }

        OnMovementOptionChosen(piece, usable[0], isRandom);
    }

    private void OnMovementOptionChosen(MovingPiece piece, int value, bool isRandom = false) => strategy.PlayTrackMove(piece, value, isRandom);

    private void StartYardMove(MovingPiece piece, int result, bool isRandom)
    {
        var start = board!.GetStartingSquare(MyData.PieceColor);
        RunMove(new MoveStart(this, piece, null, start, result, false), done => piece.MoveToSquare(start, done, false), isRandom);
    }

    private void StartTrackMove(MovingPiece piece, int result, bool isRandom)
    {
        var distance = piece.GetPlacesToMove(result);
        var from = piece.MySquare!;
        var path = piece.GetMovePath(distance);
        var to = path.Count > 0 ? path[^1] : from;
        RunMove(new MoveStart(this, piece, from, to, result, piece.MyType == PieceType.kDouble), done => piece.MovePlaces(distance, done), isRandom);
    }

    /// <summary>
    /// Starts a move and continues the turn when it completes. A move that completes inside the
    /// call (headless hops) continues on the next frame, so what the caller does after starting it
    /// (an extra roll earned, the Parchis first-turn five) is in place before the turn goes on.
    /// </summary>
    private void RunMove(MoveStart move, Action<Action> start, bool isRandom)
    {
        context.Events.RaiseMoveStarted(move);
        moveInFlight = true;
        var starting = true;
        var completedAtOnce = false;
        start(() =>
        {
            context.Events.RaiseMoveCompleted(move);
            if (starting)
            {
                completedAtOnce = true;
            }
            else
            {
                OnMoveCompleted(isRandom);
            }
        });
        starting = false;
        if (completedAtOnce)
        {
            context.Scheduler.Delay(0, () => OnMoveCompleted(isRandom), owner: context.Lifetime);
        }
    }

    private void OnMoveCompleted(bool isRandom)
    {
        moveInFlight = false;
        if (HasLeftRoom)
        {
            // The seat left while this pawn moved; its turn has already passed on.
            TakePiecesOffBoard();
            return;
        }

        if (arrivalsWaiting > 0)
        {
            arrivalsWaiting--;
            CheckToPlayPieces();
            return;
        }

        CheckToSelectPlayablePieces(isRandom);
    }
}
