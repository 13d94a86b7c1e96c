/*
 * Follows a stranger search from the opening of its popup to its outcome. UseTable sets who can
 * join and when, OpenSearch lays out the seats, and host frames then run the countdown and the
 * joins. A full table takes the stake and loads the match; an expired countdown shows a message,
 * and the back button just closes, both without a stake. Coins, seats and game mode live in
 * DataManager, which the tests read to tell the outcomes apart.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Game;
using Ludo.UI.Matching;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Matching;

public sealed class PlayerMatchingPopupTests : MatchingTest
{
    [Fact]
    public void The_countdown_runs_from_00_30_to_00_01_and_then_declares_no_match()
    {
        UseTable(30, (false, 10, 15, 1f));
        var popup = OpenSearch(3);
        var shown = new List<(string Text, double At)>();
        var start = Host.Clock.Time;
        // The 40 s limit makes a countdown that never ends fail the assertions below instead of
        // looping for ever.
        while (!popup.hasTimedOut && Host.Clock.Time - start < 40)
        {
            // Notes a text only when it differs from the last one, so many frames of "00:30" leave
            // one entry.
            if (shown.Count == 0 || shown[^1].Text != popup.timerText!.Text)
            {
                shown.Add((popup.timerText!.Text, Host.Clock.Time - start));
            }

            Host.Step();
        }

        // Expects thirty texts from 30 down to 1, so "00:00" must not appear before the search
        // ends.
        Assert.Equal(Enumerable.Range(1, 30).Reverse().Select(PlayerMatchingPopup.FormatTime), shown.Select(s => s.Text));
        Assert.Equal("00:30", shown[0].Text);
        Assert.Equal("00:01", shown[^1].Text);
        Assert.InRange(Host.Clock.Time - start, 30 - 0.05, 30 + 0.05);

        // The popup gives way to the message; nothing was staked and the screen stays.
        WaitUntil(() => Matching is null, "the search to close", 2);
        var message = Assert.IsType<Ludo.UI.Popups.MessagePopup>(Message);
        Assert.Equal(Host.Localization.Get(PlayerMatchingPopup.TitleTerm), message.titleText!.Text);
        Assert.Equal(Host.Localization.Get(PlayerMatchingPopup.NoRoomFoundTerm), message.messageText!.Text);
        // Also rules out a lookup that merely hands back the term, which the comparison above
        // would accept.
        Assert.NotEqual("NoRoomFound_Message", message.messageText.Text);
        Assert.Equal(StartingCoins, DataManager.GetCoins());
        Assert.Equal(TestScreen, ScreenName);
        // The opponents' seats are not left behind in the player list after a failed search.
        Assert.Equal([PlayerType.kLocalHuman], DataManager.playersData.Select(p => p.PlayerType));
    }

    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(9, "00:09")]
    [InlineData(60, "01:00")]
    public void The_countdown_shows_minutes_and_seconds_in_two_digits_each(int seconds, string text) =>
        Assert.Equal(text, PlayerMatchingPopup.FormatTime(seconds));

    [Fact]
    public void A_search_of_zero_seconds_finds_nobody_at_once()
    {
        // The seat could join after 1 s, but a search of no length ends first: it has timed out by
        // the time OpenSearch returns.
        UseTable(0, (true, 1, 1, 1f));
        var popup = OpenSearch(2);
        Assert.True(popup.hasTimedOut);
        Host.RunFor(3);
        Assert.Equal([PlayerType.kLocalHuman], DataManager.playersData.Select(p => p.PlayerType));
        Assert.NotNull(Message);
    }

    [Fact]
    public void Opponents_join_one_by_one_after_their_delays_and_the_match_starts_a_second_after_the_last()
    {
        UseTable(30, (true, 2, 8, 1f));
        var popup = OpenSearch(4, PieceColor.kRed);
        var opened = Host.Clock.Time;
        var slots = popup.opponentSeats;
        Assert.Equal([2, 3, 4], slots.Select(s => s.playerNumber));
        // Before anyone joins, a seat shows its loading indicator and hides its avatar.
        Assert.All(slots, s => Assert.True(s.loadingIndicator.ActiveSelf && !s.avatarGroup.Node.ActiveSelf && !s.IsSeated));
        Assert.Equal(Host.Localization.Get(PlayerMatchingAvatar.SearchingTerm), slots[0].nameText.Text);
        Assert.Equal("Me", popup.localSeat!.nameText.Text);

        // Each slot fills at its own drawn second, with a face, a name and a language tag.
        var seatedAt = new Dictionary<int, double>();
        while (seatedAt.Count < 3)
        {
            Host.Step();
            // Skipping seats already noted keeps the first frame in which each was filled; seats
            // with equal delays can be noted in the same frame.
            foreach (var slot in slots.Where(s => s.IsSeated && !seatedAt.ContainsKey(s.playerNumber)))
            {
                seatedAt[slot.playerNumber] = Host.Clock.Time - opened;
                Assert.True(slot.avatarGroup.Node.ActiveSelf && !slot.loadingIndicator.ActiveSelf && slot.languageTag.ActiveSelf);
                Assert.NotEqual(string.Empty, slot.nameText.Text);
                Assert.Equal(LanguageBadge.TagOf(DataManager.playersData.Single(p => p.PlayerNumber == slot.playerNumber).Language), slot.languageText.Text);
            }
        }

        // JoinDelay is each seat's own drawn delay, counted from the opening and not from the
        // previous join; 0.05 s allows for frame length.
        Assert.All(slots, s => Assert.InRange(seatedAt[s.playerNumber], s.JoinDelay - 0.05, s.JoinDelay + 0.05));
        Assert.False(popup.timerPanel!.ActiveSelf);
        // Once the table is full the search can no longer be left: the button is disabled and back
        // is ignored. The coins are still untouched, since the stake is taken only at the start.
        Assert.False(popup.backButton!.Interactable);
        PressBack();
        Assert.False(popup.IsClosing);
        Assert.Equal(StartingCoins, DataManager.GetCoins());

        var lastJoin = Host.Clock.Time;
        WaitForScreen(SceneSwitcher.GamePlayScene, 5);
        // The start may not come before StartDelay has passed; the extra second leaves time for
        // the scene to load.
        Assert.InRange(Host.Clock.Time - lastJoin, PlayerMatchingPopup.StartDelay, PlayerMatchingPopup.StartDelay + 1);
        Assert.Equal(StartingCoins - Bet, DataManager.GetCoins());
        Assert.Equal(GameMode.kFakeOnline, DataManager.GameMode);

        var seats = DataManager.playersData;
        Assert.Equal([1, 2, 3, 4], seats.Select(s => s.PlayerNumber).Order());
        var local = seats.Single(s => s.PlayerNumber == 1);
        Assert.Equal((PlayerType.kLocalHuman, PieceColor.kRed, "Me"), (local.PlayerType, local.PieceColor, local.PlayerName));
        var opponents = seats.Where(s => s.PlayerNumber > 1).ToList();
        Assert.All(opponents, o => Assert.Equal(PlayerType.kComputer, o.PlayerType));
        Assert.Equal(4, seats.Select(s => s.PieceColor).Distinct().Count());
        Assert.DoesNotContain(PieceColor.kNone, seats.Select(s => s.PieceColor));

        // The match controller may not exist yet when the scene becomes current, so the test waits
        // for it before comparing players.
        WaitUntil(() => Host.Screens.Current is GamePlayScene { Controller: not null }, "the match", 2);
        var controller = ((GamePlayScene)Host.Screens.Current!).Controller!;
        // Names are sorted on both sides because only the set of opponents matters, not their
        // order at the table.
        Assert.Equal(opponents.Select(o => o.PlayerName).Order(), controller.players.Where(p => p.PlayerType == PlayerType.kComputer).Select(p => p.MyData.PlayerName).Order());
    }

    [Theory]
    [InlineData(PieceColor.kBlue, PieceColor.kGreen)]
    [InlineData(PieceColor.kYellow, PieceColor.kRed)]
    public void A_two_player_search_seats_the_opponent_opposite_the_local_colour(PieceColor local, PieceColor opponent)
    {
        UseTable(30, (true, 1, 3, 1f));
        OpenSearch(2, local);
        WaitForScreen(SceneSwitcher.GamePlayScene, 10);

        // Sorting the pairs puts seat 1 first, whatever order the list was filled in.
        Assert.Equal([(1, local), (2, opponent)], DataManager.playersData.Select(p => (p.PlayerNumber, p.PieceColor)).Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_stake_is_taken_exactly_once_however_often_the_start_is_asked_for(int extraStarts)
    {
        UseTable(30, (true, 1, 1, 1f));
        var popup = OpenSearch(2);
        WaitUntil(() => popup.IsAboutToStart, "every seat to join", 3);
        for (var i = 0; i < extraStarts; i++)
        {
            // These calls come ahead of the popup's own delayed start, so with two extras the
            // start is asked for three times.
            popup.StartGame();
        }

        WaitForScreen(SceneSwitcher.GamePlayScene, 5);
        // Leaves time for a start still pending to take a second stake before the coins are read.
        Host.RunFor(3);
        Assert.Equal(StartingCoins - Bet, DataManager.GetCoins());
    }

    [Fact]
    public void A_join_after_no_match_changes_nothing()
    {
        UseTable(5, (false, 1, 1, 1f));
        var popup = OpenSearch(3);
        WaitUntil(() => popup.hasTimedOut, "the search to end", 6);
        var seatsBefore = DataManager.playersData.Count;

        // Calls the join handler directly, since a table whose only profile never joins would not
        // trigger it.
        popup.OnMatchFound(2, true, 3, "Late", 10);
        popup.OnMatchFound(3, false, 4, "Later", 10);

        Assert.Equal(0, popup.opponentsJoined);
        Assert.Equal(seatsBefore, DataManager.playersData.Count);
        Host.RunFor(3);
        Assert.Equal(TestScreen, ScreenName);
        Assert.Equal(StartingCoins, DataManager.GetCoins());
    }

    [Fact]
    public void A_join_in_the_same_moment_as_the_end_of_the_countdown_gives_exactly_one_outcome()
    {
        // The seat joins after 3 s and the search lasts 3 s: whichever runs first wins.
        UseTable(3, (true, 3, 3, 1f));
        var popup = OpenSearch(2);
        Host.RunFor(6);

        var started = ScreenName == SceneSwitcher.GamePlayScene;
        // Exactly one of the two may be true: a match that started, or a search that timed out.
        // The checks after it tie the message, the coins and the seat count to that same outcome.
        Assert.NotEqual(started, popup.hasTimedOut);
        Assert.Equal(started, Message is null);
        Assert.Equal(started ? StartingCoins - Bet : StartingCoins, DataManager.GetCoins());
        Assert.Equal(started ? 2 : 1, DataManager.playersData.Count);
    }

    [Fact]
    public void A_seat_that_never_joins_always_ends_the_search_in_no_match()
    {
        // The weights make 67 and 33 lots, so all three opponents can join in about 0.67 cubed, or
        // 0.30, of the searches. Twenty tries missing that outcome every time has a chance of
        // under 0.1 percent.
        UseTable(30, (true, 1, 4, 0.67f), (false, 1, 1, 0.33f));
        var outcomes = new HashSet<bool>();
        for (var search = 0; search < 20 && outcomes.Count < 2; search++)
        {
            // Each round starts with an empty player list, so seats from the round before do not
            // count.
            DataManager.ClearPlayersData();
            var popup = OpenSearch(4);
            var everyoneCanJoin = popup.opponentSeats.All(s => s.CanMatch);
            WaitUntil(() => popup.hasTimedOut || ScreenName == SceneSwitcher.GamePlayScene, "the search to end", 31);
            // The joining delays are at most 4 s, far below the 30 s limit, so one seat that
            // cannot match is the only thing that decides the outcome.
            Assert.Equal(everyoneCanJoin, !popup.hasTimedOut);
            outcomes.Add(everyoneCanJoin);
            // A successful search has moved on to the match scene, so the plain screen must be
            // loaded again; after a failed one it is still there.
            if (everyoneCanJoin)
            {
                Host.Screens.Load(TestScreen);
            }

            Host.RunFor(2);
        }

        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void The_back_button_closes_the_search_without_a_stake_and_late_joins_are_dropped()
    {
        UseTable(30, (true, 3, 3, 1f));
        var dismissed = 0;
        DataManager.LastChosenNumberOfPlayers = 2;
        // Shown directly and not through OpenSearch so that the dismiss callback is passed in with
        // the popup.
        var popup = Ludo.UI.Popups.PopupManager.ShowPopup<PlayerMatchingPopup>(PlayerMatchingPopup.TemplateName, () => dismissed++);
        Host.RunFor(1);

        Press("BackButton");
        // The back press comes at about 1 s and the seat is due at 3 s, so these 5 s run past the
        // moment it would have joined.
        Host.RunFor(5);

        Assert.Null(Matching);
        Assert.Equal(1, dismissed);
        Assert.Equal(0, popup.opponentsJoined);
        Assert.Equal(StartingCoins, DataManager.GetCoins());
        Assert.Null(Message);
    }

    [Fact]
    public void Opponents_who_stay_for_a_rematch_come_back_as_they_were_and_the_other_seats_get_strangers()
    {
        UseTable(30, (true, 1, 3, 1f));
        // Seats 2 and 3 are handed over filled, which leaves only seat 4 to be found by the
        // search.
        PlayerData[] staying = [Stranger(2, "Alba", false, 7, 34), Stranger(3, "Kenji", true, 12, 22)];
        var popup = OpenSearch(4, PieceColor.kGreen, staying);
        WaitUntil(() => popup.IsAboutToStart, "every seat to join", 5);

        var seats = DataManager.playersData.OrderBy(p => p.PlayerNumber).ToList();
        // Number, name, sex, avatar and language must all survive; the colour is left out because
        // it is dealt anew.
        Assert.Equal(
            [(2, "Alba", false, 7, 34), (3, "Kenji", true, 12, 22)],
            seats.Skip(1).Take(2).Select(p => (p.PlayerNumber, p.PlayerName, p.IsMale, p.AvatarNumber, p.Language)));
        Assert.Equal(["Alba", "Kenji"], popup.opponentSeats.Take(2).Select(s => s.nameText.Text));
        Assert.Equal(LanguageBadge.TagOf(22), popup.opponentSeats[1].languageText.Text);
        var stranger = seats[3];
        Assert.Equal(4, stranger.PlayerNumber);
        Assert.DoesNotContain(stranger.PlayerName, staying.Select(s => s.PlayerName));
        Assert.InRange(stranger.AvatarNumber, 0, 17);

        // Colours are dealt again around the local seat, not kept.
        Assert.Equal(4, seats.Select(s => s.PieceColor).Distinct().Count());
        Assert.DoesNotContain(PieceColor.kNone, seats.Select(s => s.PieceColor));
    }

    [Fact]
    public void A_player_without_a_name_is_shown_as_you()
    {
        // Clears the name "Me" given by the base class before the popup reads it.
        DataManager.CurrentAvatarName = string.Empty;
        UseTable(30, (false, 1, 1, 1f));
        var popup = OpenSearch(2);

        Assert.Equal(Host.Localization.Get(PlayerMatchingPopup.YouTerm), popup.localSeat!.nameText.Text);
        Assert.NotEqual(PlayerMatchingPopup.YouTerm, popup.localSeat.nameText.Text);
        // The word for "you" is for display only; the stored player keeps the empty name.
        Assert.Equal(string.Empty, DataManager.playersData[0].PlayerName);
    }

    [Fact]
    public void The_window_option_opens_a_search_at_the_last_chosen_bet_once_the_remote_values_are_in()
    {
        // Starts from another game mode and a leftover computer seat, so the checks below show
        // that Open replaces both.
        DataManager.GameMode = GameMode.kComputer;
        DataManager.LastChosenBetIndex = 1;
        DataManager.AddPlayerData(new PlayerData(3, PieceColor.kBlue, true, 1, "Stale", PlayerType.kComputer, 10));

        StrangerSearchLauncher.Open(Host, 3);
        // Three seats mean two opponents besides the local player.
        WaitUntil(() => Matching is { maxOpponentPlayers: 2 }, "the search", 5);

        Assert.Equal(GameMode.kFakeOnline, DataManager.GameMode);
        Assert.Equal(3, DataManager.LastChosenNumberOfPlayers);
        // Bet index 1 stands for 2000 coins, and with three players the winnings are 3 * 2000 =
        // 6000.
        Assert.Equal((2000, 6000), (DataManager.BetAmount, DataManager.WinningAmount));
        Assert.Equal([PlayerType.kLocalHuman], DataManager.playersData.Select(p => p.PlayerType));
    }
}
