using Ludo.Profile;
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
            if (MyData.PlayerType == PlayerType.kLocalHuman && (context.GameMode != GameMode.kFriends || IsPaidInFriendsMatch()))
            {
                DataManager.UpdateCoins(context.WinningAmount);
            }
        }

        SetInteractive(false);
        RemoveTurnItems();
        inGameProfile?.HideDices();
    }

    /// <summary>
    /// The seat leaves the match: its panel shows the departure, its pawns are hidden, a turn it
    /// was taking passes on, and then the controller is told. Failures are swallowed.
    /// </summary>
    public void LeaveGame()
    {
        try
        {
            HasLeftRoom = true;
            IsPlaying = false;
            inGameProfile?.LeaveGame();
            foreach (var piece in piecesList)
            {
                piece.SetVisible(false);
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
