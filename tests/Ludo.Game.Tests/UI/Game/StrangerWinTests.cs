/*
 * Plays through one case from start to end: the human finishes first, chooses to continue,
 * strangers leave, and the match must still end as a counted win. Remote probabilities of 1 and 0
 * take chance out of the leaving and the timeouts.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Profile;
using Ludo.UI.Game;
using Ludo.UI.GameOver;
using Ludo.UI.Popups;

namespace Ludo.Tests.UI.Game;

/// <summary>A win against strangers that the player chose to play on after: the strangers who then leave do not take the win away.</summary>
public sealed class StrangerWinTests : MatchScreenTest
{
    [Fact]
    public void StrangersLeavingAfterTheHumanWonAndPlayedOnBringUpTheGameOverPopupAndTheWinCounts()
    {
        Remote.Set(RemoteConfigManager.PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY, "1");
        Remote.Set(RemoteConfigManager.ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY, "0");
        FetchRemoteValues();
        OpenMatch(new PlayOptions { Mode = GameMode.kFakeOnline, Seats = 4 });
        var wonBefore = DataManager.GetGamesWon();
        var human = Controller.players.Single(p => p.PlayerType == PlayerType.kLocalHuman);

        // Declares the human first without playing the match out, which brings up the
        // finish-or-continue question.
        human.EndGame(1);
        Host.Step(2);
        var question = Assert.Single(Popups.OfType<TwoButtonMessagePopup>());
        // "No" is the answer that plays on.
        question.OnNoPressed();

        WaitUntil(() => Popups.OfType<GameOverPopup>().Any(p => p.Node.ActiveInHierarchy), "the game-over popup", 10);
        WaitForPopupsShown();
        var gameOver = Popups.OfType<GameOverPopup>().Single();
        Assert.Equal(human.MyData.PlayerName, gameOver.rows[0].nameText.Text);
        // Two of the three strangers are gone by the time the match ends.
        Assert.Equal(2, Controller.players.Count(p => p.HasLeftRoom));
        Assert.Equal(wonBefore + 1, DataManager.GetGamesWon());
        // The two-button question is let through; any other message popup would be an error shown
        // to the winner.
        Assert.DoesNotContain(Popups, p => p is MessagePopup && p is not TwoButtonMessagePopup);
        var drawn = Drawn();
        Assert.Contains(Host.Localization.Get(GameOverPopup.CongratulationsTerm), drawn);
        Assert.DoesNotContain(Host.Localization.Get(GameController.SOMETHING_WENT_WRONG_TERM), drawn);
        Assert.Equal(GamePlayScene.ScreenName, ScreenName);
    }

    private List<string> Drawn()
    {
        var renderer = new TestSupport.RecordingRenderer();
        Host.Draw(renderer);
        return [.. renderer.Texts];
    }
}
