/*
 * Walks the way from choosing the number of players, through one customize popup per
 * human-controlled seat, to the variant screen and the game. Each Continue stores a seat in
 * DataManager.playersData and either opens the next seat's popup or loads the mode-select screen,
 * so the presses have to follow that order. The tests read the popups on the way and the stored
 * seats at the end. Against the computer only seat one is customised and the rest are filled in
 * for it.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Avatars;
using Ludo.UI.Profile;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Profile;

public sealed class PlayersSelectFlowTests : ProfileTest
{
    /// <summary>
    /// Seats follow one another in popups of the same type, so the one still closing is left out. A
    /// test that needs a certain seat keeps the result in a variable, because a later read gives
    /// the next seat.
    /// </summary>
    private PlayerCustomizePopup Customize => Assert.Single(Popups.OfType<PlayerCustomizePopup>(), p => !p.IsClosing);

    [Theory]
    [InlineData(2, "2 players")]
    [InlineData(3, "3 players")]
    [InlineData(4, "4 players")]
    public void Each_number_button_names_its_players(int players, string text)
    {
        OpenPlayersSelect(GameMode.kLocal);
        Assert.Equal(text, Find($"NumberOfPlayersButton_{players}").GetComponent<NumberOfPlayersButton>()!.playersText!.Text);
    }

    [Fact]
    public void Pass_and_play_customises_every_seat_and_earlier_seats_colours_and_pictures_are_taken()
    {
        OpenPlayersSelect(GameMode.kLocal);
        Press("NumberOfPlayersButton_3");
        WaitForPopupsShown();
        // The number is stored as soon as it is pressed, before any seat has been filled.
        Assert.Equal(3, DataManager.LastChosenNumberOfPlayers);

        // Seat 1: no human/robot switch, every colour free and the first one chosen, no name yet.
        var seat1 = Customize;
        Assert.Equal("Player 1", seat1.titleText!.Text);
        Assert.False(seat1.humanSelectionSwitch!.Node.ActiveSelf);
        Assert.Equal(PlayerCustomizePopup.SeatOneSpacing, seat1.layoutSpacing);
        Assert.All(seat1.colorToggles, t => Assert.False(t.IsTaken));
        Assert.Equal(PieceColor.kRed, seat1.selectedPieceColor);
        Assert.Equal(1, seat1.selectedAvatarNumber);
        // Colour and picture are already chosen at this point, so it is the missing name that
        // holds Continue back.
        Assert.False(IsEnabled("ContinueButton"));
        Assert.Equal(["AvatarsGroup_1", "AvatarsGroup_2"], seat1.contentTransform!.Children.Select(c => c.Name));

        TypeInto("NameField", "Ann");
        Press($"Color_{PieceColor.kBlue}");
        Press("Avatar_2");
        Assert.Equal((PieceColor.kBlue, 2), (seat1.selectedPieceColor, seat1.selectedAvatarNumber));
        // The highlights of every picture take on the seat's colour, not just that of the one
        // pressed. Alpha is set to 255 before comparing, so only red, green and blue count.
        Assert.All(seat1.AvatarGroups.SelectMany(g => g.Toggles), t => Assert.Equal(SeatPaintOf(PieceColor.kBlue), t.highlightImage!.Color with { A = 255 }));
        Press("ContinueButton");
        WaitForPopupsShown();

        // Seat 2 opens by itself: blue is taken, red is first free; the human picture 2 is taken.
        var seat2 = Customize;
        Assert.Equal("Player 2", seat2.titleText!.Text);
        Assert.True(seat2.humanSelectionSwitch!.Node.ActiveSelf);
        Assert.Equal(PlayerCustomizePopup.DefaultSpacing, seat2.layoutSpacing);
        // The third toggle is blue, which seat 1 took.
        Assert.Equal([false, false, true, false], seat2.colorToggles.Select(t => t.IsTaken));
        Assert.Equal(PieceColor.kRed, seat2.selectedPieceColor);
        // Pictures are numbered from 1 and toggles from 0, so picture 2 is Toggles[1]. Picture 1
        // is still free and is therefore the one selected.
        Assert.True(seat2.AvatarGroups[0].Toggles[1].IsTaken);
        Assert.Equal(1, seat2.selectedAvatarNumber);

        // A robot: the grid is rebuilt from the robot pictures, none taken.
        Press("HumanSelectionSwitch");
        Assert.True(seat2.isRobot);
        Assert.All(seat2.AvatarGroups.SelectMany(g => g.Toggles), t => Assert.IsType<RobotPicture>(t.avatarImage!.Picture));
        // Human picture 2 is taken, yet no robot picture is: pictures are taken separately in each
        // set.
        Assert.DoesNotContain(seat2.AvatarGroups.SelectMany(g => g.Toggles), t => t.IsTaken);
        TypeInto("NameField", "Bolt");
        Press("Avatar_5");
        Press("ContinueButton");
        WaitForPopupsShown();

        var seat3 = Customize;
        // Red from seat 2 and blue from seat 1 are both gone, so the choice moves on to yellow,
        // the first colour left.
        Assert.Equal([true, false, true, false], seat3.colorToggles.Select(t => t.IsTaken));
        Assert.Equal(PieceColor.kYellow, seat3.selectedPieceColor);
        // Seat 3 changes neither colour nor picture, so the checks below also cover the
        // preselected values being stored.
        TypeInto("NameField", "Cy");
        Press("ContinueButton");
        WaitForScreen(SceneSwitcher.ModeSelectScene, 2);

        var seats = DataManager.playersData;
        Assert.Equal([1, 2, 3], seats.Select(s => s.PlayerNumber));
        Assert.Equal(["Ann", "Bolt", "Cy"], seats.Select(s => s.PlayerName));
        Assert.Equal([PieceColor.kBlue, PieceColor.kRed, PieceColor.kYellow], seats.Select(s => s.PieceColor));
        Assert.Equal([PlayerType.kLocalHuman, PlayerType.kComputer, PlayerType.kLocalHuman], seats.Select(s => s.PlayerType));

        // The picture pressed is the seat's picture; a human's sex and avatar are its skin's
        // (picture 2 is "Girl_1", picture 1 "Boy_1"), a robot falls back to the boy skin of its number.
        Assert.Equal(["Avatars/Human/2", "Avatars/Robot/5", "Avatars/Human/1"], seats.Select(s => s.PicturePath));
        // Avatar numbers are one less than the number in the skin's name: Girl_1 gives (false, 0),
        // robot picture 5 gives (true, 4) and Boy_1 gives (true, 0).
        Assert.Equal([(false, 0), (true, 4), (true, 0)], seats.Select(s => (s.IsMale, s.AvatarNumber)));
    }

    /// <summary>
    /// Two different pairs of pictures, so that a seat panel showing one fixed face could not pass
    /// both.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(11, 12)]
    public void The_pictures_chosen_are_the_faces_of_the_seat_panels(int humanPicture, int robotPicture)
    {
        OpenPlayersSelect(GameMode.kLocal);
        Press("NumberOfPlayersButton_2");
        WaitForPopupsShown();
        TypeInto("NameField", "Ann");
        Press($"Color_{PieceColor.kBlue}");
        Press($"Avatar_{humanPicture}");
        Press("ContinueButton");
        WaitForPopupsShown();
        Press("HumanSelectionSwitch");
        TypeInto("NameField", "Bolt");
        Press($"Color_{PieceColor.kRed}");
        Press($"Avatar_{robotPicture}");
        Press("ContinueButton");
        WaitForScreen(SceneSwitcher.ModeSelectScene, 2);
        Host.Step();
        Press("LudoType_kSimple");
        Press("LudoType_kSimple");
        WaitForScreen(SceneSwitcher.GamePlayScene, 2);
        Host.Step(2);

        // A human picture stands for a skin, so the panel is compared by the skin its animated
        // avatar wears.
        var human = Assert.IsType<HumanPicture>(AvatarPictureSets.Find(Host.Resources, $"Avatars/Human/{humanPicture}"));
        var humanAvatar = Find($"Seat_{PieceColor.kBlue}").Find("Avatar")!.GetComponent<AnimatedAvatarGroup>()!;
        Assert.Equal(human.Skin.name, humanAvatar.GetActiveAvatar()!.Skin!.name);

        var robotAvatar = Find($"Seat_{PieceColor.kRed}").Find("Avatar")!;
        // A robot has no animated avatar. Its panel shows the still picture itself, which is why
        // this one is compared by path.
        Assert.Null(robotAvatar.GetComponent<AnimatedAvatarGroup>());
        Assert.Equal($"Avatars/Robot/{robotPicture}", robotAvatar.GetComponent<AvatarPictureView>()!.Picture!.Path);
    }

    [Fact]
    public void Against_the_computer_seat_one_is_followed_by_computer_seats_in_the_other_colours()
    {
        OpenPlayersSelect(GameMode.kComputer);
        Press("NumberOfPlayersButton_4");
        WaitForPopupsShown();
        TypeInto("NameField", "Ann");
        Press($"Color_{PieceColor.kGreen}");
        Press("ContinueButton");
        WaitForScreen(SceneSwitcher.ModeSelectScene, 2);

        var seats = DataManager.playersData;
        Assert.Equal([1, 2, 3, 4], seats.Select(s => s.PlayerNumber));
        Assert.Equal([PlayerType.kLocalHuman, PlayerType.kComputer, PlayerType.kComputer, PlayerType.kComputer], seats.Select(s => s.PlayerType));
        Assert.Equal(PieceColor.kGreen, seats[0].PieceColor);
        // Four different colours with none of them kNone: the computer seats share out what green
        // left over, without repeats.
        Assert.Equal(4, seats.Select(s => s.PieceColor).Distinct().Count());
        Assert.DoesNotContain(PieceColor.kNone, seats.Select(s => s.PieceColor));
    }

    [Fact]
    public void A_single_computer_opponent_faces_the_colour_seat_one_picked()
    {
        OpenPlayersSelect(GameMode.kComputer);
        // Stored before the popup opens and different from the colour pressed, so the result has
        // to follow the press: seat one is yellow and its opponent gets red, the colour facing
        // yellow.
        DataManager.LastChosenColor = PieceColor.kRed;
        Press("NumberOfPlayersButton_2");
        WaitForPopupsShown();
        TypeInto("NameField", "Ann");
        Press($"Color_{PieceColor.kYellow}");
        Press("ContinueButton");
        WaitForScreen(SceneSwitcher.ModeSelectScene, 2);

        Assert.Equal([PieceColor.kYellow, PieceColor.kRed], DataManager.playersData.Select(s => s.PieceColor));
    }

    [Theory]
    [InlineData(LudoType.kSimple, "LudoType_kSimple", "Simple")]
    [InlineData(LudoType.kTraditional, "LudoType_kTraditional", "Traditional")]
    [InlineData(LudoType.kCrazy, "LudoType_kCrazy", "Crazy")]
    [InlineData(LudoType.kEastern, "LudoType_kEastern", "Eastern")]
    public void A_variant_button_plays_its_variant_with_the_seats_chosen(LudoType ludoType, string button, string title)
    {
        OpenPlayersSelect(GameMode.kComputer);
        Press("NumberOfPlayersButton_2");
        WaitForPopupsShown();
        TypeInto("NameField", "Ann");
        // Only the name is filled in; the colour and picture offered at the start are enough to
        // continue.
        Press("ContinueButton");
        WaitForScreen(SceneSwitcher.ModeSelectScene, 2);
        Host.Step();

        Assert.Equal(title, Find(button).GetComponent<SelectLudoTypeButton>()!.mainText!.Text);
        Press(button);
        Press(button);
        WaitForScreen(SceneSwitcher.GamePlayScene, 2);

        // The seats were chosen two screens earlier and must reach the game unchanged along with
        // the variant.
        Assert.Equal(ludoType, DataManager.LudoType);
        Assert.Equal(2, DataManager.playersData.Count);
        Assert.Equal("Ann", DataManager.playersData[0].PlayerName);
    }

    [Fact]
    public void The_variant_buttons_show_only_in_their_modes()
    {
        // The mode is set before the screen loads, and the screen is loaded directly because no
        // seats are needed here.
        DataManager.GameMode = GameMode.kFriends;
        Host.Screens.Load(SceneSwitcher.ModeSelectScene);
        Host.Step();

        Assert.All(Screen.GetComponentsInChildren<SelectLudoTypeButton>(), b => Assert.False(b.Node.ActiveSelf));
    }

    /// <summary>
    /// The close button and the back key must lead to the same result.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_customize_popup_gives_up_the_seats_chosen_so_far(bool byCloseButton)
    {
        OpenSecondPassAndPlaySeat();
        // Ann's seat is already stored while the second popup is open; without it the empty list
        // at the end would prove nothing.
        Assert.Single(DataManager.playersData);

        if (byCloseButton)
        {
            Press("CloseButton");
        }
        else
        {
            PressBack();
        }

        Host.RunFor(1.0);

        Assert.Empty(DataManager.playersData);
        Assert.Empty(Popups);
        // Giving up the seats also leaves the player on the number screen, where a new choice can
        // begin.
        Assert.Equal(SceneSwitcher.PlayersSelectScene, ScreenName);
    }

    private static Ludo.Platform.Rendering.Color SeatPaintOf(PieceColor color) => Ludo.UI.Game.SeatPaint.Of(color);
}
