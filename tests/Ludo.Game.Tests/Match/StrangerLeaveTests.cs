/*
 * Checks how computer-played strangers behave in a fake online match: how long they wait before a
 * roll, when one leaves, and what a departure does to the board and the ranking. Each test starts
 * a match through MatchFixture, with Strangers.Remote supplying the chances, and takes the human's
 * seat to be kBlue. It then forces a state by calling seat or controller methods such as EndGame
 * directly, and advances the match's own clock with RunFor or RunUntil. Results are read from seat
 * flags, logged lines and the recorded dialogs. Random behaviour is checked either by setting its
 * chance to 0 or 1, or by counting many draws against a tolerance band.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>Strangers hesitating before they roll, the random leaver, and strangers leaving once a winner is known.</summary>
public sealed class StrangerLeaveTests
{
    [Fact]
    public void AStrangerHesitatesOneAndAHalfToFourSecondsMostlyUnderTwo()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed), Remote = Strangers.Remote() });
        var panel = match.Seat(PieceColor.kRed).Profile!;

        var waits = Enumerable.Range(0, 2000).Select(_ => panel.GetMultiplayerWaitTurnTime()).ToList();

        Assert.All(waits, w => Assert.InRange(w, 1.5f, 4f));
        // 8 chances in 9 of 1.5 to 2 s, else a whole 2, 3 or 4 s: 1778 quick ones expected, standard error 14.
        var quick = waits.Where(w => w % 1f != 0f).ToList();
        // The fractional part tells the two kinds of wait apart: 1.73 is a quick one, while
        // exactly 2, 3 or 4 is a long one.
        Assert.All(quick, w => Assert.InRange(w, 1.5f, 2f));
        // 2000 × 8/9 is about 1778, and a band of 60 is a little over four standard errors, so a
        // changed probability shows while ordinary scatter passes.
        Assert.InRange(quick.Count, 1778 - 60, 1778 + 60);
        Assert.Equal([2f, 3f, 4f], waits.Where(w => w % 1f == 0f && w > 1.5f).Distinct().Order());
    }

    [Fact]
    public void InAMatchAStrangerRollsOneAndAHalfToFourSecondsIntoItsTurn()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen), Remote = Strangers.Remote() });
        var clock = match.Host.Clock;
        var starts = new Dictionary<Player, double>();
        var waits = new List<double>();
        // Each new turn overwrites the seat's entry, so a roll is measured from the latest turn
        // start. This has to be subscribed before the match runs, because the roll handler's
        // lookup throws for a seat with no recorded turn.
        match.Controller.Events.TurnStarted += s => starts[s] = clock.Time;
        foreach (var seat in match.Controller.players.Where(p => p.PlayerType == PlayerType.kComputer))
        {
            seat.Profile!.OnRollStart += () => waits.Add(clock.Time - starts[seat]);
        }

        // The 60 waits are pooled over both strangers, and 3600 seconds of match time is the limit
        // for collecting them.
        Assert.True(match.RunUntil(() => waits.Count >= 60, 3600));
        // The small margin absorbs rounding from subtracting two clock readings.
        Assert.All(waits, w => Assert.InRange(w, 1.5 - 1e-6, 4.0 + 1e-6));
    }

    [Fact]
    public void TheRandomLeaverIsScheduledInElevenMatchesOfAHundredAndOnlyWithoutATimeOut()
    {
        // 2000 match starts on fixed seeds: 220 expected, standard error 14.
        var scheduled = 0;
        for (var seed = 1; seed <= 2000; seed++)
        {
            using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen), Remote = Strangers.Remote(), Seed = seed });
            Assert.True(match.Controller.IsCheckingNetwork);
            // The network check is on in every one of these matches, whether or not a leaver was
            // scheduled, so only this flag is counted.
            scheduled += match.Controller.IsRandomLeaverScheduled ? 1 : 0;
        }

        // 2000 × 0.11 gives 220, and 50 is about three and a half standard errors.
        Assert.InRange(scheduled, 220 - 50, 220 + 50);

        // With a time-out chance of 1 a stranger is picked to time out at the start, which rules
        // out both the leaver and the network check.
        using var timedOut = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed), Remote = Strangers.Remote(timeOut: 1f) });
        Assert.False(timedOut.Controller.IsRandomLeaverScheduled || timedOut.Controller.IsCheckingNetwork);
    }

    [Fact]
    public void TheRandomLeaverIsTheFirstStrangerStillPlayingAndStaysWhenTheMatchIsOver()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow), Remote = Strangers.Remote() });
        // Red is the first stranger but already has a place, so the search must pass over it and
        // settle on green.
        match.Seat(PieceColor.kRed).EndGame(2);
        match.Controller.RemovePlayerFromRoom(30);

        var (at, _) = match.RunUntilLine("left ");
        Assert.True(match.Seat(PieceColor.kGreen).HasLeftRoom);
        Assert.InRange(at, 30, 30.1);
        Assert.Contains(match.Lines, l => l == "left kGreen");

        // Yellow is now the only stranger still playing. Its departure is due in 5 seconds, the
        // match finishes first, and the 10 seconds run afterwards go well past the due time.
        match.Controller.RemovePlayerFromRoom(5);
        match.Controller.DetermineRanksAndFinishGame();
        match.Host.RunFor(10);
        Assert.False(match.Seat(PieceColor.kYellow).HasLeftRoom);
    }

    /// <summary>
    /// The third case keeps the chance at 1 but changes the mode, showing that a local match
    /// ignores the setting.
    /// </summary>
    [Theory]
    [InlineData(GameMode.kFakeOnline, 1f, true)]
    [InlineData(GameMode.kFakeOnline, 0f, false)]
    [InlineData(GameMode.kLocal, 1f, false)]
    public void AfterContinueStrangersStillPlayingMayLeaveAndTheHumanLeftAloneTakesItsPlace(GameMode mode, float chance, bool leave)
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = mode, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow), Remote = Strangers.Remote(winnerLeave: chance) });
        var clock = match.Host.Clock;
        match.Seat(PieceColor.kRed).EndGame(1);
        Assert.True(match.Dialogs.IsQuestionOpen);

        var answeredAt = clock.Time;
        match.Dialogs.Answer(false);
        // Just longer than the latest departure accepted below, 2.05 seconds after the answer, so
        // both strangers have had their chance to go.
        match.Host.RunFor(2.1);

        var green = match.Seat(PieceColor.kGreen);
        var yellow = match.Seat(PieceColor.kYellow);
        Assert.Equal(leave, green.HasLeftRoom);
        Assert.Equal(leave, yellow.HasLeftRoom);
        if (!leave)
        {
            return;
        }

        var leftAt = match.Log.Where(l => l.Text.StartsWith("left ", StringComparison.Ordinal)).Select(l => l.Time - answeredAt).ToList();
        Assert.All(leftAt, t => Assert.InRange(t, 0.5, 2.05));

        // The human is the one left: it takes second place and the match ends three seconds later.
        var human = match.Seat(PieceColor.kBlue);
        // Red holds first place and the two leavers get none, so the human moves up to second and
        // the ranking has two entries.
        Assert.Equal(2, human.Position);
        Assert.True(match.RunUntil(() => match.Dialogs.Ranking is not null, 4));
        Assert.Equal([PieceColor.kRed, PieceColor.kBlue], match.Dialogs.Ranking!.Select(p => p.MyColor));
        Assert.Empty(match.Dialogs.Messages);
    }

    [Fact]
    public void StrangersLeavingAfterTheHumanWonAndChoseToContinueEndTheMatchOnTheHumansWin()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow), Remote = Strangers.Remote(winnerLeave: 1f) });
        // The count comes from static data, so the test compares against its value beforehand
        // instead of assuming zero.
        var wonBefore = DataManager.GetGamesWon();
        match.Seat(PieceColor.kBlue).EndGame(1);
        Assert.True(match.Dialogs.IsQuestionOpen);

        match.Dialogs.Answer(false);
        Assert.True(match.RunUntil(() => match.Dialogs.Ranking is not null, 2.1));
        // Carries the clock past the time when the third stranger would have gone, so a late
        // departure would show in the count.
        match.Host.RunFor(2);

        // The first to leave leaves two playing, who would play on; the second leaves one, ranked
        // second behind the human; the third, due later, no longer goes.
        var left = match.Controller.players.Where(p => p.HasLeftRoom).ToList();
        Assert.Equal(2, left.Count);
        var stayed = Assert.Single(match.Controller.players, p => p.PlayerType == PlayerType.kComputer && !p.HasLeftRoom);
        Assert.Equal([PieceColor.kBlue, stayed.MyColor], match.Dialogs.Ranking!.Select(p => p.MyColor));
        Assert.Equal(GameController.GameState.kGameOver, match.Controller.gameState);
        Assert.Empty(match.Dialogs.Messages);
        Assert.Equal(wonBefore + 1, DataManager.GetGamesWon());
        Assert.Equal([wonBefore + 1], match.Dialogs.RatePrompts);
    }

    [Fact]
    public void AWinnerLeaveDrawnBeforeTheMatchEndedDoesNotHappenAfterIt()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen), Remote = Strangers.Remote(winnerLeave: 1f) });
        // The chance is 1, so a departure is drawn here, but the match ends before any time
        // passes. The 3 seconds run next outlast the two or so such a departure takes.
        match.Seat(PieceColor.kGreen).CheckToLeaveAfterWinnerDeclaration();
        match.Controller.DetermineRanksAndFinishGame();

        match.Host.RunFor(3);

        Assert.False(match.Seat(PieceColor.kGreen).HasLeftRoom);
        Assert.Empty(match.Dialogs.Messages);
    }

    [Fact]
    public void ASeatThatLeavesTakesItsPawnsOffTheBoardSoTheirBlockadeNoLongerStandsInTheWay()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Variant = LudoType.kTraditional, Seats = MatchSetup.HumanAnd(PieceColor.kRed), Remote = Strangers.Remote() });
        match.Place("kBlue:5_kRed,yard,yard,yard kRed:8_kRed,hidden@0,done,yard");
        var pawn = match.Seat(PieceColor.kBlue).pieces[0];
        var square = match.Board.FindSquare("8_kRed")!;
        // Four steps from 5_kRed end on 9_kRed, so the blockade on 8_kRed is in the pawn's path
        // and not on its landing square.
        Assert.False(pawn.CanMove(4), "the blockade should stop the blue pawn");

        match.Seat(PieceColor.kRed).LeaveGame();

        Assert.Empty(square.GetPieces());
        Assert.True(pawn.CanMove(4));
        // The finished pawn keeps its kComplete state while the others return to kNotStarted, yet
        // all four are hidden.
        Assert.Equal([PieceState.kNotStarted, PieceState.kNotStarted, PieceState.kComplete, PieceState.kNotStarted], match.Seat(PieceColor.kRed).pieces.Select(p => p.MyState));
        Assert.All(match.Seat(PieceColor.kRed).pieces, p => Assert.False(p.IsVisible));
    }

    [Fact]
    public void TheTimedOutLeaverGoesOnlyWhileTheMatchIsOn()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen), Remote = Strangers.Remote() });
        var red = match.Seat(PieceColor.kRed);
        // Red already has its place when the time-out departure is called, so the call must
        // neither mark the seat as left nor log a line.
        red.EndGame(2);

        red.LeaveGameForTimedOutPlayer();

        Assert.False(red.HasLeftRoom);
        Assert.DoesNotContain(match.Lines, l => l.StartsWith("left", StringComparison.Ordinal));
    }
}
