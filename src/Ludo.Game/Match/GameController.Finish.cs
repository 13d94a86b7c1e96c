using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Match;

public partial class GameController
{
    /// <summary>A seat ended its game: when only one is still playing it takes the last position and the match is over.</summary>
    public void OnPlayerFinishedGame()
    {
        var notPlaying = 0;
        Player? last = null;
        foreach (var seat in playersList)
        {
            if (seat.IsPlaying)
            {
                last = seat;
            }
            else
            {
                notPlaying++;
            }
        }

        if (notPlaying == playersList.Count - 1 && gameState != GameState.kGameOver && last is not null)
        {
            // Seats that left take no place: the last one follows the finishers without a gap.
            last.EndGame(FetchPlayerPosition());
            ShowRateAndGameOver();
        }
    }

    /// <summary>
    /// The first seat finished. With more than one seat still playing, a computer match that the
    /// human won ends at once; every other match asks whether to finish or go on.
    /// </summary>
    public void CheckToFinishGameOrAskUser(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var mode = Context!.GameMode;
        var isHuman = player.PlayerType == PlayerType.kLocalHuman;
        if (isHuman)
        {
            Shell.LogWonMatch(mode);
        }
        else
        {
            Shell.LogLostMatch(mode);
        }

        if (CountPlaying() <= 1)
        {
            return;
        }

        if (mode == GameMode.kComputer && isHuman)
        {
            DetermineRanksAndFinishGame();
        }
        else
        {
            AskUserToFinishOrContinueGame();
        }
    }

    /// <summary>Freezes game time and asks whether to finish now or play on; the answer unfreezes it.</summary>
    public virtual void AskUserToFinishOrContinueGame()
    {
        host.Clock.TimeScale = GameClock.Frozen;
        Dialogs.AskFinishOrContinue(finish =>
        {
            if (!IsAlive)
            {
                return;
            }

            host.Clock.TimeScale = GameClock.Normal;
            Events.RaiseQueryAnswered(finish);
            if (finish)
            {
                DetermineRanksAndFinishGame();
                Shell.LogChoseFinishOnContinueOrFinish();
            }
            else
            {
                CheckForOtherPlayersLeaving();
                Shell.LogChoseContinueOnContinueOrFinish();
            }
        });
    }

    /// <summary>Ranks the seats still playing by their finished pawns (ties keep seating order) and ends the match.</summary>
    public void DetermineRanksAndFinishGame()
    {
        var playing = new List<Player>(playersList.Count);
        foreach (var seat in playersList)
        {
            if (seat.IsPlaying)
            {
                playing.Add(seat);
            }
        }

        foreach (var seat in playing.OrderByDescending(p => p.FinishedPieces))
        {
            seat.EndGame(FetchPlayerPosition());
        }

        ShowRateAndGameOver();
    }

    /// <summary>
    /// Ends the match once: the seats that finished, best first, go to the game-over dialog,
    /// after the rating question when the local human won.
    /// </summary>
    public void ShowRateAndGameOver()
    {
        if (gameState == GameState.kGameOver)
        {
            return;
        }

        gameState = GameState.kGameOver;
        Shell.HideBannerAd();
        var ranked = playersList.Where(p => !p.IsPlaying && !p.HasLeftRoom).OrderBy(p => p.Position).ToList();
        if (ranked.Count == 0)
        {
            ShowSomethingWentWrongPopup();
            return;
        }

        Events.RaiseGameOver(ranked);
        if (ranked[0].PlayerType != PlayerType.kLocalHuman)
        {
            ShowGameOverPopup(ranked);
            return;
        }

        Dialogs.CheckAndShowRatePopup(profile.CountWin(), () => ShowGameOverPopup(ranked));
    }

    /// <summary>Hands the ranked seats to the game-over dialog.</summary>
    public void ShowGameOverPopup(IReadOnlyList<Player> playersToSend)
    {
        if (IsAlive)
        {
            Dialogs.ShowGameOver(playersToSend);
        }
    }

    /// <summary>
    /// A seat left. With the local human gone too the match cannot go on (the error message).
    /// Once the human is done (strangers leaving a human who finished and chose to play on), the
    /// others play on while two of them can, else they are ranked as they stand. With the human
    /// the last one standing, it takes its position and the match ends three seconds later.
    /// </summary>
    public void OnPlayerLeftGame()
    {
        if (gameState == GameState.kGameOver)
        {
            return;
        }

        if (playersList.Any(p => p.HasLeftRoom && p.PlayerType == PlayerType.kLocalHuman))
        {
            ShowSomethingWentWrongPopup();
            return;
        }

        var playing = CountPlaying();
        if (!playersList.Any(p => p.IsPlaying && p.PlayerType == PlayerType.kLocalHuman))
        {
            if (playing < 2)
            {
                DetermineRanksAndFinishGame();
            }

            return;
        }

        if (playing > 1)
        {
            return;
        }

        var human = playersList.First(p => p.IsPlaying);
        var finished = playersList.Count(p => p.HasFinishedGame);
        Events.RaiseLastSeatStanding(human);
        human.EndGame(1 + finished);
        host.Scheduler.Delay(LAST_SEAT_GAME_OVER_DELAY, ShowRateAndGameOver, owner: this);
    }

    /// <summary>Shows "SomethingWentWrong_Text" once at a time; dismissing it returns to the main menu.</summary>
    public void ShowSomethingWentWrongPopup()
    {
        if (isShowingErrorPoup)
        {
            return;
        }

        isShowingErrorPoup = true;
        Dialogs.ShowMessage("", SOMETHING_WENT_WRONG_TERM, () =>
        {
            isShowingErrorPoup = false;
            Shell.LoadScene(MAIN_MENU_SCENE);
        });
    }

    /// <summary>After "continue": in a fake-online match computer seats may leave once a winner is known.</summary>
    protected virtual void CheckForOtherPlayersLeaving() => LetStrangersLeaveAfterWinner();

    private int CountPlaying()
    {
        var playing = 0;
        foreach (var seat in playersList)
        {
            if (seat.IsPlaying)
            {
                playing++;
            }
        }

        return playing;
    }
}
