using Microsoft.Extensions.Logging;

namespace Ludo.Match;

public partial class Player
{
    /// <summary>Ends the seat's game with a finishing position; a local human finishing first is paid the winnings.</summary>
    public void EndGame(int position)
    {
        if (!IsPlaying)
        {
            return;
        }

        Position = position;
        IsPlaying = false;
        inGameProfile?.EndGame(position);
        HasFinishedGame = true;
        context.Events.RaiseSeatEnded(this, position);
        OnPlayerFinishedGame?.Invoke();
        if (position == 1)
        {
            OnFirstPlayerFinished?.Invoke(this);
            if (strategy.IsPaidForFirstPlace)
            {
                context.Profile.AddCoins(context.WinningAmount);
            }
        }

        SetInteractive(false);
        RemoveTurnItems();
        inGameProfile?.HideDices();
    }

    // A departed seat's pawns are hidden and taken off their squares: left standing, they would
    // still block (a blockade that never moves again) and be captured.
    private void TakePiecesOffBoard()
    {
        foreach (var piece in piecesList)
        {
            if (piece.MyState == Rules.PieceState.kMoving)
            {
                piece.Kill(true);
            }
        }

        foreach (var piece in piecesList)
        {
            piece.SetVisible(false);
        }
    }

    /// <summary>
    /// The seat leaves the match: its panel shows the departure, its pawns are hidden and taken
    /// off the board (a pawn in the middle of a move once it lands), a turn it was taking passes
    /// on, and then the controller is told. Failures are swallowed.
    /// </summary>
    public void LeaveGame()
    {
        try
        {
            HasLeftRoom = true;
            IsPlaying = false;
            inGameProfile?.LeaveGame();
            if (!moveInFlight)
            {
                TakePiecesOffBoard();
            }

            context.Events.RaiseSeatLeft(this);
            if (IsTakingTurn)
            {
                EndTurn();
            }

            OnPlayerLeftGame?.Invoke();
        }
#pragma warning disable CA1031 // A seat whose parts are already gone must still be able to leave.
        catch (Exception e)
#pragma warning restore CA1031
        {
            context.Logger.LogWarning(e, "Seat {Seat} left with a failure", this);
            context.Shell.LogException(e);
        }
    }
}
