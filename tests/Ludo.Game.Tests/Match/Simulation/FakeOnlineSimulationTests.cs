/*
 * Runs whole fake-online matches with one local human seat against strangers whose habits are set
 * by the values given to Strangers.Remote. Each run writes its trace to a StringWriter, and the
 * tests hold several accounts against each other: the counts in the summary, the printed text, and
 * what TraceChecker rebuilds from the trace lines. The last test damages a sound trace to prove
 * that the checker would notice.
 */
using System.Text.Json;
using Ludo.Match;
using Ludo.Match.Simulation;

namespace Ludo.Tests.Match.Simulation;

/// <summary>Headless fake-online runs: the human played by its timers, the strangers' behaviour on, their counts summed up and traced.</summary>
public sealed class FakeOnlineSimulationTests
{
    /// <summary>
    /// Shared by the tests; the one that wants two seats derives a copy with a "with" expression,
    /// so this request keeps its values.
    /// </summary>
    private static readonly MatchRequest FakeOnline = new() { Mode = GameMode.kFakeOnline, LocalHumans = 1 };

    [Fact]
    public void EveryMatchEndsAndTheSummaryCountsWhatTheStrangersDid()
    {
        var trace = new StringWriter();
        // With timeOut and leave at 1 the outcome of those draws is certain, which is what allows
        // exact assertions such as 12 time-outs set up at the start; winnerLeave at 0.5 still
        // depends on the seed.
        var summary = MatchSimulation.Run(new SimulationOptions { Matches = 12, Seed = 4, Request = FakeOnline, RemoteValues = Strangers.Remote(timeOut: 1f, leave: 1f, winnerLeave: 0.5f) }, trace);
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var checker = TraceChecker.Run(lines);

        Assert.Equal(0, summary.Stalls);
        // A match closes either with a ranking or with a message, so with no stalls the two counts
        // must add up to the 12 matches.
        Assert.Equal(12, summary.Finished + summary.EndedByMessage);
        Assert.Empty(checker.Faults);
        Assert.Equal(12, checker.Matches);

        // Every match picked a stranger to time out at its start; so no random leaver was drawn for.
        var s = summary.Strangers;
        Assert.Equal(12, s.TimeOutsScheduledAtStart);
        Assert.Equal(0, s.RandomLeaverDraws);
        Assert.Equal(s.SeatsTimedOut, checker.TimedOut);
        // A lower bound rather than an equality, since one match may see more than one seat time
        // out.
        Assert.True(s.SeatsTimedOut >= 12, $"{s.SeatsTimedOut} seats timed out");
        Assert.Equal(s.TimeOutLeavesDrawn, s.TimeOutLeaveDraws);
        // A reason that never occurs in the trace has no entry in Leaves and reads as 0, so a
        // summary count of 0 still compares correctly.
        Assert.Equal(s.LeftAfterTimeOuts, checker.Leaves.GetValueOrDefault("timeout"));
        Assert.Equal(s.LeftAfterWinner, checker.Leaves.GetValueOrDefault("afterWinner"));
        Assert.True(s.LeftAfterTimeOuts > 0, "nobody left after time-outs");

        var text = summary.Format();
        Assert.Contains($"time-outs set up: {s.TimeOutsScheduled} (12 at match start, of 12 matches)", text, StringComparison.Ordinal);
        Assert.Contains($"left after time-outs: {s.LeftAfterTimeOuts} (drawn to leave {s.TimeOutLeavesDrawn} of {s.TimeOutLeaveDraws} draws)", text, StringComparison.Ordinal);
        Assert.Contains($"ended with the local human alone: {s.EndedWithHumanAlone}", text, StringComparison.Ordinal);
        Assert.Contains($"ended by a message: {summary.EndedByMessage}", text, StringComparison.Ordinal);
    }

    [Fact]
    public void StrangersLeavingAHumanWhoWonAndPlayedOnLeaveTheWinStandingAndTheMatchEndsWithItsRanking()
    {
        // Every stranger leaves once a winner is known: whenever the human finished first, those
        // who leave it with one stranger or none end the match on a ranking, never on a message.
        var trace = new StringWriter();
        var summary = MatchSimulation.Run(new SimulationOptions { Matches = 40, Seed = 5, Request = FakeOnline, RemoteValues = Strangers.Remote(winnerLeave: 1f) }, trace);
        var checker = TraceChecker.Run(trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        Assert.Empty(checker.Faults);
        Assert.Equal(0, summary.EndedByMessage);
        Assert.Equal(40, summary.Finished);
        Assert.Equal(40, checker.Ends);
        // These two checks guard the scenario itself: without a departure after a winner and a win
        // by the human, the zero messages above would prove nothing.
        Assert.True(summary.Strangers.LeftAfterWinner > 0, "nobody left after a winner");
        Assert.True(summary.WinsBySeat[0] > 0, "the human never won");
    }

    [Fact]
    public void WithoutTimeOutsTheRandomLeaverIsDrawnForInEveryMatchAndLeavesAreTracedWithTheirReason()
    {
        var trace = new StringWriter();
        var summary = MatchSimulation.Run(new SimulationOptions { Matches = 30, Seed = 2, Request = FakeOnline, RemoteValues = Strangers.Remote(winnerLeave: 1f) }, trace);
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(0, summary.Stalls);
        Assert.Equal(30, summary.Strangers.RandomLeaverDraws);
        Assert.Equal(0, summary.Strangers.TimeOutsScheduled);
        Assert.Empty(TraceChecker.Check(lines));

        var leaves = lines.Where(l => l.Contains("\"type\":\"leave\"", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(leaves);
        foreach (var line in leaves)
        {
            using var json = JsonDocument.Parse(line);
            Assert.Equal(["type", "color", "reason"], json.RootElement.EnumerateObject().Select(p => p.Name));
            // "timeout" is not accepted here although the checker knows it, because this run
            // schedules no time-outs.
            Assert.Contains(json.RootElement.GetProperty("reason").GetString(), new[] { "random", "afterWinner" });
        }

        Assert.Equal(summary.Strangers.LeftAtRandom, leaves.Count(l => l.Contains("\"reason\":\"random\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCheckerRefusesASeatThatPlaysAfterItLeft()
    {
        var trace = new StringWriter();
        MatchSimulation.Run(new SimulationOptions { Matches = 1, Seed = 3, Request = FakeOnline with { Seats = 2 }, RemoteValues = Strangers.Remote() }, trace);
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Empty(TraceChecker.Check(lines));

        var firstRoll = lines.FindIndex(l => l.Contains("\"type\":\"roll\"", StringComparison.Ordinal));
        var color = JsonDocument.Parse(lines[firstRoll]).RootElement.GetProperty("color").GetString();
        // Placed directly before that seat's first roll, the departure makes the roll itself the
        // offence. In a raw string with two dollar signs {{color}} is filled in, while single
        // braces stay literal JSON.
        lines.Insert(firstRoll, $$"""{"type":"leave","color":"{{color}}","reason":"random"}""");

        Assert.Contains(TraceChecker.Check(lines), f => f.Contains("rolls after it left", StringComparison.Ordinal));
        // The board line has to come first, because the checker faults a trace that starts with
        // anything else and learns the seats from it; "bored" is none of its three reasons.
        Assert.Contains(TraceChecker.Check([lines[0], """{"type":"leave","color":"kBlue","reason":"bored"}"""]), f => f.Contains("known reason", StringComparison.Ordinal));
    }
}
