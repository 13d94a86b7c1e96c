/*
 * Plays matches from prepared positions to their end and checks who is ranked, paid or asked. A
 * test places pawns, scripts the coming rolls by colour and advances the host until the dialogs
 * show a ranking or an open question; others call LeaveGame or EndGame on seats directly. The
 * recorded lines, seat positions, game state and clock are then compared with the expected ending.
 * Position has to be set up before time advances, because the scripted rolls only lead to a finish
 * from those squares.
 */
using Ludo.Match;
using Ludo.Platform.Time;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>How a match ends: the last seat standing, the finish-or-continue question, ranking by finished pawns, winnings and departures.</summary>
public class FinishTests
{
    // Blue's last pawn is five steps from its last square; the others' pawns wait in their yards.
    private const string BLUE_ABOUT_TO_WIN = "kBlue:done,done,done,H1_kBlue";

    [Fact]
    public void InATwoSeatMatchTheFirstFinisherEndsItAtOnceWithoutTheQuestion()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        match.Place(BLUE_ABOUT_TO_WIN);
        // Five steps from H1 take the last pawn home, so blue finishes on its first roll.
        match.Script(PieceColor.kBlue, 5);

        match.RunUntil(() => match.Dialogs.Ranking is not null);

        Assert.Equal(0, match.Dialogs.Questions);
        Assert.Equal([PieceColor.kBlue, PieceColor.kRed], match.Dialogs.Ranking!.Select(p => p.MyColor));
        Assert.Equal((1, 2), (match.Seat(PieceColor.kBlue).Position, match.Seat(PieceColor.kRed).Position));
        // The unfinished seat is closed as second before the match itself ends, so the lines must
        // come in this order.
        Assert.Equal(["seatEnd kBlue 1", "seatEnd kRed 2", "end kBlue,kRed"], match.Lines.Where(l => l.StartsWith("seat", StringComparison.Ordinal) || l.StartsWith("end", StringComparison.Ordinal)));
        Assert.Equal(GameController.GameState.kGameOver, match.Controller.gameState);
    }

    /// <summary>
    /// The winner leads and the others follow by finished pawns, most first: with red at 1 and
    /// green at 2, green is second. The third case is a tie at 1 each, which leaves red before
    /// green.
    /// </summary>
    [Theory]
    [InlineData("kRed:done,done,yard,yard kGreen:done,yard,yard,yard", "kBlue kRed kGreen")]
    [InlineData("kRed:done,yard,yard,yard kGreen:done,done,yard,yard", "kBlue kGreen kRed")]
    [InlineData("kRed:done,yard,yard,yard kGreen:done,yard,yard,yard", "kBlue kRed kGreen")]
    [InlineData("kRed:yard,yard,yard,yard kGreen:done,done,done,yard", "kBlue kGreen kRed")]
    public void AHumanWinningAComputerMatchEndsItAtOnceRankingTheOthersByFinishedPawns(string others, string ranking)
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen) });
        match.Place(BLUE_ABOUT_TO_WIN + " " + others);
        match.Script(PieceColor.kBlue, 5);

        // A human in a computer match rolls by tapping; the single possible move then plays by itself.
        match.Seat(PieceColor.kBlue).Profile!.dicesInUse[0].Tap();
        match.RunUntil(() => match.Dialogs.Ranking is not null, 30);

        Assert.Equal(0, match.Dialogs.Questions);
        Assert.Equal(ranking, string.Join(" ", match.Dialogs.Ranking!.Select(p => p.MyColor)));
        // The single rating prompt carries 1, equal to the games won after this victory.
        Assert.Equal([1], match.Dialogs.RatePrompts);
        Assert.Equal(1, DataManager.GetGamesWon());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AComputerFinishingFirstAsksWithGameTimeFrozenUntilTheAnswer(bool finish)
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kComputer, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen) });
        // Blue is left out and keeps its pawns in the yard, so its scripted 3 cannot move anything
        // and the turn passes to red. Red's 5 then finishes its last pawn from H1, making a
        // computer the first finisher.
        match.Place("kRed:done,done,done,H1_kRed kGreen:done,yard,yard,yard");
        match.Script(PieceColor.kBlue, 3);
        match.Script(PieceColor.kRed, 5);
        match.Script(PieceColor.kGreen, 3);
        match.Seat(PieceColor.kBlue).Profile!.dicesInUse[0].Tap();

        match.RunUntil(() => match.Dialogs.IsQuestionOpen, 60);
        Assert.Equal(GameClock.Frozen, match.Host.Clock.TimeScale);
        var frozenAt = match.Host.Clock.Time;
        // The count is taken while the question is open, as the baseline for proving that nobody
        // rolls during the freeze.
        var rolls = match.Lines.Count(l => l.StartsWith("roll", StringComparison.Ordinal));
        // The host runs on for 30 seconds while game time stands still, giving a roll that ignored
        // the freeze the chance to appear.
        match.Host.RunFor(30);

        // The finisher's turn still passes on, but the next roll waits for game time to run again.
        Assert.Equal(frozenAt, match.Host.Clock.Time);
        Assert.Equal(rolls, match.Lines.Count(l => l.StartsWith("roll", StringComparison.Ordinal)));

        match.Dialogs.Answer(finish);

        Assert.Equal(GameClock.Normal, match.Host.Clock.TimeScale);
        Assert.Contains(finish ? "query finish" : "query continue", match.Lines);
        if (finish)
        {
            // Finishing now ranks the rest as they stand: green has one pawn home and blue none,
            // so blue is last.
            Assert.Equal([PieceColor.kRed, PieceColor.kGreen, PieceColor.kBlue], match.Dialogs.Ranking!.Select(p => p.MyColor));
        }
        else
        {
            Assert.Null(match.Dialogs.Ranking);
            // Green's roll shows that play resumes with the seat after the finisher, and that
            // answering did unfreeze the match.
            match.RunUntilLine("roll kGreen");
            Assert.Equal(GameController.GameState.kPlaying, match.Controller.gameState);
        }
    }

    /// <summary>
    /// Three seats matter here: with two, the first finisher would end the match without a
    /// question.
    /// </summary>
    [Fact]
    public void APassAndPlayWinnerIsAskedToo()
    {
        using var match = MatchFixture.Start(new MatchSetup
        {
            Mode = GameMode.kLocal,
            Seats = [MatchSetup.Seat(1, PieceColor.kBlue, PlayerType.kLocalHuman), MatchSetup.Seat(2, PieceColor.kRed, PlayerType.kLocalHuman), MatchSetup.Seat(3, PieceColor.kGreen, PlayerType.kLocalHuman)],
        });
        match.Place(BLUE_ABOUT_TO_WIN);
        match.Script(PieceColor.kBlue, 5);

        match.RunUntil(() => match.Dialogs.IsQuestionOpen, 60);

        Assert.Equal(1, match.Dialogs.Questions);
        Assert.Equal(1, match.Seat(PieceColor.kBlue).Position);
    }

    [Fact]
    public void ALocalHumanFinishingFirstIsPaidTheWinningsOnce()
    {
        using var match = MatchFixture.Start(new MatchSetup
        {
            Mode = GameMode.kLocal,
            WinningAmount = 250,
            Seats = [MatchSetup.Seat(1, PieceColor.kBlue, PlayerType.kLocalHuman), MatchSetup.Seat(2, PieceColor.kRed, PlayerType.kComputer)],
        });
        var coins = DataManager.GetCoins();
        match.Place(BLUE_ABOUT_TO_WIN);
        match.Script(PieceColor.kBlue, 5);

        match.RunUntil(() => match.Dialogs.Ranking is not null, 60);
        // Running on after the ranking gives a second payment time to happen; the exact sum of 250
        // would then no longer match.
        match.Host.RunFor(5);

        Assert.Equal(coins + 250, DataManager.GetCoins());
    }

    [Fact]
    public void TheHumanLeftAloneByDeparturesTakesTheNextPositionAndTheMatchEndsThreeSecondsLater()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen) });
        match.Seat(PieceColor.kRed).LeaveGame();
        // A seat that leaves stays in the players list and is only flagged, so code walking that
        // list has to allow for departed seats.
        Assert.Equal(1, match.Controller.players.Count(p => p.HasLeftRoom));
        match.Seat(PieceColor.kGreen).LeaveGame();
        var left = match.Host.Clock.Time;

        // The position is given at once, while the ranking dialog waits for the delay. The two
        // departed seats take no number, so blue is first.
        Assert.Equal(1, match.Seat(PieceColor.kBlue).Position);
        Assert.Null(match.Dialogs.Ranking);
        match.RunUntil(() => match.Dialogs.Ranking is not null, 10);

        // The upper bound allows a tenth of a second for the step in which the delay runs out.
        Assert.InRange(match.Host.Clock.Time - left, GameController.LAST_SEAT_GAME_OVER_DELAY, GameController.LAST_SEAT_GAME_OVER_DELAY + 0.1);
        Assert.Equal([PieceColor.kBlue], match.Dialogs.Ranking!.Select(p => p.MyColor));
    }

    [Fact]
    public void SeatsLeavingOnceTheHumanFinishedPlayOnWhileTwoRemainThenTheRestIsRankedAsItStands()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kLocal, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow) });
        match.Seat(PieceColor.kBlue).EndGame(1);
        // False chooses to continue, which keeps the other three seats playing after blue's
        // finish.
        match.Dialogs.Answer(false);
        // Yellow gets the most finished pawns on purpose: if leavers were ranked, it would come
        // ahead of green.
        match.Place("kRed:yard,yard,yard,yard kGreen:yard,done,yard,yard kYellow:done,done,yard,yard");

        match.Seat(PieceColor.kYellow).LeaveGame();
        Assert.Equal(GameController.GameState.kPlaying, match.Controller.gameState);
        Assert.True(match.Seat(PieceColor.kRed).IsPlaying && match.Seat(PieceColor.kGreen).IsPlaying);

        // One left playing: ranked behind the human by its finished pawns; the leaver takes no place.
        match.Seat(PieceColor.kRed).LeaveGame();
        Assert.Equal(GameController.GameState.kGameOver, match.Controller.gameState);
        Assert.Equal([PieceColor.kBlue, PieceColor.kGreen], match.Dialogs.Ranking!.Select(p => p.MyColor));
        Assert.Equal([1, 2], match.Dialogs.Ranking!.Select(p => p.Position));
        Assert.Empty(match.Dialogs.Messages);
    }

    /// <summary>
    /// The next position is one more than the number of finished seats. It stays 1 after red leaves
    /// and becomes 2 once green has ended at 1.
    /// </summary>
    [Fact]
    public void TheFinishingPositionCountsTheSeatsThatFinishedButNotThoseThatLeft()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kLocal, Seats = [.. SeatColors.Order.Select((c, i) => MatchSetup.Seat(i + 1, c, PlayerType.kLocalHuman))] });
        Assert.Equal(1, match.Controller.FetchPlayerPosition());

        match.Seat(PieceColor.kRed).LeaveGame();
        Assert.Equal(1, match.Controller.FetchPlayerPosition());

        match.Seat(PieceColor.kGreen).EndGame(1);
        Assert.Equal(2, match.Controller.FetchPlayerPosition());
    }
}
