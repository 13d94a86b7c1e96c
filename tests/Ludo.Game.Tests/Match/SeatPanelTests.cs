/*
 * Checks the seat panel through matches that run on a simulated clock. Timer tests set the turn
 * times through remote config values, script a die where its value matters, and compare clock
 * times at which roll and move lines appear. Marker and position tests call the panel's methods
 * directly, without advancing the match. The remaining tests read the panel's look after set-up or
 * after a seat has left.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The seat panel: turn timers per mode, computer roll delays, result markers, positions and the panel's look.</summary>
public class SeatPanelTests
{
    [Fact]
    public void InAComputerMatchTheHumansRingOnlyPulsatesAndNothingHappensHoweverLongTheyWait()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kRed) });
        match.Place("kBlue:7_kRed,20_kGreen,yard,yard");
        var human = match.Seat(PieceColor.kBlue);
        var panel = human.Profile!;
        Assert.True(panel.fill.IsPulsating);
        Assert.Equal(DiceAnimation.kPulse, panel.dicesInUse[0].ScaleAnimation);

        // The long wait is the test itself: a turn timer at work here would have rolled the die
        // and written a roll line.
        match.Host.RunFor(300);
        Assert.DoesNotContain(match.Lines, l => l.StartsWith("roll", StringComparison.Ordinal));

        // The value has to be queued before the tap, since the die takes its number from the
        // seat's queue when it is rolled.
        match.Script(PieceColor.kBlue, 3);
        panel.dicesInUse[0].Tap();
        match.RunUntilLine("roll kBlue 3");
        Assert.True(panel.fill.IsPulsating);
        // Blue's pieces 0 and 1 stand on the board and can both use the 3, so the human has a real
        // choice and the match must wait for it.
        Assert.True(human.pieces[0].IsHighlighted && human.pieces[1].IsHighlighted);

        match.Host.RunFor(300);
        Assert.DoesNotContain(match.Lines, l => l.StartsWith("move", StringComparison.Ordinal));
        Assert.True(human.IsTakingTurn);
    }

    [Fact]
    public void InPassAndPlayAnIdleHumanRollsAfterTheTurnTimeAndMovesAfterAnother()
    {
        using var match = MatchFixture.Start(new MatchSetup
        {
            Mode = GameMode.kLocal,
            Seats = MatchSetup.HumanAnd(PieceColor.kRed),
            Remote = new Dictionary<string, string> { [RemoteConfigManager.TURN_TIME_KEY] = "8" },
        });
        match.Place("kBlue:7_kRed,20_kGreen,yard,yard");
        match.Script(PieceColor.kBlue, 3);
        var panel = match.Seat(PieceColor.kBlue).Profile!;
        var warnings = new List<double>();
        panel.OnTimerExpiringSoon += () => warnings.Add(match.Host.Clock.Time);
        Assert.True(panel.fill.IsRunning);

        // With a turn time of 8 and a roll of 36 frames at 60 a second, the line is due at about 8
        // + 0.6 = 8.6.
        var roll = match.RunUntilLine("roll kBlue 3").Time;
        var move = match.RunUntilLine("move kBlue").Time;

        // The die lands 36 frames after the timer ran out and rolled it.
        Assert.InRange(roll, 8 + (Dice.ROLL_FRAMES / 60.0) - 0.02, 8 + (Dice.ROLL_FRAMES / 60.0) + 0.04);
        // The wait for a move is a fresh full turn time counted from the landed roll, not what was
        // left of the first.
        Assert.InRange(move - roll, 8 - 0.02, 8 + 0.04);
        Assert.Equal(2, warnings.Count);
        // The warning comes 3 into a timer of 8, so 5 before it runs out. The second one is
        // measured from the roll because the timer starts anew there.
        Assert.InRange(warnings[0], 3 - 0.02, 3 + 0.04);
        Assert.InRange(warnings[1] - roll, 3 - 0.02, 3 + 0.04);
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    public void AComputerSeatRollsAfterTheComputerTurnTime(string seconds, double delay)
    {
        using var match = MatchFixture.Start(new MatchSetup
        {
            Seats = MatchSetup.Computers(2),
            Remote = new Dictionary<string, string> { [RemoteConfigManager.COMPUTER_TURN_TIME_KEY] = seconds },
        });
        var start = match.Host.Clock.Time;

        var roll = match.RunUntilLine("roll kBlue").Time;

        // Even with no delay the roll takes its frames: "0" expects about 0.6 and "3" about 3.6.
        // The small margins on both sides allow for the clock moving in whole frames.
        Assert.InRange(roll - start, delay + (Dice.ROLL_FRAMES / 60.0) - 0.02, delay + (Dice.ROLL_FRAMES / 60.0) + 0.05);
    }

    /// <summary>
    /// The three sixes must be neighbours in the row, wherever the run begins: "3 6 6 6" counts, "6
    /// 6 3 6" and "6 3 6 6" do not. Spending a six dims its marker but leaves it in place, so "6 6
    /// 6" with one six spent still counts.
    /// </summary>
    [Theory]
    [InlineData("6 6 6", "", true)]
    [InlineData("6 6 6", "6", true)]
    [InlineData("3 6 6 6", "3 6", true)]
    [InlineData("6 6 3 6", "", false)]
    [InlineData("6 6", "", false)]
    [InlineData("6 3 6 6", "", false)]
    public void ThreeSixesInARowCountDimmedMarkersLikeTheOthers(string shown, string spent, bool threeSixes)
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        var panel = match.Seat(PieceColor.kBlue).Profile!;
        foreach (var value in LegalityTests.Ints(shown))
        {
            panel.ShowDiceResult(value);
        }

        foreach (var value in LegalityTests.Ints(spent))
        {
            panel.HideDiceResult(value);
        }

        Assert.Equal(threeSixes, panel.HasThreeSixesInARow());
    }

    [Fact]
    public void SpendingASixDimsOnlyTheFirstSixListedAndTheTurnsEndClearsTheRow()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        var panel = match.Seat(PieceColor.kBlue).Profile!;
        panel.ShowDiceResult(6);
        panel.ShowDiceResult(6);
        panel.ShowDiceResult(2);

        panel.HideDiceResult(6);
        // No marker shows 5, so this call must change nothing; the row stays at one dimmed six, an
        // open six and a 2.
        panel.HideDiceResult(5);

        Assert.Equal(["(6)", "6", "2"], panel.diceResultsParentTransform.Select(m => m.ToString()));
        panel.TurnEnd();
        Assert.Empty(panel.diceResultsParentTransform);
    }

    [Fact]
    public void ParchisListsNoMarkers()
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, Seats = MatchSetup.Computers(2) });
        var panel = match.Seat(PieceColor.kBlue).Profile!;

        // The same call adds a marker in classic Ludo, so an empty row here comes from the game
        // type and not from a missing roll.
        panel.ShowDiceResult(6);

        Assert.Empty(panel.diceResultsParentTransform);
        Assert.Single(panel.dicesInUse);
    }

    [Fact]
    public void ClassicalParchisGivesEverySeatTwoSmallerDice()
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, ParchisType = ParchisType.kClassical, Seats = MatchSetup.Computers(2) });
        var panel = match.Seat(PieceColor.kBlue).Profile!;

        Assert.Equal(2, panel.dicesInUse.Count);
        // Spacing and scale are compared as one pair because the two-dice layout needs both: the
        // dice must shrink and move apart together.
        Assert.Equal((InGameProfile.TWO_DICE_SPACING, InGameProfile.TWO_DICE_SCALE), (panel.DiceSpacing, panel.DiceScale));
        Assert.All(panel.dicesInUse, d => Assert.True(d.IsVisible));
    }

    /// <summary>
    /// Positions 5 and 0 have no text in these cases, yet the panel must still switch from the
    /// avatar to the position display.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1st")]
    [InlineData("en", 4, "4th")]
    [InlineData("en", 5, "")]
    [InlineData("en", 0, "")]
    [InlineData("es", 3, "3.º")]
    [InlineData("ja", 2, "2位")]
    public void TheFinishingPositionIsShownInTheCurrentLanguage(string language, int position, string text)
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        // The language changes after the seats are set up, so a position text fixed at set-up
        // would fail the Spanish and Japanese cases.
        match.Host.Localization.SetLanguage(language);
        var panel = match.Seat(PieceColor.kRed).Profile!;

        panel.EndGame(position);

        Assert.Equal(text, panel.positionText);
        Assert.True(panel.IsPositionShown);
        Assert.False(panel.IsAvatarShown);
    }

    [Fact]
    public void APanelLooksTheWayItsColourAndCornerSay()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(4) });
        foreach (var seat in match.Controller.players)
        {
            var panel = seat.Profile!;
            var look = match.Controller.Content.GetRingColor(seat.MyColor);
            // Only the side matters, not top or bottom: a left corner expects direction -1 and the
            // plain background, a right corner 1 and the inverted one.
            var left = seat.MyCorner is Corner.kTopLeft or Corner.kBottomLeft;
            Assert.Equal(left ? -1 : 1, panel.LeaveNoticeDirection);
            Assert.Equal(left ? look.backgroundSprite : look.invertedBackgroundSprite, panel.BackgroundSprite);
            Assert.Equal(look.avatarCircleSprite, seat.ColorSprite);
            Assert.Equal((look.backgroundHexColor, look.foregroundHexColor), (panel.fill.BackgroundColor, panel.fill.ForegroundColor));
            Assert.Equal(seat.MyData.PlayerName, panel.nameText);
        }
    }

    [Fact]
    public void ASeatThatLeavesHidesItsPanelAndShowsTheLeaveNotice()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kLocal, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen) });
        var red = match.Seat(PieceColor.kRed);

        red.LeaveGame();

        var panel = red.Profile!;
        // The flags are joined with "or" inside a False check, so one part still showing is enough
        // to fail.
        Assert.False(panel.IsBackgroundShown || panel.IsRingShown || panel.IsNameShown || panel.IsMarkerRowShown);
        Assert.All(panel.dicesInUse, d => Assert.False(d.IsVisible));
        Assert.Equal($"{red.MyData.PlayerName} left the game", panel.LeftMessage);
        // Leaving reaches beyond the panel: the seat's pieces must vanish from the board as well.
        Assert.All(red.pieces, p => Assert.False(p.IsVisible));
    }
}
