/*
 * Checks the pass-and-play set-up, where several people share one device and each seat has a row
 * with a name, a colour and an avatar. The first row is filled from the profile; the others pulse
 * until they get an avatar, from the profile editor or at random. Continue starts the match if the
 * chosen seats are filled and otherwise asks first. The tests follow rows through these states and
 * then compare them with the seats written to DataManager when the match starts.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Setup;

public sealed class PassAndPlaySetupTests : SetupTest
{
    /// <summary>
    /// Read from the open popup at each use, so the set-up has to be open first.
    /// </summary>
    private List<PassAndPlayPlayerRow> Rows => SetupPopup.PassAndPlaySetup!.rows;

    [Fact]
    public void With_three_seats_the_fourth_row_is_greyed_and_the_others_wait_for_avatars()
    {
        DataManager.LastChosenNumberOfPlayers = 3;
        ArriveAtTheMenu();
        OpenSetup("LocalModeButton");

        var rows = Rows;
        Assert.Equal([1, 2, 3, 4], rows.Select(r => r.playerNumber));
        // Row colours follow the seat order and not the stored colour: a later test stores red and
        // still finds green in the first seat.
        Assert.Equal([PieceColor.kGreen, PieceColor.kBlue, PieceColor.kRed, PieceColor.kYellow], rows.Select(r => r.pieceColor));
        Assert.Equal([ProfileName, "Player 2", "Player 3"], rows.Take(3).Select(r => r.nameText!.Text));
        Assert.Equal([true, false, false, false], rows.Select(r => r.HasFilledData));
        Assert.Equal([1f, 1f, 1f, PassAndPlayPlayerRow.InactiveAlpha], rows.Select(r => r.Node.Alpha));
        // A row pulses, and its button reacts, only if its seat is in play and still empty. Row 1
        // is filled and row 4 is out of play, so both stay still.
        Assert.Equal([false, true, true, false], rows.Select(r => r.IsPulsing));
        Assert.Equal([false, true, true, false], rows.Select(r => r.avatarButton!.Interactable));
        Assert.Equal([true, true, true, false], rows.Select(r => r.nameText!.Node.ActiveSelf));
        Assert.Equal(ProfileAvatar, rows[0].playerAvatarData);
        Assert.True(rows[0].avatarGroup!.Node.ActiveSelf);

        // Four seats bring the last row in; two send the third away.
        Click(InSetup("Seats4Toggle"));
        Assert.Equal([1f, 1f, 1f, 1f], rows.Select(r => r.Node.Alpha));
        Assert.True(rows[3].IsPulsing);
        Click(InSetup("Seats2Toggle"));
        // Going from four seats to two greys rows 3 and 4 together.
        Assert.Equal([1f, 1f, PassAndPlayPlayerRow.InactiveAlpha, PassAndPlayPlayerRow.InactiveAlpha], rows.Select(r => r.Node.Alpha));
        Assert.Equal(2, DataManager.LastChosenNumberOfPlayers);
    }

    [Fact]
    public void Unfilled_seats_are_asked_about_no_changes_nothing_and_yes_gives_distinct_random_avatars_and_starts_a_second_later()
    {
        DataManager.LastChosenNumberOfPlayers = 3;
        DataManager.LastChosenColor = PieceColor.kRed;
        // Bet and winnings left over from another mode. A local match is played without a stake,
        // so both must be 0 at the start while the 700 coins stay.
        DataManager.BetAmount = 500;
        DataManager.WinningAmount = 1000;
        ArriveAtTheMenu(coins: 700);
        OpenSetup("LocalModeButton");

        Press("ContinueButton");
        WaitForPopupsShown();
        var question = Assert.IsType<TwoButtonMessagePopup>(Popups.Last());
        Assert.Equal((Host.Localization.Get(PassAndPlaySetup.PickAvatarTitleTerm), Host.Localization.Get(PassAndPlaySetup.NoAvatarSelectedTerm)), (question.titleText!.Text, question.messageText!.Text));

        Press("NoButton");
        Host.RunFor(2.0);
        Assert.Equal(SceneSwitcher.MainMenuScene, ScreenName);
        // Only the question closes; the set-up stays open with its rows as they were and no seats
        // written.
        Assert.Equal([SetupPopup], Popups);
        Assert.Equal([true, false, false, false], Rows.Select(r => r.HasFilledData));
        Assert.Empty(DataManager.playersData);

        Press("ContinueButton");
        WaitForPopupsShown();
        Press("YesButton");
        var rows = Rows;
        // The fourth row stays empty, as random avatars go only to seats in play.
        Assert.Equal([true, true, true, false], rows.Select(r => r.HasFilledData));
        var avatars = rows.Take(3).Select(r => r.playerAvatarData!).ToList();
        Assert.Equal(3, avatars.Distinct().Count());
        Assert.Equal(["Player 2", "Player 3"], rows.Skip(1).Take(2).Select(r => r.nameText!.Text));
        // A filled row shows its avatar group in place of the placeholder image.
        Assert.All(rows.Skip(1).Take(2), r => Assert.True(r.avatarGroup!.Node.ActiveSelf && !r.avatarImage!.ActiveSelf));

        // Stops 0.1 before the delay is over to show that the scene has not begun to change; the
        // wait below then covers the start.
        Host.RunFor(PassAndPlaySetup.RandomAvatarsStartDelay - 0.1);
        Assert.False(SceneSwitcher.IsChangingScene);
        WaitForScreen(SceneSwitcher.GamePlayScene, 3);

        var seats = DataManager.playersData;
        Assert.Equal([PieceColor.kGreen, PieceColor.kBlue, PieceColor.kRed], seats.Select(s => s.PieceColor));
        Assert.Equal([ProfileName, "Player 2", "Player 3"], seats.Select(s => s.PlayerName));
        Assert.All(seats, s => Assert.Equal(PlayerType.kLocalHuman, s.PlayerType));
        // Compares by value: the avatars are built anew from each seat's sex and number and must
        // equal those the rows showed.
        Assert.Equal(avatars, seats.Select(s => new AvatarData(s.IsMale, s.AvatarNumber)));
        Assert.Equal((0, 0, 700), (DataManager.BetAmount, DataManager.WinningAmount, DataManager.GetCoins()));
    }

    [Fact]
    public void A_random_avatar_never_repeats_one_an_earlier_row_shows()
    {
        DataManager.LastChosenNumberOfPlayers = 4;
        ArriveAtTheMenu();
        OpenSetup("LocalModeButton");
        var rows = Rows;
        var drawn = new HashSet<AvatarData>();

        // 300 rounds over three rows make 900 draws, which gives each possible avatar many chances
        // to come up.
        for (var round = 0; round < 300; round++)
        {
            foreach (var row in rows.Skip(1))
            {
                row.SetRandomAvatar();
                // Only rows above count. A later row may still hold the same avatar from the round
                // before, and it is drawn again in its turn.
                var earlier = rows.TakeWhile(r => r != row).Select(r => r.playerAvatarData);
                Assert.DoesNotContain(row.playerAvatarData, earlier);
                Assert.InRange(row.playerAvatarData!.avatarIndex, 0, 17);
                drawn.Add(row.playerAvatarData);
            }
        }

        // Every avatar of both sexes comes up but the profile's, which row 1 always shows.
        Assert.Equal(35, drawn.Count);
        Assert.DoesNotContain(ProfileAvatar, drawn);
    }

    [Fact]
    public void A_seat_takes_the_name_and_avatar_of_the_profile_editor_and_an_outside_touch_leaves_it_pulsing()
    {
        // Registered before the menu opens, so that a seat press finds this test editor under the
        // profile popup's name.
        SeatEditor.Register(Host);
        DataManager.LastChosenNumberOfPlayers = 3;
        ArriveAtTheMenu();
        OpenSetup("LocalModeButton");
        var rows = Rows;

        Click(rows[1].avatarButton!.Node);
        WaitForPopupsShown();
        var editor = Assert.Single(Popups.OfType<SeatEditor>());
        // An empty seat opens the editor with no name, male, avatar -1 for none chosen, and its
        // seat number, 2.
        Assert.Equal((string.Empty, true, -1, 2), editor.Shown);
        Assert.False(editor.CanTriggerPopupShowAndDismiss);
        // The row stops pulsing as soon as its editor is open, before there is an answer.
        Assert.False(rows[1].IsPulsing);
        editor.Answer("Mina", new AvatarData(false, 5));
        Host.RunFor(1.0);
        Assert.True(rows[1].HasFilledData);
        Assert.Equal("Mina", rows[1].nameText!.Text);
        Assert.False(rows[1].IsPulsing);
        Assert.False(rows[1].avatarGroup!.avatarToUse!.isMale);

        Click(rows[2].avatarButton!.Node);
        WaitForPopupsShown();
        Assert.False(rows[2].IsPulsing);
        // An empty name with no avatar is the answer of an outside touch. The seat stays unfilled,
        // so its pulse must start again.
        Assert.Single(Popups.OfType<SeatEditor>()).Answer(string.Empty, null);
        Host.RunFor(1.0);
        Assert.False(rows[2].HasFilledData);
        Assert.True(rows[2].IsPulsing);

        // Editing again starts from what the seat has.
        Click(rows[1].avatarButton!.Node);
        WaitForPopupsShown();
        Assert.Equal(("Mina", false, 5, 2), Assert.Single(Popups.OfType<SeatEditor>()).Shown);
        // Gives the same values back, which closes the editor and leaves the seat as it was.
        Assert.Single(Popups.OfType<SeatEditor>()).Answer("Mina", new AvatarData(false, 5));
        Host.RunFor(1.0);

        // With two seats every chosen seat is filled: the match starts at once, without a question.
        Click(InSetup("Seats2Toggle"));
        Press("ContinueButton");
        // A second press while the match is starting must not add the seats again; the count of 2
        // below would show it.
        Press("ContinueButton");
        Assert.Empty(Popups.OfType<TwoButtonMessagePopup>());
        WaitForScreen(SceneSwitcher.GamePlayScene, 2);
        // The list starts at 0, so index 1 is seat 2, the one that was edited.
        var seat = DataManager.playersData[1];
        Assert.Equal((2, PieceColor.kBlue, false, 5, "Mina"), (seat.PlayerNumber, seat.PieceColor, seat.IsMale, seat.AvatarNumber, seat.PlayerName));
        Assert.Equal(2, DataManager.playersData.Count);
        Assert.Equal(GameMode.kLocal, DataManager.GameMode);
    }

    [Fact]
    public void Without_a_profile_editor_in_the_build_a_seat_press_keeps_the_placeholder_pulsing()
    {
        PopupManager.RemoveTemplate(Host, PopupManager.ProfilePopupName);
        ArriveAtTheMenu();
        OpenSetup("LocalModeButton");

        Click(Rows[1].avatarButton!.Node);
        Host.RunFor(1.0);

        // No popup may open over the set-up, and the press must not leave the row still as if an
        // editor were open.
        Assert.Equal([SetupPopup], Popups);
        Assert.True(Rows[1].IsPulsing);
        // The log names the seat by its number from 1, so row index 1 appears as seat 2.
        Assert.Contains(LogMessages, m => m.StartsWith("The profile editor is not part of this build yet; seat 2", StringComparison.Ordinal));
    }
}
