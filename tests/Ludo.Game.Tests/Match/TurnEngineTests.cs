/*
 * Plays scripted dice through whole matches and checks the text log they leave. A test starts a
 * match, may place pawns, scripts a seat's rolls, and runs until a given line appears; the order
 * of the lines is then the evidence for the order of play. A move line gives the seat, the pawn's
 * index, the squares left and reached, and the result spent, as in "move kBlue 0 5_kRed>8_kRed 3".
 * Seat state is read directly only where the log cannot show it, such as pending results.
 */
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>A seat's turn from roll to move: banked sixes, three sixes, extra rolls, forced moves, the move choice, seats that play at once, and the Parchis rules.</summary>
public class TurnEngineTests
{
    [Fact]
    public void SixSixFourGivesThreeResultsAllPlayedBeforeTheTurnPasses()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        match.Script(PieceColor.kBlue, 6, 6, 4);

        match.RunUntilLine("turnEnd kBlue");

        // Cutting the log at the first turnEnd keeps the next seat's lines out of the checks.
        var turn = match.Lines.TakeWhile(l => l != "turnEnd kBlue").ToList();
        // Six lines for three rolls, with no move among them: sixes are banked and nothing is
        // played until the 4 ends the rolling.
        Assert.Equal(["turn kBlue", "roll kBlue 6", "turn kBlue", "roll kBlue 6", "turn kBlue", "roll kBlue 4"], turn.Take(6));
        var moves = turn.Where(l => l.StartsWith("move", StringComparison.Ordinal)).Select(l => l.Split(' ')[^1]).ToList();
        // Sorting the results leaves open which one the computer seat plays first; only that all
        // three are spent matters.
        Assert.Equal(["4", "6", "6"], moves.Order());
    }

    [Fact]
    public void ThreeSixesEndTheTurnASecondLaterWithoutAMove()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        // A pawn already on the track could use a six, so the absence of moves shows that the
        // third six cancels the banked results.
        match.Place("kBlue:7_kRed,yard,yard,yard");
        match.Script(PieceColor.kBlue, 6, 6, 6);

        // The three rolls log the same text, so each call runs on to the next one, and only the
        // time of the last is compared.
        var third = match.RunUntilLine("roll kBlue 6").Time;
        match.RunUntilLine("roll kBlue 6");
        third = match.RunUntilLine("roll kBlue 6").Time;
        var end = match.RunUntilLine("turnEnd kBlue").Time;

        Assert.InRange(end - third, Player.THREE_SIXES_END_DELAY, Player.THREE_SIXES_END_DELAY + 0.05);
        Assert.DoesNotContain(match.Lines, l => l.StartsWith("move", StringComparison.Ordinal));
        Assert.True(match.Seat(PieceColor.kBlue).HasHadThreeSixesInARow);
        Assert.Equal("kBlue:7_kRed,yard,yard,yard", match.Position(PieceColor.kBlue));
    }

    [Fact]
    public void ASixThatNothingCanPlayIsDiscardedAndTheSeatRollsAgain()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        // The only unfinished pawn stands one step from the end, as its later move with a 1 shows,
        // so a 6 overshoots and no pawn can use it.
        match.Place("kBlue:done,done,done,H5_kBlue");
        match.Script(PieceColor.kBlue, 6, 1);
        var blue = match.Seat(PieceColor.kBlue);

        match.RunUntilLine("roll kBlue 6");

        Assert.Empty(blue.diceResults);
        // The discarded six leaves the pending results but stays on display, in brackets.
        Assert.Equal(["(6)"], blue.Profile!.diceResultsParentTransform.Select(m => m.ToString()));
        Assert.True(blue.IsTakingTurn);
        Assert.Equal("turn kBlue", match.Lines.Last());

        Assert.Equal("move kBlue 3 H5_kBlue>Last_kBlue 1", match.RunUntilLine("move kBlue").Text);
    }

    [Fact]
    public void ACaptureEarnsARollAsSoonAsItsMoveEndsAndTheOtherResultStaysPending()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        // Red's pawn stands exactly six steps ahead of blue's (5 + 6 = 11), so the banked 6
        // captures it.
        match.Place("kBlue:5_kRed,yard,yard,yard kRed:11_kRed,yard,yard,yard");
        // The 6 earns the roll of 2, and the capture earns the roll of 4.
        match.Script(PieceColor.kBlue, 6, 2, 4);
        var blue = match.Seat(PieceColor.kBlue);
        List<int>? pendingAtExtraRoll = null;
        match.Controller.Events.TurnStarted += s =>
        {
            if (s == blue && match.Lines.Any(l => l.StartsWith("move", StringComparison.Ordinal)))
            {
                // The first turn start after a move is the extra roll, and ??= ignores later ones.
                // The results are copied because the seat's own list changes as they are spent.
                pendingAtExtraRoll ??= [.. s.diceResults.Select(r => r.result)];
            }
        };

        match.RunUntilLine("turnEnd kBlue");

        var lines = match.Lines.ToList();
        // IndexOf gives -1 when the capture is missing, and the next check then fails with the
        // whole log as its message.
        var capture = lines.IndexOf("move kBlue 0 5_kRed>11_kRed 6");
        Assert.True(capture >= 0, string.Join("\n", lines));
        // The new turn and roll directly follow the capture, before the pending 2 is played.
        Assert.Equal(["turn kBlue", "roll kBlue 4"], lines.Skip(capture + 1).Take(2));
        Assert.Equal([2], pendingAtExtraRoll);
        // Counts the two results left after the capture, in whichever order the seat spends them.
        Assert.Equal(2, lines.Count(l => l.StartsWith("move", StringComparison.Ordinal) && l.Split(' ')[^1] is "2" or "4"));
        Assert.Equal("kRed:yard,yard,yard,yard", match.Position(PieceColor.kRed));
    }

    [Fact]
    public void OnePlayablePawnWithOneResultMovesWithoutATapEvenForAHuman()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kGreen) });
        match.Place("kBlue:5_kRed,yard,yard,yard");
        match.Script(PieceColor.kBlue, 3);

        // The tap only rolls the die; no pawn is tapped, so the move that follows is the seat's
        // own.
        match.Seat(PieceColor.kBlue).Profile!.dicesInUse[0].Tap();
        match.RunUntilLine("move kBlue");

        Assert.Equal("move kBlue 0 5_kRed>8_kRed 3", match.Lines.Last());
    }

    [Fact]
    public void AHumanWithSeveralResultsForOnePawnChoosesOneAndTheOtherThenPlaysByItself()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kGreen) });
        // With three pawns done, the only choice left is which result to spend on the fourth, 6 or
        // 2.
        match.Place("kBlue:5_kRed,done,done,done");
        match.Script(PieceColor.kBlue, 6, 2);
        var blue = match.Seat(PieceColor.kBlue);
        var pawn = blue.pieces[0];

        blue.Profile!.dicesInUse[0].Tap();
        match.RunUntilLine("roll kBlue 6");
        blue.Profile.dicesInUse[0].Tap();
        match.RunUntilLine("roll kBlue 2");
        // A few frames let the seat get from the logged roll to offering its pawn.
        match.Host.Step(10);
        Assert.True(pawn.IsHighlighted);

        pawn.Tap();
        // The options come in the order rolled, not sorted by size.
        Assert.Equal([6, 2], pawn.MovementOptions);

        // Pressing elsewhere closes the choice and offers the pawn again; nothing moved.
        pawn.DismissMovementOptions();
        Assert.False(pawn.IsOptionsPanelShown);
        Assert.True(pawn.IsHighlighted);
        Assert.DoesNotContain(match.Lines, l => l.StartsWith("move", StringComparison.Ordinal));

        pawn.Tap();
        pawn.SelectMovementOption(2);
        // Waits for the second move, which starts where the first ended: 5 + 2 = 7, then 7 + 6 =
        // 13. Only one option was selected, so the 6 played by itself.
        match.RunUntilLine("move kBlue 0 7_kRed");

        Assert.Equal(["move kBlue 0 5_kRed>7_kRed 2", "move kBlue 0 7_kRed>13_kRed 6"], match.Lines.Where(l => l.StartsWith("move", StringComparison.Ordinal)));
    }

    [Fact]
    public void WhenEverySeatPlaysAtOnceAllStartAndEachRollsAgainAsSoonAsItsTurnEnds()
    {
        using var match = MatchFixture.Start(new MatchSetup { Variant = LudoType.kCrazy, Seats = MatchSetup.Computers(3) });

        Assert.All(match.Controller.players, s => Assert.True(s.IsTakingTurn));
        Assert.All(match.Controller.players, s => Assert.True(s.Profile!.IsRollPending));
        Assert.Equal(["turn kBlue", "turn kRed", "turn kGreen"], match.Lines);

        // With all of red's pawns in the yard a 3 moves nothing and earns no further roll, so the
        // turn ends at once.
        match.Script(PieceColor.kRed, 3);
        match.RunUntilLine("turnEnd kRed");
        var lines = match.Lines.ToList();
        // In turn-by-turn play the next line would name another seat; here red follows itself.
        Assert.Equal("turn kRed", lines[lines.IndexOf("turnEnd kRed") + 1]);
        Assert.True(match.Seat(PieceColor.kRed).Profile!.IsRollPending);
    }

    [Fact]
    public void ParchisThirdSixSendsThePawnLastMovedWithASixHomeAndEndsTheTurn()
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, Seats = MatchSetup.Computers(2) });
        match.Place("kBlue:7_kRed,yard,yard,yard");
        match.Script(PieceColor.kBlue, 6, 6, 6);

        match.RunUntilLine("turnEnd kBlue");

        var lines = match.Lines.ToList();
        // The first two sixes are each played and the third is not, which is why there are two
        // moves for three rolls.
        Assert.Equal(2, lines.Count(l => l.StartsWith("move kBlue 0", StringComparison.Ordinal)));
        // The pawn goes home before the turn ends, so the next seat already meets the changed
        // board.
        Assert.Equal("sentBack kBlue 0", lines[lines.IndexOf("turnEnd kBlue") - 1]);
        Assert.Equal("kBlue:yard,yard,yard,yard", match.Position(PieceColor.kBlue));
    }

    /// <summary>
    /// One die of 5 moves a pawn from the yard to 5_kBlue; with the option on, the same die brings
    /// out a second one.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void AFiveOnTheFirstParchisRollBringsOutTwoPawnsWhenTheMatchAllowsIt(bool doubleTokenOut, int pawnsOut)
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, DoubleTokenOut = doubleTokenOut, Seats = MatchSetup.Computers(2) });
        match.Script(PieceColor.kBlue, 5);

        match.RunUntilLine("turnEnd kBlue");

        Assert.Equal(pawnsOut, match.Lines.Count(l => l.StartsWith("move kBlue", StringComparison.Ordinal) && l.EndsWith("yard>5_kBlue 5", StringComparison.Ordinal)));
        Assert.Equal(pawnsOut, match.Seat(PieceColor.kBlue).MovingPiecesCount);
    }

    [Fact]
    public void ClassicalParchisPlaysBothDiceOfARoll()
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, ParchisType = ParchisType.kClassical, Seats = MatchSetup.Computers(2) });
        match.Place("kBlue:7_kRed,30_kGreen,yard,yard");
        match.Script(PieceColor.kBlue, 3, 4);

        match.RunUntilLine("turnEnd kBlue");

        Assert.Equal(["roll kBlue 3", "roll kBlue 4"], match.Lines.Where(l => l.StartsWith("roll", StringComparison.Ordinal)));
        // The results are compared unsorted, so the dice must be played in the order they were
        // rolled.
        Assert.Equal(["3", "4"], match.Lines.Where(l => l.StartsWith("move", StringComparison.Ordinal)).Select(l => l.Split(' ')[^1]));
    }

    [Fact]
    public void ClassicalParchisWithTimedHopsPlaysTheSecondDieAfterTheFirstMove()
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, ParchisType = ParchisType.kClassical, TimedHops = true, Seats = MatchSetup.Computers(2) });
        match.Place("kBlue:7_kRed,30_kGreen,yard,yard");
        match.Script(PieceColor.kBlue, 3, 4);

        match.RunUntilLine("turnEnd kBlue");

        // Log entries carry the clock time besides the text, which tells a move that waited from
        // one made in the same instant.
        var moves = match.Log.Where(l => l.Text.StartsWith("move", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, moves.Count);
        Assert.True(moves[1].Time > moves[0].Time, "the second die's move waits for the first to land");
    }
}
