using Ludo.Platform.Time;
using Ludo.Rules;
using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class Player
{
    /// <summary>Seconds between the third six in a row and the end of the turn.</summary>
    public const double THREE_SIXES_END_DELAY = 1.0;

    // A turn that ran out of moves while a die was still rolling ends once that die has landed.
    private bool endTurnRequested;

    // Only the first die of a roll-off turn counts (classical Parchis rolls two).
    private bool rollOffReported;

    private ScheduledTask? threeSixesEnd;

    // The roll callback of every turn, made once.
    private Action<int, bool>? turnTaken;

    // Gathers the pawns a pawn threatens, reused turn after turn.
    private readonly List<MovingPiece> nervousScratch = [];

    // The turn each die in the air was rolled in, in the order rolled: a die still rolling when
    // a new turn starts (the roll-off's second die, as the seat is given the first turn) is not
    // a roll of that turn.
    private readonly Queue<int> rollsInTheAir = new();
    private int turnSerial;

    /// <summary>
    /// Starts a turn (also every extra roll within one): pawns off, the panel starts the turn
    /// (die, timer, a computer's roll), threatened opponents look nervous. Pending results stay.
    /// </summary>
    public void TakeTurn()
    {
        DisableAllPieces();
        IsTakingTurn = true;
        rollOffReported = false;
        turnSerial++;
        context.Events.RaiseTurnStarted(this);
        strategy.StartTurn(inGameProfile!, turnTaken ??= TurnTaken, isTimedOut);
        CheckForNervousPieces();
    }

    /// <summary>A local roll has landed.</summary>
    public void TurnTaken(int result, bool isTimedOut)
    {
        var rolledIn = rollsInTheAir.Count > 0 ? rollsInTheAir.Dequeue() : turnSerial;
        if (!IsPlaying || rolledIn != turnSerial)
        {
            // The seat finished or was ranked while its die was in the air, or the die belongs to
            // an earlier turn: the roll is not played.
            context.Logger.LogDebug("Seat {Seat} drops a roll of {Result} that is not one of this turn", this, result);
            if (endTurnRequested)
            {
                RequestEndTurn();
            }

            return;
        }

        numberOfRolls++;
        if (isTimedOut)
        {
            PlayTimedOutTurn(result);
        }
        else
        {
            PlayTurnAfterReceivingDiceResult(result);
        }
    }

    /// <summary>A roll goes to the roll-off while the starting turn is being determined, else it is appended and played.</summary>
    public void PlayTurnAfterReceivingDiceResult(int result)
    {
        // The second die of a roll-off roll lands after the first was reported, perhaps after
        // the roll-off was decided: it is not a roll of its own.
        if (rollOffReported)
        {
            return;
        }

        var isRollOff = myState == PlayerState.kDeterminingStartingTurn;

        context.Events.RaiseRollReceived(this, result, isRollOff);
        if (isRollOff)
        {
            rollOffReported = true;
            OnTurnDetermineDicePlayed?.Invoke(MyCorner, result);
            return;
        }

        endTurnRequested = false;
        diceResultsList.Add(new DiceResult(result, true));
        if (moveInFlight)
        {
            // The second die of a Parchis roll landed while the first one's move runs: it is played when that move ends.
            arrivalsWaiting++;
            return;
        }

        CheckToPlayPieces();
    }

    /// <summary>Plays the last pending result by the rule family; with none left the turn ends.</summary>
    public void CheckToPlayPieces()
    {
        if (diceResultsList.Count == 0)
        {
            RequestEndTurn();
            return;
        }

        var last = diceResultsList[^1].result;
        if (context.IsParchis)
        {
            PlayParchisTurn(last);
        }
        else
        {
            PlayClassicLudoTurn(last);
        }
    }

    /// <summary>
    /// Classic Ludo: a six is banked and the seat rolls again (discarding the banked sixes when
    /// none can be played); a third six in a row ends the turn a second later with every pending
    /// result; any other value leads to choosing pawns.
    /// </summary>
    public void PlayClassicLudoTurn(int result)
    {
        inGameProfile!.ShowDiceResult(result);
        if (result != 6)
        {
            CheckToSelectPlayablePieces(false);
            return;
        }

        if (inGameProfile.HasThreeSixesInARow())
        {
            hasAlreadyGotThreeSixesInARow = true;
            threeSixesEnd?.Cancel();
            threeSixesEnd = context.Scheduler.Delay(THREE_SIXES_END_DELAY, EndTurn, owner: context.Lifetime);
            return;
        }

        if (!HasPlayablePieces())
        {
            RemoveAllSixes();
        }

        TakeTurn();
    }

    /// <summary>With another roll earned, rolls again; otherwise highlights the playable pawns.</summary>
    public void CheckToSelectPlayablePieces(bool isRandomPlay)
    {
        if (canTakeTurnAgain && IsPlaying)
        {
            canTakeTurnAgain = false;
            TakeTurn();
            return;
        }

        HighlightPieces(GetPlayablePieces(), isRandomPlay);
    }

    /// <summary>Ends the turn when nothing is playable; otherwise offers the pawns, starts the move timer and checks for a forced move.</summary>
    public void HighlightPieces(List<MovingPiece> interactablePieces, bool isRandomPlay)
    {
        ArgumentNullException.ThrowIfNull(interactablePieces);
        if (interactablePieces.Count == 0)
        {
            RequestEndTurn();
            return;
        }

        strategy.OfferPieces(interactablePieces, isRandomPlay);
    }

    /// <summary>
    /// One playable pawn and one pending result: it moves by itself, for every kind of seat.
    /// Otherwise the seat's strategy chooses: the computer opponent at once, a human by a tap
    /// (or the computer opponent, for a move played at random).
    /// </summary>
    public void CheckToAutoPlayPiece(List<MovingPiece> interactablePieces, bool isRandomPlay)
    {
        ArgumentNullException.ThrowIfNull(interactablePieces);
        if (interactablePieces.Count == 1 && diceResultsList.Count == 1)
        {
            var piece = interactablePieces[0];
            var result = diceResultsList[0].result;
            DisableAllPieces();
            diceResultsList.RemoveAt(0);
            inGameProfile!.HideDiceResult(result);
            if (context.IsParchis && result == 6)
            {
                lastMovedPieceOnSix = piece;
            }

            if (piece.MyState == PieceState.kMoving)
            {
                StartTrackMove(piece, result, isRandomPlay);
            }
            else if (piece.MyState == PieceState.kNotStarted)
            {
                StartYardMove(piece, result, isRandomPlay);
            }

            return;
        }

        strategy.ChooseMove(interactablePieces, isRandomPlay);
    }

    /// <summary>
    /// Ends the turn. In turn-by-turn play the turn passes to the next corner; otherwise the seat
    /// clears its turn and, while still playing, rolls again at once.
    /// </summary>
    public void EndTurn()
    {
        threeSixesEnd?.Cancel();
        threeSixesEnd = null;
        endTurnRequested = false;
        canTakeTurnAgain = false;
        context.Events.RaiseTurnEnded(this);
        if (context.IsTurnBased)
        {
            // Cleared before the turn is handed on: the next seat may be this one again.
            IsTakingTurn = false;
            RemoveTurnItems();
            CheckForNervousPieces();
            OnTurnEnd?.Invoke(MyCorner);
            return;
        }

        RemoveTurnItems();
        if (IsPlaying)
        {
            TakeTurn();
        }
        else
        {
            IsTakingTurn = false;
        }
    }

    /// <summary>Threatened opposing pawns look nervous.</summary>
    public void CheckForNervousPieces()
    {
        foreach (var piece in piecesList)
        {
            if (piece.MyState == PieceState.kMoving)
            {
                piece.MakeOpponentsNervous(nervousScratch);
            }
        }
    }

    // Ends the turn unless one of the seat's dice is still rolling; its landing carries the turn on.
    private void RequestEndTurn()
    {
        if (inGameProfile is { IsAnyDieRolling: true })
        {
            endTurnRequested = true;
            return;
        }

        EndTurn();
    }

    private void RemoveTurnItems()
    {
        inGameProfile?.TurnEnd();
        diceResultsList.Clear();
        arrivalsWaiting = 0;
    }

    /// <summary>Discards every pending six and dims one six marker per six removed.</summary>
    private void RemoveAllSixes()
    {
        while (RemoveFromDiceResult(6))
        {
            inGameProfile!.HideDiceResult(6);
        }
    }

    private void DisableAllPieces()
    {
        foreach (var piece in piecesList)
        {
            piece.DisableInteraction();
        }
    }

    // One of the panel's dice started rolling in this turn.
    private void OnPanelRollStart()
    {
        rollsInTheAir.Enqueue(turnSerial);
        OnDiceRollStart();
    }

    private void OnTakeTurnAgain() => canTakeTurnAgain = true;

    private void OnKillAnotherPiece(MovingPiece pieceWhichKilled)
    {
        foreach (var piece in piecesList)
        {
            if (piece != pieceWhichKilled && piece.MySquare != pieceWhichKilled.MySquare && piece.IsVisible)
            {
                piece.PlayLaughAnim();
            }
        }
    }

    // Counted from the pawns rather than kept, so a position put on the board counts its finished pawns.
    private void OnPieceFinished()
    {
        if (GetFinishedPiecesCount() >= PIECES)
        {
            EndGame(FetchMyPosition?.Invoke() ?? 0);
        }
    }

    private void OnTimerExpiringSoon()
    {
        foreach (var piece in piecesList)
        {
            if (piece.MyState == PieceState.kMoving)
            {
                piece.PlayWaitingAnim();
            }
        }
    }
}
