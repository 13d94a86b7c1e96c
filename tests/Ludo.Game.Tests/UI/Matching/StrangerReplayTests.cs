/*
 * Checks what a replay from the game-over popup does: which opponents stay, what happens to the
 * old seats and the coins, and that the rematch reaches the match screen. The tests open the popup
 * through OpenGameOver, which fills it with the fixed Ranking of one local row and three others.
 * One test samples PickStayingOpponents directly, while the other two press ReplayButton and
 * follow the search that opens. Table and seats live in shared state, so they are set before the
 * popup opens.
 */
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.GameOver;
using Ludo.UI.Matching;
using Ludo.UI.Popups;

namespace Ludo.Tests.UI.Matching;

public sealed class StrangerReplayTests : MatchingTest
{
    private static readonly GameOverPlayer[] Ranking =
    [
        Row(1, "Nour", PieceColor.kGreen, false, 4, 1),
        Row(2, "Me", PieceColor.kRed, true, 0, 10, isLocal: true),
        Row(3, "Minji", PieceColor.kBlue, false, 9, 23),
        Row(4, "Somchai", PieceColor.kYellow, true, 15, 36),
    ];

    [Fact]
    public void The_opponents_who_stay_are_0_to_all_of_the_others_shuffled_and_numbered_from_2()
    {
        var gameOver = OpenGameOver();
        // Names are the lookup key for the rest of the test, so those in Ranking must be unique; a
        // duplicate would make ToDictionary throw.
        var others = Ranking.Where(r => !r.isLocalPlayer).ToDictionary(r => r.name);
        var counts = new int[Ranking.Length];
        var firstNames = new HashSet<string>();
        // Three rows can stay, so the group size is 0, 1, 2 or 3. An even draw gives about 150 of
        // each in 600 rounds, and the accepted band is 40 either side.
        for (var i = 0; i < 600; i++)
        {
            var staying = gameOver.PickStayingOpponents();
            counts[staying.Count]++;
            // Number 1 is left out: three staying opponents get 2, 3 and 4, and an empty group
            // compares two empty sequences.
            Assert.Equal(Enumerable.Range(2, staying.Count), staying.Select(p => p.PlayerNumber));
            Assert.Equal(staying.Count, staying.Select(p => p.PlayerName).Distinct().Count());
            foreach (var seat in staying)
            {
                var row = others[seat.PlayerName];
                Assert.Equal((row.pieceColor, row.avatarData.isMale, row.avatarData.avatarIndex, row.language, PlayerType.kComputer), (seat.PieceColor, seat.IsMale, seat.AvatarNumber, seat.Language, seat.PlayerType));
            }

            if (staying.Count > 0)
            {
                firstNames.Add(staying[0].PlayerName);
            }
        }

        // k is drawn from 0 to the number of rows − 1, evenly; who stays is shuffled.
        Assert.All(counts, c => Assert.InRange(c, 110, 190));
        // Without the shuffle "Nour", the first row, would lead every non-empty group and the set
        // would hold one name instead of three.
        Assert.Equal(others.Keys.Order(), firstNames.Order());
    }

    [Fact]
    public void Replay_opens_a_new_search_with_the_staying_opponents_and_only_the_first_replay_keeps_any()
    {
        UseTable(30, (false, 1, 1, 1f));
        DataManager.LastChosenNumberOfPlayers = 4;
        DataManager.AddPlayerData(new PlayerData(2, PieceColor.kBlue, true, 1, "Old seat", PlayerType.kComputer, 10));

        // Each game-over popup's first replay keeps 0 to 3 opponents; try popups until one keeps some.
        GameOverPopup gameOver;
        PlayerMatchingPopup first;
        var tries = 0;
        while (true)
        {
            gameOver = OpenGameOver();
            Press("ReplayButton");
            WaitForPopupsShown();
            first = Assert.IsType<PlayerMatchingPopup>(Matching);
            Assert.True(gameOver.hasInteracted);
            Assert.All(first.existingPlayers, p => Assert.Contains(p.PlayerName, Ranking.Where(r => !r.isLocalPlayer).Select(r => r.name)));
            // The short circuit counts only empty results, so the loop gives up after ten of them.
            // With an even draw that has odds of 1 in 4 to the tenth, about one in a million.
            if (first.existingPlayers.Count > 0 || ++tries == 10)
            {
                break;
            }

            first.DestroyWithoutAnim();
            gameOver.DestroyWithoutAnim();
            Host.Step();
        }

        Assert.NotEmpty(first.existingPlayers);

        // The old seats are gone; the new search lists the local seat alone and has staked nothing.
        Assert.Equal([PlayerType.kLocalHuman], DataManager.playersData.Select(p => p.PlayerType));
        Assert.Equal(StartingCoins, DataManager.GetCoins());

        // A second press while searching does nothing; leaving the search frees the buttons.
        Press("ReplayButton");
        Assert.Single(Popups.OfType<PlayerMatchingPopup>());
        Press("BackButton");
        // The same game-over popup serves the next press, so its hasInteracted flag has to be
        // cleared first.
        WaitUntil(() => Matching is null && !gameOver.hasInteracted, "the search to close", 2);

        Press("ReplayButton");
        WaitForPopupsShown();
        var second = Assert.IsType<PlayerMatchingPopup>(Matching);
        Assert.NotSame(first, second);
        Assert.Empty(second.existingPlayers);
        Assert.Equal(StartingCoins, DataManager.GetCoins());
    }

    [Fact]
    public void A_stranger_rematch_runs_to_the_match_and_takes_the_stake_once()
    {
        UseTable(30, (true, 1, 2, 1f));
        DataManager.LastChosenNumberOfPlayers = 4;
        OpenGameOver();

        Press("ReplayButton");
        WaitForScreen(Ludo.UI.Screens.SceneSwitcher.GamePlayScene, 10);
        // The extra running time lets a late second charge show up in the coin check below.
        Host.RunFor(2);

        Assert.Equal(StartingCoins - Bet, DataManager.GetCoins());
        Assert.Equal(4, DataManager.playersData.Count);
        Assert.Equal(GameMode.kFakeOnline, DataManager.GameMode);
    }

    private GameOverPopup OpenGameOver()
    {
        var popup = PopupManager.ShowPopup<GameOverPopup>(GameOverPopup.TemplateName);
        popup.Init(Ranking);
        WaitForPopupsShown();
        Assert.True(popup.IsReplayEnabled);
        return popup;
    }

    /// <summary>
    /// The last two numbers are avatar and language: Minji's row has avatar 9 and language 23.
    /// </summary>
    private static GameOverPlayer Row(int position, string name, PieceColor color, bool isMale, int avatar, int language, bool isLocal = false) => new()
    {
        avatarData = new AvatarData(isMale, avatar),
        name = name,
        playerPosition = position,
        colorSprite = Color.White,
        isLocalPlayer = isLocal,
        pieceColor = color,
        language = language,
    };
}
