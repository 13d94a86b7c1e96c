/*
 * Follows one online game from the menu button to the running match, checking the coin balance at
 * each hand-over. The player count, bet and matchmaker configuration are set before the menu is
 * reached, since the popups and the search work from them. The balance must stay whole through the
 * set-up and the search, then drop by one bet when the match begins.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.UI.Game;
using Ludo.UI.Matching;
using Ludo.UI.Screens;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Setup;

/// <summary>The online button's whole way: board picker, set-up, the stranger search and the match it starts.</summary>
public sealed class StrangerMatchFlowTests : SetupTest
{
    private const int StartCoins = 5_000;

    [Fact]
    public void The_online_button_leads_through_the_search_to_a_stranger_match_taking_the_stake_once()
    {
        DataManager.LastChosenNumberOfPlayers = 3;
        DataManager.LastChosenBetIndex = 0;
        // The only profile has canMatch set and probability 1, so the search has no other profile
        // to draw and the match can be expected within the wait below.
        OnlineMatchMaker.Initialize(Host, """{"maxMatchingTime": 30, "profiles": [{"name": "quick", "canMatch": true, "rangeStart": 1, "rangeEnd": 2, "probability": 1}]}""");
        ArriveAtTheMenu(StartCoins);

        Press("OnlineModeButton");
        WaitForPopupsShown();
        Press("NextButton");
        WaitUntil(() => Popups.OfType<GameSetupPopup>().Any(), "the set-up popup");
        WaitForPopupsShown();
        var bet = DataManager.BetAmount;
        // The pot is every player's stake together: with three players, a bet of 100 would give
        // 300.
        Assert.Equal(bet * 3, DataManager.WinningAmount);

        // The set-up hands over to the search and takes nothing itself.
        Press("ContinueButton");
        WaitUntil(() => Popups.OfType<PlayerMatchingPopup>().Any(), "the stranger search", 3);
        WaitUntil(() => !Popups.OfType<GameSetupPopup>().Any(), "the set-up popup to go", 2);
        // At this point the set-up has closed and the search is open, so a stake taken by the
        // set-up would already show.
        Assert.Equal(StartCoins, DataManager.GetCoins());

        WaitForScreen(SceneSwitcher.GamePlayScene, 8);
        Host.Step(2);
        Assert.Equal(StartCoins - bet, DataManager.GetCoins());
        Assert.Equal(GameMode.kFakeOnline, DataManager.GameMode);

        var controller = Assert.IsType<GamePlayScene>(Host.Screens.Current).Controller!;
        Assert.Equal(3, controller.players.Count);
        // Single also fails on a second local human, so the other two seats must be filled by
        // other player types.
        var human = Assert.Single(controller.players, p => p.PlayerType == PlayerType.kLocalHuman);
        Assert.Equal(ProfileName, human.MyData.PlayerName);
        Assert.All(controller.players.Where(p => p != human), p => Assert.False(string.IsNullOrEmpty(p.MyData.PlayerName)));
        Assert.Equal(3, controller.players.Select(p => p.MyColor).Distinct().Count());

        // Further play time would reveal a second deduction made after the match had started.
        Host.RunFor(3.0);
        Assert.Equal(StartCoins - bet, DataManager.GetCoins());
    }
}
