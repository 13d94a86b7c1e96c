using Ludo.Rules;

namespace Ludo.Match.Seats;

/// <summary>
/// A seat of a friends' match, played through its endpoint in the room. The device that owns the
/// endpoint rolls and chooses and tells every device, itself included; a move is made only when
/// its message arrives (the seat's <c>OnNetwork…</c> handlers). The other devices show the
/// owner's roll and wait. The seat waits for the room to bind every endpoint before any turn.
/// </summary>
public sealed class NetworkStrategy : SeatStrategy
{
    public override bool TapsDice => Seat.PlayerType == PlayerType.kLocalHuman;

    public override bool TakesFirstTurnAtSetup => false;

    // The owner's player picks the value; the others hear which.
    public override bool OffersMoveChoice => Seat.IsLocalNetworkSeat;

    public override bool IsPaidForFirstPlace => Seat.PlayerType == PlayerType.kLocalHuman && Seat.IsPaidInFriendsMatch();

    private INetworkSeat? Own => Seat.NetworkPlayer is { IsMine: true } own ? own : null;

    public override void StartTurn(InGameProfile panel, Action<int, bool> rolled, bool isTimedOut)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (Own is { } own)
        {
            // The others are told when the roll was the timer's rather than the player's.
            panel.TurnStart((result, timedOut) => own.SendDiceResult(result, timedOut || panel.RolledByTimer), isTimedOut);
        }
        else if (Seat.NetworkPlayer is not null)
        {
            panel.StartTimerForNetwork(true);
        }
    }

    public override void OfferPieces(List<MovingPiece> pieces, bool isRandomPlay)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (Seat.NetworkPlayer is null)
        {
            return;
        }

        if (Own is { } own)
        {
            foreach (var piece in pieces)
            {
                piece.EnableInteraction();
            }

            own.SendStartTimer();
            Seat.Profile!.StartTimer(own.PlayAutoTurnOnTimerEnd);
        }

        Seat.CheckToAutoPlayPiece(pieces, isRandomPlay);
    }

    public override void PlayYardPiece(MovingPiece piece, bool isRandom)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (Own is { } own)
        {
            ChoiceMade();
            own.MovePieceToStartingPosition(piece.Index, isRandom);
        }
    }

    public override void PlayTrackMove(MovingPiece piece, int places, bool isRandom)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (Own is { } own)
        {
            ChoiceMade();
            own.MovePieceToPlaces(piece.Index, places, isRandom);
        }
    }

    // The move is chosen and on its way (round the service, for a move played at random): the
    // move timer must not run out meanwhile and play a second move for the same results.
    private void ChoiceMade() => Seat.Profile?.StopTimer();

    // Every device makes the same choice without a shared random source.
    public override MovingPiece PickAnyPiece(List<MovingPiece> pieces, int drawn)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        return pieces[0];
    }

    public override void OnRollStarted()
    {
        if (Seat.NetworkPlayer is not { } endpoint)
        {
            return;
        }

        if (endpoint.IsMine)
        {
            endpoint.SendRollStart();
        }
        else
        {
            Seat.Profile?.RollNetworkDice();
        }
    }
}
