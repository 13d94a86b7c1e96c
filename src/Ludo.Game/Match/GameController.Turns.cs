using Ludo.Rules;

namespace Ludo.Match;

public partial class GameController
{
    /// <summary>The corner after <paramref name="corner"/>, clockwise on screen; an unknown corner gives bottom-left.</summary>
    public static Corner NextCorner(Corner corner) => corner switch
    {
        Corner.kTopLeft => Corner.kTopRight,
        Corner.kTopRight => Corner.kBottomRight,
        Corner.kBottomRight => Corner.kBottomLeft,
        Corner.kBottomLeft => Corner.kTopLeft,
        _ => Corner.kBottomLeft,
    };

    /// <summary>
    /// A seat's turn ended: the turn goes to the seat of the next corner that is still playing.
    /// After six corners in a row without one, the match is ranked and ends.
    /// </summary>
    public void OnTurnEnd(Corner currentPlayerCorner)
    {
        var corner = currentPlayerCorner;
        while (gameState != GameState.kGameOver)
        {
            corner = NextCorner(corner);
            var candidate = SeatAt(corner);
            if (candidate is not null)
            {
                loopsInOnTurnEnd = 0;
                candidate.TakeTurn();
                return;
            }

            loopsInOnTurnEnd++;
            if (loopsInOnTurnEnd >= MAX_EMPTY_CORNERS)
            {
                DetermineRanksAndFinishGame();
                return;
            }
        }
    }

    /// <summary>
    /// A roll of the starting roll-off. Once every seat has rolled, the highest roll starts unless
    /// it is tied (then everybody rolls again, from the seat after the last roller); a tie below the top does not matter.
    /// </summary>
    public void OnTurnDetermineDicePlayed(Corner currentPlayerCorner, int result)
    {
        if (initialRollsList.Count < playersList.Count)
        {
            initialRollsList.Add(new InitialRollData(currentPlayerCorner, result));
        }

        if (initialRollsList.Count != playersList.Count)
        {
            OnTurnEnd(currentPlayerCorner);
            return;
        }

        var highest = initialRollsList[0];
        foreach (var roll in initialRollsList)
        {
            if (roll.result > highest.result)
            {
                highest = roll;
            }
        }

        var tiedAtTop = 0;
        foreach (var roll in initialRollsList)
        {
            if (roll.result == highest.result)
            {
                tiedAtTop++;
            }
        }

        if (tiedAtTop > 1)
        {
            initialRollsList.Clear();
            OnTurnEnd(currentPlayerCorner);
            return;
        }

        foreach (var seat in playersList)
        {
            seat.StartNormalPlay();
        }

        centerMessagePanel.Show(NORMAL_GAME_TERM, NORMAL_GAME_MESSAGE_SECONDS);
        playersList.First(p => p.MyCorner == highest.corner).TakeTurn();
    }

    /// <summary>The position a seat finishing now takes: one more than the seats that have finished.</summary>
    public int FetchPlayerPosition()
    {
        var finished = 0;
        foreach (var seat in playersList)
        {
            if (!seat.IsPlaying && !seat.HasLeftRoom)
            {
                finished++;
            }
        }

        return finished + 1;
    }

    /// <summary>
    /// Whether the computer's dice should spare the human: the seat still playing with the most
    /// pawns to bring out (a pending six counts as one out; ties by lower number) is the local
    /// human, or else the first seat has exactly one pawn on the track.
    /// </summary>
    public bool CheckWhetherHumanPlayerShouldBeSaved()
    {
        Player? most = null;
        foreach (var seat in playersList)
        {
            if (!seat.IsPlaying)
            {
                continue;
            }

            if (most is null)
            {
                most = seat;
                continue;
            }

            var home = seat.InHomePiecesCount;
            var best = most.InHomePiecesCount;
            if (home > best || (home == best && seat.PlayerNumber < most.PlayerNumber))
            {
                most = seat;
            }
        }

        if (most is null)
        {
            return false;
        }

        return most.PlayerType == PlayerType.kLocalHuman || playersList[0].MovingPiecesCount == 1;
    }

    private Player? SeatAt(Corner corner)
    {
        foreach (var seat in playersList)
        {
            if (!seat.HasLeftRoom && seat.IsPlaying && seat.MyCorner == corner)
            {
                return seat;
            }
        }

        return null;
    }
}
