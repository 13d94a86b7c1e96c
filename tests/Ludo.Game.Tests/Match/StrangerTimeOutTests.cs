using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>A stranger that starts timing out: its late rolls, the count that decides it, and leaving after the last one.</summary>
public sealed class StrangerTimeOutTests
{
    // With "turn_time" 5 a late roll starts 5 s (the timer) + 1.25 s after the turn.
    private const double LateRollDelay = 6.25;

    [Theory]
    [InlineData(3, 0f, false)]
    [InlineData(5, 0f, false)]
    [InlineData(5, 1f, true)]
    public void ATimedOutStrangerPlaysItsLateRollsThenPlaysOnOrLeavesWithoutPlayingTheLast(int lateTurns, float leave, bool leaves)
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed), Remote = Strangers.Remote(leave: leave) });
        var red = match.Seat(PieceColor.kRed);
        var clock = match.Host.Clock;
        // How long each roll of red's waited, counted from the first turn that began timed out
        // (a turn already under way when the time-out begins keeps its quick roll).
        var waits = new List<double>();
        var playedWhileTimedOut = 0;
        double turnStart = 0;
        var turnStartedLate = false;
        double? lastRollStart = null;
        match.Controller.Events.TurnStarted += s =>
        {
            if (s == red)
            {
                turnStart = clock.Time;
                turnStartedLate = red.isTimedOut;
            }
        };
        red.Profile!.OnRollStart += () =>
        {
            if (waits.Count > 0 || turnStartedLate)
            {
                waits.Add(clock.Time - turnStart);
            }

            lastRollStart = clock.Time;
        };
        match.Controller.Events.RollReceived += (s, _, _) => playedWhileTimedOut += s == red && turnStartedLate ? 1 : 0;

        red.SetupForTimeout(7, lateTurns);
        Assert.True(red.IsTimeOutScheduled);
        Assert.True(match.RunUntil(() => red.isTimedOut), "the time-out never began");

        if (leaves)
        {
            var (leftAt, _) = match.RunUntilLine("left kRed", 3600);
            Assert.Equal(lateTurns, waits.Count);
            Assert.All(waits, w => Assert.InRange(w, LateRollDelay - 0.05, LateRollDelay + 0.05));
            // The fifth late roll lands and the seat leaves four seconds later; that roll is never played.
            Assert.InRange(leftAt - lastRollStart!.Value, 4.0, 5.0);
            Assert.Equal(lateTurns - 1, playedWhileTimedOut);
            Assert.True(red.HasLeftRoom);
            return;
        }

        Assert.True(match.RunUntil(() => waits.Count >= lateTurns + 3, 3600), "the stranger stopped rolling");
        Assert.All(waits.Take(lateTurns), w => Assert.InRange(w, LateRollDelay - 0.05, LateRollDelay + 0.05));
        Assert.All(waits.Skip(lateTurns), w => Assert.InRange(w, 1.5, 4.0));
        Assert.False(red.isTimedOut);
        Assert.Equal(lateTurns, red.numberOfTimeOuts);
        Assert.False(red.HasLeftRoom);
    }

    [Fact]
    public void ATimeOutWaitsSevenToTwoHundredNinetyNineSecondsAndCountsOneToNLateRolls()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed), Remote = Strangers.Remote(missedTurns: 5) });
        var red = match.Seat(PieceColor.kRed);
        var draws = new List<(int Delay, int Max)>();
        match.Controller.Events.TimeOutScheduled += (_, delay, max) => draws.Add((delay, max));

        for (var i = 0; i < 400; i++)
        {
            red.SetupForTimeout();
        }

        Assert.All(draws, d => Assert.InRange(d.Delay, Player.MIN_TIME_OUT_DELAY, Player.MAX_TIME_OUT_DELAY));
        Assert.Equal([1, 2, 3, 4, 5], draws.Select(d => d.Max).Distinct().Order());
        Assert.True(draws.Min(d => d.Delay) < 30 && draws.Max(d => d.Delay) > 270, "the delays do not spread over their range");
        Assert.Equal(0, red.numberOfTimeOuts);
    }

    [Theory]
    [InlineData(GameMode.kFakeOnline, 1f, true)]
    [InlineData(GameMode.kFakeOnline, 0f, false)]
    [InlineData(GameMode.kComputer, 1f, false)]
    public void OnlyAFakeOnlineMatchPicksAStrangerStillPlayingToTimeOut(GameMode mode, float chance, bool picks)
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = mode, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow), Remote = Strangers.Remote(timeOut: chance), DeferSetup = true });
        var picked = new List<Player>();
        match.Controller.Events.TimeOutScheduled += (seat, _, _) => picked.Add(seat);
        match.Setup();
        var red = match.Seat(PieceColor.kRed);
        red.LeaveGame();

        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(picks, match.Controller.CanFakePlayerTimeOut());
        }

        // The pick at match start may have been any stranger; every later one is still playing.
        Assert.Equal(picks ? 51 : 0, picked.Count);
        Assert.All(picked.Skip(1), seat => Assert.True(seat.PlayerType == PlayerType.kComputer && seat != red));
        if (picks)
        {
            // A time-out was chosen at the start, so neither the network watch nor the random leaver started.
            Assert.False(match.Controller.IsCheckingNetwork || match.Controller.IsRandomLeaverScheduled);
        }
    }

    [Fact]
    public void WithNoStrangerLeftNoneIsPickedToTimeOut()
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen), Remote = Strangers.Remote(timeOut: 1f) });
        match.Seat(PieceColor.kRed).LeaveGame();
        match.Seat(PieceColor.kGreen).EndGame(1);

        Assert.False(match.Controller.CanFakePlayerTimeOut());
    }
}
