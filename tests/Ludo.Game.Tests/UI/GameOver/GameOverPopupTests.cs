/*
 * Checks the popup that ends a match: its ranking rows, title, layout and reading direction, and
 * what its Home and Replay buttons do to the screen and the coins. StartMatch first gives the bet,
 * the winnings and the balance known values and loads the game screen. A test then reaches the
 * popup by playing a computer match out, by ending the match at once with EndMatchNow, or by
 * showing the popup directly and filling it through Init with Entry data. The last way tests
 * appearance without depending on how a match went.
 */
using Ludo.Match;
using Ludo.Platform.Rendering;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Avatars;
using Ludo.UI.Game;
using Ludo.UI.GameOver;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.GameOver;

public sealed class GameOverPopupTests : ShellTest
{
    /// <summary>
    /// StartMatch writes both amounts into DataManager with a balance of 1000, so a win leaves
    /// 1400, and a win followed by one replay leaves 1300.
    /// </summary>
    private const int Bet = 100;
    private const int Winning = 400;

    public GameOverPopupTests()
    {
        // The game has to be registered with the host before any test loads a screen.
        GameApp.Register(Host);
    }

    /// <summary>
    /// Looked up on each use, so after a replay it returns the new scene. A test that needs the old
    /// one must keep it in a local.
    /// </summary>
    private GamePlayScene Scene => Assert.IsType<GamePlayScene>(Host.Screens.Current);

    /// <summary>
    /// Fails when there is no game-over popup and also when there are two, so each use checks for
    /// duplicates as well.
    /// </summary>
    private GameOverPopup Popup => Assert.Single(Popups.OfType<GameOverPopup>());

    [Fact]
    public void A_computer_match_played_to_the_end_opens_the_popup_with_the_ranking_winner_first()
    {
        StartMatch(new PlayOptions { Seats = 4, Humans = 0, Board = BoardType.kMini });
        // The whole match is really played, so the clock runs at eight times its speed to shorten
        // it.
        Host.Clock.TimeScale = 8;

        // Nobody is at the table to answer the finish-or-continue question: finish, as a player would.
        WaitUntil(() => Scene.Dialogs!.GameOver is not null || AnswerFinish(), "the end of the match", 3 * 3600);
        WaitUntil(() => Scene.Dialogs!.GameOver is not null, "the game-over popup", 60);
        WaitForPopupsShown();

        var ranking = Scene.Dialogs!.Ranking!;
        var popup = Popup;
        Assert.Equal(ranking.Count, popup.rows.Count);
        // Positions must run 1, 2, 3 and so on in list order, without gaps or ties; the row checks
        // below rely on that order.
        Assert.Equal(Enumerable.Range(1, ranking.Count), ranking.Select(p => p.Position));
        Assert.Equal(ranking.Select(p => p.MyData.PlayerName), popup.rows.Select(r => r.nameText.Text));
        Assert.Equal(ranking.Select(p => SeatPaint.Of(p.MyColor)), popup.rows.Select(r => r.avatarBackgroundImage.Color));
        Assert.Equal(ranking.Select(p => p.MyData.IsMale), popup.rows.Select(r => r.animatedAvatarGroup.avatarToUse!.isMale));

        // No local human took part: a loss, and no row but the winner's earns anything.
        Assert.Equal(Host.Localization.Get(GameOverPopup.OhNoTerm), popup.titleText!.Text);
        Assert.Equal(["400", "0", "0", "0"], popup.rows.Select(r => r.coinsText.Text));
        Assert.Equal([true, false, false, false], popup.rows.Select(r => r.crownImage.ActiveSelf));
        Assert.Equal([AvatarAnimations.CelebratingWin, AvatarAnimations.Sad, AvatarAnimations.Sad, AvatarAnimations.Sad], popup.rows.Select(r => r.animatedAvatarGroup.GetCurrentAnimationName()));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    public void The_layout_follows_the_row_count_with_fewer_than_three_rows_laid_out_as_two(int rows, int layoutRows)
    {
        StartMatch(new PlayOptions { Seats = 2, Humans = 1 });
        var popup = PopupManager.ShowPopup<GameOverPopup>(GameOverPopup.TemplateName);
        popup.Init([.. Enumerable.Range(1, rows).Select(i => Entry(i, isLocal: i == 1))]);

        // Single also demands exactly one layout entry for the row count. One row has no layout of
        // its own and uses the entry for two.
        var expected = GameOverPopup.DefaultUIData.Single(d => d.totalPlayers == layoutRows);
        Assert.Equal(expected.backgroundYPos, popup.backgroundTransform!.Rect!.AnchoredPosition.Y);
        Assert.Equal(expected.bottomPanelYPos, popup.bottomPanelTransform!.Rect!.AnchoredPosition.Y);
        Assert.Equal(GameOverPopup.CardHeight(layoutRows), popup.backgroundTransform.Rect.SizeDelta.Y);
        Assert.Equal(rows, popup.rows.Count);

        // The rows fit on the card, above the buttons.
        Assert.True(expected.backgroundYPos + GameOverPopup.CardHeight(layoutRows) < expected.bottomPanelYPos);
        Assert.True(expected.bottomPanelYPos + 78 <= 720);
        // Entry 1 is the local player in first place, which is what earns the congratulations
        // title.
        Assert.Equal(Host.Localization.Get(GameOverPopup.CongratulationsTerm), popup.titleText!.Text);
    }

    // Arabic reads from the right: the avatar and the name there, the coins on the left.
    [Theory]
    [InlineData("ar", true)]
    [InlineData("en", false)]
    public void A_row_leads_with_the_avatar_and_name_from_the_reading_side(string language, bool fromTheRight)
    {
        // Set before the match and popup exist, so this covers a popup built in the language;
        // switching while it is open is tested separately.
        Host.Localization.SetLanguage(language);
        StartMatch(new PlayOptions { Seats = 2, Humans = 1 });
        var popup = PopupManager.ShowPopup<GameOverPopup>(GameOverPopup.TemplateName);
        popup.Init([.. Enumerable.Range(1, 2).Select(i => Entry(i, isLocal: i == 1))]);
        // Gives the rows time to settle before their positions are measured.
        Host.RunFor(1);

        foreach (var row in popup.rows)
        {
            var avatar = row.Node.Find("Avatar")!.WorldBounds.Center.X;
            var coins = row.coinsText.Node.WorldBounds.Center.X;
            // One comparison serves both languages: the avatar must lie right of the coins in
            // Arabic and must not in English.
            Assert.Equal(fromTheRight, avatar > coins);
            Assert.Equal(fromTheRight ? TextAlign.Right : TextAlign.Left, row.nameText.Align);
        }
    }

    // Replay, the main action, comes first in reading order: on the right in Arabic.
    [Fact]
    public void A_switch_to_Arabic_on_the_open_popup_mirrors_the_buttons_and_rows_and_English_puts_them_back()
    {
        StartMatch(new PlayOptions { Seats = 2, Humans = 1 });
        var popup = PopupManager.ShowPopup<GameOverPopup>(GameOverPopup.TemplateName);
        popup.Init([.. Enumerable.Range(1, 2).Select(i => Entry(i, isLocal: i == 1))]);
        Host.RunFor(1);

        // The sides listed are those expected in Arabic. The title is centred, so mirroring must
        // leave it in the middle.
        MirrorCheck.RoundTrip(
            Host,
            () => popup.Node,
            ("ReplayButton", MirrorCheck.Side.Right),
            ("HomeButton", MirrorCheck.Side.Left),
            ("Title", MirrorCheck.Side.Middle),
            ("Avatar", MirrorCheck.Side.Right));
    }

    [Fact]
    public void A_robot_seat_from_players_select_shows_its_picture_in_its_row()
    {
        StartMatch(new PlayOptions { Seats = 2, Humans = 1 });
        var popup = PopupManager.ShowPopup<GameOverPopup>(GameOverPopup.TemplateName);
        // Only the second entry gets a picture path, so the two rows show both cases side by side.
        popup.Init([Entry(1, isLocal: true), Entry(2, isLocal: false) with { picturePath = "Avatars/Robot/7" }]);

        // The two lists are opposites: a row shows either the robot picture or the animated
        // avatar, never both.
        Assert.Equal([false, true], popup.rows.Select(r => r.robotPicture.Node.ActiveSelf));
        Assert.Equal([true, false], popup.rows.Select(r => r.animatedAvatarGroup.Node.ActiveSelf));
        Assert.Equal("Avatars/Robot/7", popup.rows[1].robotPicture.Picture!.Path);
    }

    [Fact]
    public void Home_goes_to_the_main_menu_once()
    {
        StartMatch(new PlayOptions { Seats = 2, Humans = 1 });
        EndMatchNow();

        Press("HomeButton");
        // Pressed while Home is already under way, so it must be ignored. Had it counted, the bet
        // would be gone and the balance 1300 instead of 1400.
        Press("ReplayButton");
        WaitForScreen(MainMenu.ScreenName);

        // The human finished first, so the win was paid once, and going home takes no bet.
        Assert.Equal(1000 + Winning, DataManager.GetCoins());
    }

    [Fact]
    public void Replay_with_enough_coins_takes_the_bet_and_plays_the_same_seats_again()
    {
        StartMatch(new PlayOptions { Seats = 3, Humans = 1 });
        // Copied into a list now, because Scene will lead to another controller once the replay
        // has loaded.
        var seats = Scene.Controller!.players.Select(p => (p.MyColor, p.MyData.PlayerName)).ToList();
        var first = Scene;
        EndMatchNow();
        Assert.True(Popup.IsReplayEnabled);
        Assert.Equal(Host.Localization.Get(GameOverPopup.CongratulationsTerm), Popup.titleText!.Text);
        Assert.Equal(["400", "0", "0"], Popup.rows.Select(r => r.coinsText.Text));

        Press("ReplayButton");
        // The second press must not charge again: one bet leaves 1300, two would leave 1200.
        Press("ReplayButton");
        // The new screen has the same type as the old, so only the reference tells them apart. The
        // controller check waits until its match is set up.
        WaitUntil(() => Host.Screens.Current is GamePlayScene scene && scene != first && scene.Controller is not null, "a new match");
        Assert.Equal(1000 + Winning - Bet, DataManager.GetCoins());
        Assert.Equal(seats, Scene.Controller!.players.Select(p => (p.MyColor, p.MyData.PlayerName)));
        Assert.Empty(Popups.OfType<GameOverPopup>());
    }

    [Fact]
    public void Replay_short_of_the_bet_keeps_the_coins_and_the_screen_and_says_why()
    {
        // Only computers play, so no win tops the balance up.
        StartMatch(new PlayOptions { Seats = 2, Humans = 0 });
        // UpdateCoins takes a difference, not a new balance: 99 - 1000 = -901 leaves 99, one coin
        // short of the bet. This must follow StartMatch, which sets the balance to 1000.
        DataManager.UpdateCoins(Bet - 1 - DataManager.GetCoins());
        var first = Scene;
        EndMatchNow();
        var popup = Popup;
        Assert.False(popup.IsReplayEnabled);
        Assert.Equal(0f, popup.replayText!.OutlineWidth);
        Assert.Equal(GameOverPopup.DisabledReplayAlpha, popup.replayText.Color.Af, 0.01);

        // The button looks disabled but still answers a press, with a message in place of a new
        // match.
        Press("ReplayButton");
        WaitForPopupsShown();
        // The message opens over the game-over popup, so it is the last in the list.
        var message = Assert.IsType<MessagePopup>(Popups.Last());
        Assert.Equal(Host.Localization.Get(GameOverPopup.NotEnoughCoinsTerm), message.messageText!.Text);
        // Leaves time for a screen change or a late charge to show before both are ruled out.
        Host.RunFor(2);
        Assert.Same(first, Host.Screens.Current);
        Assert.Equal(Bet - 1, DataManager.GetCoins());

        // The back key closes the message but not the game-over popup, which only its buttons end.
        PressBack();
        Host.RunFor(1);
        Assert.Equal([popup], Popups);

        // The refusal leaves the way home open.
        Press("HomeButton");
        WaitForScreen(MainMenu.ScreenName);
    }

    /// <summary>
    /// Builds one row's data from its place. Places start at 1 and the colour values at 0, hence
    /// the subtraction: place 1 gets colour value 0. No picture path is set, so the row shows the
    /// animated avatar.
    /// </summary>
    private static GameOverPlayer Entry(int position, bool isLocal) => new()
    {
        avatarData = new AvatarData(position % 2 == 0, position),
        name = $"P{position}",
        playerPosition = position,
        colorSprite = Color.White,
        isLocalPlayer = isLocal,
        pieceColor = (PieceColor)(position - 1),
    };

    private void StartMatch(PlayOptions options)
    {
        options.Apply();
        DataManager.BetAmount = Bet;
        DataManager.WinningAmount = Winning;
        // Adds the difference to 1000, so the start is the same whatever balance was there: 1200
        // gets -200. The amounts are set before the screen loads, so the match starts with them.
        DataManager.UpdateCoins(1000 - DataManager.GetCoins());
        Host.Screens.Load(GamePlayScene.ScreenName);
        Host.Step(2);
        Assert.NotNull(Scene.Controller);
    }

    // The finish answer, given at once: the seats still playing are ranked by their finished pawns.
    private void EndMatchNow()
    {
        Scene.Controller!.DetermineRanksAndFinishGame();
        // The popup opens only as the host runs on, so this waits first for the dialog to exist
        // and then for it to be fully shown. In these fresh matches a lone human seat is expected
        // to rank first.
        WaitUntil(() => Scene.Dialogs!.GameOver is not null, "the game-over popup");
        WaitForPopupsShown();
    }

    /// <summary>
    /// Returns false every time so that it can stand after || in a wait condition: each check
    /// answers a question if one is open, and only the real condition ends the wait.
    /// </summary>
    private bool AnswerFinish()
    {
        // Skips questions that are hidden, have no callback or are already closing, so one is not
        // answered twice. With none left the result is null and nothing is pressed.
        var question = Popups.OfType<TwoButtonMessagePopup>().FirstOrDefault(p => p.Node.ActiveInHierarchy && p.OnCompletionCallback is not null && !p.IsClosing);
        question?.OnYesPressed();
        return false;
    }
}
