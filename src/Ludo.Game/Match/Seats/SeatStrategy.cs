using Ludo.Rules;

namespace Ludo.Match.Seats;

/// <summary>
/// How one kind of seat takes part in the turn that <see cref="Player"/> runs: who rolls its die
/// and when, whether it waits for a tap or chooses at once, and whether its moves are made here
/// or sent to the room first. The turn engine asks these questions and never checks the mode
/// or the kind of player itself; a new kind of seat is a new strategy.
/// </summary>
public abstract class SeatStrategy
{
    private Player? seat;

    /// <summary>The seat this strategy plays; bound once, as the seat is created.</summary>
    public Player Seat => seat ?? throw new InvalidOperationException("The strategy is not bound to a seat yet.");

    /// <summary>A person on this device may tap the seat's die.</summary>
    public virtual bool TapsDice => false;

    /// <summary>The seat takes its first turn as it is set up (seat 1, or every seat when all play at once).</summary>
    public virtual bool TakesFirstTurnAtSetup => true;

    /// <summary>Where a move with several usable results lets the player pick one on the pawn.</summary>
    public virtual bool OffersMoveChoice => true;

    /// <summary>A local human's finish in first place pays the match's winnings.</summary>
    public virtual bool IsPaidForFirstPlace => false;

    internal void Bind(Player player)
    {
        if (seat is not null)
        {
            throw new InvalidOperationException($"The strategy already plays seat {seat}.");
        }

        seat = player ?? throw new ArgumentNullException(nameof(player));
    }

    /// <summary>
    /// A turn (or another roll within one) starts: the panel starts the turn, with the roll
    /// callback and the turn timer (which rolls when it runs out; late, for a seat timed out).
    /// </summary>
    public virtual void StartTurn(InGameProfile panel, Action<int, bool> rolled, bool isTimedOut)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.TurnStart(rolled, isTimedOut);
    }

    /// <summary>The playable pawns are known: they take taps, the move timer runs (the computer moves when it ends), and a forced move plays itself.</summary>
    public virtual void OfferPieces(List<MovingPiece> pieces, bool isRandomPlay)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        foreach (var piece in pieces)
        {
            piece.EnableInteraction();
        }

        Seat.Profile!.StartTimer(() => Seat.PlayAIMoveOnTimerEnd(pieces));
        Seat.CheckToAutoPlayPiece(pieces, isRandomPlay);
    }

    /// <summary>No move plays itself: a move played at random lets the computer opponent choose; otherwise a tap is awaited.</summary>
    public virtual void ChooseMove(List<MovingPiece> pieces, bool isRandomPlay)
    {
        if (isRandomPlay)
        {
            Seat.MakeAIMovementDecision(pieces);
        }
    }

    /// <summary>A yard pawn is played.</summary>
    public virtual void PlayYardPiece(MovingPiece piece, bool isRandom) => Seat.MovePieceToStartingPosition(piece, isRandom);

    /// <summary>A track pawn is played with <paramref name="places"/>.</summary>
    public virtual void PlayTrackMove(MovingPiece piece, int places, bool isRandom) => Seat.MovePlaces(piece, isRandom, places);

    /// <summary>The computer opponent found no preference: the pawn it plays, <paramref name="drawn"/> being its random pick.</summary>
    public virtual MovingPiece PickAnyPiece(List<MovingPiece> pieces, int drawn)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        return pieces[drawn];
    }

    /// <summary>One of the seat's dice started rolling on this device.</summary>
    public virtual void OnRollStarted()
    {
    }
}
