/*
 * Plays whole matches through MatchSimulation and judges them from outside, by their summary and
 * by their trace. The first tests sweep settings and ask only that no match stalls; others compare
 * runs that differ in one respect, such as the seed or the answer after the first finish. The
 * trace tests feed the written lines to TraceChecker, both as they are and after deliberate
 * damage, so the checker is tested along with the simulation. The remaining tests cover the exact
 * output shapes, a writer that fails, a match that cannot go on, and a long parallel sweep.
 */
using System.Diagnostics;
using System.Text.Json;
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Rules;
using Xunit.Abstractions;

namespace Ludo.Tests.Match.Simulation;

/// <summary>Headless runs of whole matches: they end, the same seed gives the same summary, and the trace replays against the rules.</summary>
public class SimulationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Variants and boards are read from their enums, so a value added to either is played without
    /// a change here. The sweep at the end uses the same rows.
    /// </summary>
    public static TheoryData<int, LudoType, BoardType> EveryClassicSetting()
    {
        var data = new TheoryData<int, LudoType, BoardType>();
        foreach (var seats in new[] { 2, 3, 4 })
        {
            foreach (var variant in Enum.GetValues<LudoType>())
            {
                foreach (var board in Enum.GetValues<BoardType>())
                {
                    data.Add(seats, variant, board);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryClassicSetting))]
    public void EveryClassicSettingPlaysItsMatchesToTheEnd(int seats, LudoType variant, BoardType board)
    {
        // The seed is built from the setting, so each case repeats exactly yet differs from the
        // others: 3 seats with a variant of value 1 and a board of value 1 give 3 * 100 + 1 * 10 +
        // 1 = 311.
        var summary = MatchSimulation.Run(new SimulationOptions
        {
            Matches = 8,
            Seed = seats * 100 + (int)variant * 10 + (int)board,
            Request = new MatchRequest { Seats = seats, Variant = variant, Board = board },
        });

        Assert.Equal(0, summary.Stalls);
        // Each match must credit its win to one seat, so the wins over all seats add up to the
        // number of matches; a match without a winner would leave the sum short.
        Assert.Equal(8, summary.WinsBySeat.Sum());
    }

    [Theory]
    [InlineData(ParchisType.kClassical, BoardType.kClassic, 4)]
    [InlineData(ParchisType.kSpanish, BoardType.kMini, 3)]
    [InlineData(ParchisType.kClassical, BoardType.kMini, 2)]
    public void ParchisMatchesEnd(ParchisType parchis, BoardType board, int seats)
    {
        var summary = MatchSimulation.Run(new SimulationOptions
        {
            Matches = 8,
            Request = new MatchRequest { Seats = seats, GameType = GameType.kParchis, ParchisType = parchis, Board = board, RollOff = true },
        });

        Assert.Equal(0, summary.Stalls);
    }

    [Theory]
    [InlineData(GameMode.kLocal, FirstFinishAnswer.kFinish, true)]
    [InlineData(GameMode.kComputer, FirstFinishAnswer.kContinue, false)]
    [InlineData(GameMode.kFakeOnline, FirstFinishAnswer.kContinue, true)]
    public void MatchesEndInEveryModeAndWithEitherAnswer(GameMode mode, FirstFinishAnswer answer, bool rollOff)
    {
        var summary = MatchSimulation.Run(new SimulationOptions
        {
            Matches = 6,
            Request = new MatchRequest { Mode = mode, FirstFinish = answer, RollOff = rollOff },
        });

        Assert.Equal(0, summary.Stalls);
    }

    [Fact]
    public void LocalHumansPlayedByTheirTimersFinishTheirMatches()
    {
        // Nobody taps for the two human seats, so the match gets to its end only if their timers
        // act for them.
        var summary = MatchSimulation.Run(new SimulationOptions
        {
            Matches = 3,
            Request = new MatchRequest { Mode = GameMode.kLocal, Seats = 3, LocalHumans = 2 },
        });

        Assert.Equal(0, summary.Stalls);
    }

    [Fact]
    public void PeoplePlayedByTheirTimersRollWithAPersonsDiceNotTheComputers()
    {
        var trace = new StringWriter();
        // All four seats are people, so any six on a seat's roll 3, 6, 9 and so on is one a
        // computer seat could not have rolled.
        var summary = MatchSimulation.Run(new SimulationOptions { Matches = 4, Request = new MatchRequest { Mode = GameMode.kLocal, Seats = 4, LocalHumans = 4 } }, trace);
        var checker = TraceChecker.Run(trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(4, summary.Finished);
        Assert.Empty(checker.Faults);

        // A computer seat never rolls a six on its every third roll; people do, about one in six of those rolls.
        Assert.True(checker.HumanSixesOnNoSixRolls > 0, "no person rolled a six on a third roll");
    }

    [Fact]
    public void TheSameSeedGivesTheSameSummaryAndAnotherSeedAnother()
    {
        SimulationSummary Run(int seed) => MatchSimulation.Run(new SimulationOptions { Matches = 12, Seed = seed, Request = new MatchRequest { Variant = LudoType.kEastern } });

        var first = Run(7).Format();
        Assert.Equal(first, Run(7).Format());
        // Without this a summary that ignored its seed would pass the check above.
        Assert.NotEqual(first, Run(8).Format());
    }

    [Fact]
    public void FinishingAfterTheFirstWinnerMakesMatchesShorterThanPlayingOn()
    {
        SimulationSummary Run(FirstFinishAnswer answer) => MatchSimulation.Run(new SimulationOptions { Matches = 20, Request = new MatchRequest { FirstFinish = answer } });

        // Both runs share the default seed and differ only in the answer, so the gap in mean rolls
        // comes from playing on after the first winner.
        Assert.True(Run(FirstFinishAnswer.kFinish).MeanRolls < Run(FirstFinishAnswer.kContinue).MeanRolls);
    }

    [Fact]
    public void TheSummaryReadsAsPrinted()
    {
        // The stalled third match still counts in the means: rolls (10 + 20 + 30) / 3 = 20, moves
        // 27 / 3 = 9, seconds 150 / 3 = 50. The win shares cover only the two finished matches,
        // both won by seat 2. The intervals agree with the Wilson score formula: for 2 wins of 2
        // the lower end is 2 / (2 + 1.96²), about 34.2%.
        var summary = new SimulationSummary(2);
        summary.Add(new MatchOutcome { Finished = true, Rolls = 10, Moves = 7, GameSeconds = 30, WinnerSeat = 2 });
        summary.Add(new MatchOutcome { Finished = true, Rolls = 20, Moves = 9, GameSeconds = 50, WinnerSeat = 2 });
        summary.Add(new MatchOutcome { Finished = false, StallReason = "waiting with nothing scheduled", Rolls = 30, Moves = 11, GameSeconds = 70 });

        // The blank line that closes the literal stands for the newline after the last printed
        // row. Line endings are made equal on both sides, so the comparison holds on every
        // platform.
        Assert.Equal(
            """
            matches finished: 2 of 3
            stalls: 1
            matches per second: 12.5
            rolls per match: mean 20.0, median 20.0
            moves per match: mean 9.0, median 9.0
            game seconds per match: mean 50.0
            wins by seat: 1: 0.0% 2: 100.0%
            95% intervals: 1: 0.0-65.8% 2: 34.2-100.0%
            stalled match 3: waiting with nothing scheduled

            """.ReplaceLineEndings("\n"),
            summary.Format(12.5).ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData(LudoType.kSimple, 4, false, GameType.kClassicLudo)]
    [InlineData(LudoType.kTraditional, 4, true, GameType.kClassicLudo)]
    [InlineData(LudoType.kCrazy, 3, false, GameType.kClassicLudo)]
    [InlineData(LudoType.kEastern, 2, true, GameType.kClassicLudo)]
    [InlineData(LudoType.kSimple, 4, true, GameType.kParchis)]
    [InlineData(LudoType.kSimple, 3, true, GameType.kParchis, ParchisType.kSpanish)]
    public void TheTraceReplaysAgainstTheRules(LudoType variant, int seats, bool rollOff, GameType gameType, ParchisType parchis = ParchisType.kClassical)
    {
        var trace = new StringWriter();
        MatchSimulation.Run(new SimulationOptions { Matches = 3, Seed = 3, Request = new MatchRequest { Variant = variant, Seats = seats, RollOff = rollOff, GameType = gameType, ParchisType = parchis } }, trace);
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        var checker = TraceChecker.Run(lines);

        Assert.Empty(checker.Faults);
        Assert.Equal(3, checker.Matches);
        // A trace with hardly any play in it would also be free of faults, so a minimum of
        // activity is required before the clean result counts.
        Assert.True(checker.Moves > 100 && checker.Rolls > checker.Moves / 2, $"{checker.Moves} moves, {checker.Rolls} rolls");
        Assert.Equal(3, lines.Count(l => l.Contains("\"type\":\"end\"", StringComparison.Ordinal)));
        (string, int) rules = gameType != GameType.kParchis ? ("ludo", 1) : parchis == ParchisType.kClassical ? ("parchis-classical", 2) : ("parchis-spanish", 1);
        // RuleSets is a set, so three matches under the same rules leave a single entry; a second
        // entry would mean that the boards of one run disagree.
        Assert.Equal([rules], checker.RuleSets);
        if (rollOff)
        {
            Assert.Contains(lines, l => l.Contains("\"rolloff\":true", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("to")]
    [InlineData("result")]
    [InlineData("state")]
    [InlineData("from")]
    public void TheCheckerCatchesATamperedTrace(string tamper)
    {
        var trace = new StringWriter();
        MatchSimulation.Run(new SimulationOptions { Matches = 1, Request = new MatchRequest { Seats = 2 } }, trace);
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Empty(TraceChecker.Check(lines));
        // Moves out of the yard are passed over: they are checked against the seat's start square,
        // whereas the damage below is meant to hit a move whose steps are walked across the board.
        var at = lines.FindIndex(l => l.Contains("\"type\":\"move\"", StringComparison.Ordinal) && !l.Contains("\"from\":\"yard\"", StringComparison.Ordinal));
        var move = JsonDocument.Parse(lines[at]).RootElement;
        var to = move.GetProperty("to").GetString()!;
        var from = move.GetProperty("from").GetString()!;
        switch (tamper)
        {
            case "to":
                // The pawn now claims a square that its rolled steps do not lead to, which the
                // walk over the board's links reveals.
                lines[at] = lines[at].Replace($"\"to\":\"{to}\"", "\"to\":\"1_kBlue\"", StringComparison.Ordinal);
                break;
            case "result":
                // Puts a 1 in front of the number, so a result of 4 becomes 14. That is no die's
                // face, so it cannot be among the seat's pending rolls.
                lines[at] = lines[at].Replace("\"result\":", "\"result\":1", StringComparison.Ordinal);
                break;
            case "from":
                // The claimed origin no longer matches the square the checker remembers for this
                // pawn from the last state.
                lines[at] = lines[at].Replace($"\"from\":\"{from}\"", "\"from\":\"H3_kBlue\"", StringComparison.Ordinal);
                break;
            default:
                // The line after the move holds the positions it led to; changing the square there
                // makes the pawn land somewhere other than where its move said.
                lines[at + 1] = lines[at + 1].Replace($"\"{to}\"", "\"H5_kGreen\"", StringComparison.Ordinal);
                break;
        }

        Assert.NotEmpty(TraceChecker.Check(lines));
    }

    [Fact]
    public void TheTraceLinesHaveExactlyTheirShapes()
    {
        var trace = new StringWriter();
        MatchSimulation.Run(new SimulationOptions { Matches = 1, Request = new MatchRequest { Seats = 2, RollOff = true } }, trace);
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The names are listed in the order they are written, because the comparison below is by
        // sequence. Types this match should not produce, such as "query" or "leave", are absent,
        // so one of them would fail at the lookup.
        var shapes = new Dictionary<string, string[]>
        {
            ["board"] = ["type", "gameType", "boardType", "ludoType", "rules", "dice", "flags", "squares", "seats"],
            ["turn"] = ["type", "color"],
            ["roll"] = ["type", "color", "value", "rolloff", "roll"],
            ["move"] = ["type", "color", "pawn", "from", "to", "result", "double"],
            ["state"] = ["type", "pawns"],
            ["turnEnd"] = ["type", "color"],
            ["seatEnd"] = ["type", "color", "position"],
            ["end"] = ["type", "ranking"],
        };

        using var board = JsonDocument.Parse(lines[0]);
        Assert.Equal(
            """{"type":"kSimple","isTurnBased":true,"containsSafePlaces":true,"containsBlockades":false,"canBlockadesMove":false,"blockadesDestroyOnSafeSpaceOnly":false,"blockadeCrossType":"kNone"}""",
            board.RootElement.GetProperty("flags").GetRawText());
        var square = board.RootElement.GetProperty("squares")[0];
        Assert.Equal(["name", "next", "goInside", "color", "isSafe", "isStarter", "isLast", "isInsideHomeSquare"], square.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["playerNumber", "color", "corner", "type", "start"], board.RootElement.GetProperty("seats")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal("""{"playerNumber":1,"color":"kBlue","corner":"kBottomLeft","type":"kComputer","start":"2_kBlue"}""", board.RootElement.GetProperty("seats")[0].GetRawText());

        var seen = new HashSet<string>();
        foreach (var line in lines)
        {
            using var json = JsonDocument.Parse(line);
            var type = json.RootElement.GetProperty("type").GetString()!;
            seen.Add(type);
            Assert.Equal(shapes[type], json.RootElement.EnumerateObject().Select(p => p.Name));
        }

        // Checks the other direction: each shape listed must have turned up at least once, or its
        // entry would never have been tested.
        Assert.Equal(shapes.Keys.Order(), seen.Order());
        // Blue's start in the seat above is "2_kBlue", so its pawn must enter there, and in
        // classic Ludo only a six brings it out of the yard.
        Assert.Contains(lines, l => l.StartsWith("""{"type":"move","color":"kBlue","pawn":""", StringComparison.Ordinal) && l.Contains("""from":"yard","to":"2_kBlue","result":6,"double":false}""", StringComparison.Ordinal));
    }

    [Fact]
    public void ATraceThatCannotBeWrittenStopsTheRunAfterTheMatchThatFailedAndNothingMoreIsWritten()
    {
        // Each match's lines go out together once it is over: two matches fit, the third fails.
        var trace = new FullDiskWriter(writesThatFit: 2);

        // A single job keeps the order of work and writing fixed, which the exact counts below
        // rely on.
        var e = Assert.Throws<IOException>(() => MatchSimulation.Run(new SimulationOptions { Matches = 20, Jobs = 1, Request = new MatchRequest { Seats = 2 } }, trace));

        // Reported by the run between matches, not thrown through a seat's turn.
        Assert.Equal(FullDiskWriter.Reason, e.Message);
        Assert.DoesNotContain("Ludo.Match.Player.", e.StackTrace, StringComparison.Ordinal);
        Assert.Equal(2, trace.Written.Count);
        Assert.All(trace.Written, block => Assert.StartsWith("{\"type\":\"board\"", block, StringComparison.Ordinal));
        // Two writes kept and one refused: a fourth attempt would mean that the run went on
        // writing after the error.
        Assert.Equal(3, trace.Attempts);
    }

    [Fact]
    public void TheRollNumbersHoldComputerSeatsToTheirSixRuleAndBothDiceOfAParchisRollCountAsRolls()
    {
        var trace = new StringWriter();
        MatchSimulation.Run(new SimulationOptions { Matches = 1, Request = new MatchRequest { Seats = 2, GameType = GameType.kParchis } }, trace);
        var lines = trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.Empty(TraceChecker.Check(lines));

        // Without a roll-off every die's result is played: a seat's dice are numbered 1, 2, 3, ...
        var blue = lines.Where(l => l.StartsWith("""{"type":"roll","color":"kBlue",""", StringComparison.Ordinal)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("roll").GetInt32()).ToList();
        // The checker only asks that roll numbers grow; this is stricter and allows no gaps, so
        // both dice of a roll must have taken a number of their own.
        Assert.Equal(Enumerable.Range(1, blue.Count), blue);

        // A six on a roll numbered as every third: a computer seat cannot have rolled it.
        var six = lines.FindIndex(l => l.Contains("\"type\":\"roll\"", StringComparison.Ordinal) && l.Contains("\"value\":6,", StringComparison.Ordinal));
        var number = JsonDocument.Parse(lines[six]).RootElement.GetProperty("roll").GetInt32();
        // Tripling makes the number divisible by three and keeps it above the seat's earlier
        // rolls, so a six on roll 4 becomes a six on roll 12. The closing brace is part of the
        // search text, so that 4 cannot match the beginning of 40.
        lines[six] = lines[six].Replace($"\"roll\":{number}}}", $"\"roll\":{number * 3}}}", StringComparison.Ordinal);
        Assert.Contains(TraceChecker.Check(lines), f => f.Contains($"rolls a six on its roll {number * 3}", StringComparison.Ordinal));
    }

    [Fact]
    public void ATracedQuestionIsAnswered()
    {
        var trace = new StringWriter();
        MatchSimulation.Run(new SimulationOptions { Matches = 1, Request = new MatchRequest { Seats = 3, FirstFinish = FirstFinishAnswer.kFinish } }, trace);

        var queries = trace.ToString().Split('\n').Where(l => l.Contains("\"query\"", StringComparison.Ordinal)).ToList();
        // Comparing the whole list also proves that the question is asked once only, not again
        // when a later seat finishes.
        Assert.Equal(["""{"type":"query","answer":"finish"}"""], queries);
    }

    [Fact]
    public void TheRunnerReportsAMatchThatWaitsForATapThatNeverComesAsAStall()
    {
        using var host = MatchSimulation.CreateHost(1);
        // The frame limit bounds the run, so a match that never settles cannot hang the test.
        var runner = new MatchRunner(host) { MaxFrames = 50_000 };

        // A human in a pass-and-play match whose die is never rolled: the timer rolls it, so make the timer never end.
        var outcome = runner.Run(new MatchRequest { Mode = GameMode.kLocal, Seats = 2, LocalHumans = 1 }, afterSetup: c => c.players[0].Profile!.fill.StopTimer());

        Assert.False(outcome.Finished);
        // The exact reason matters: it shows that the runner noticed that nothing was left to
        // happen, rather than merely giving up.
        Assert.Equal("waiting with nothing scheduled", outcome.StallReason);
    }

    // Every classic setting, 2000 matches each (48,000 matches), in parallel: 17 s in Release and
    // 46 s in Debug on a 15-core machine, some 150 s of work on one core.
    [Fact]
    [Trait("Category", "Slow")]
    public void SweepTwoThousandMatchesOfEverySettingWithoutAStall()
    {
        var clock = Stopwatch.StartNew();
        // The settings run on several threads that may report at the same time, so the collection
        // has to accept concurrent additions.
        var stalls = new System.Collections.Concurrent.ConcurrentBag<string>();
        var settings = EveryClassicSetting().Select(row => ((int)row[0], (LudoType)row[1], (BoardType)row[2])).ToList();
        Parallel.ForEach(settings, setting =>
        {
            var (seats, variant, board) = setting;
            var summary = MatchSimulation.Run(new SimulationOptions { Matches = 2000, Seed = 1, Request = new MatchRequest { Seats = seats, Variant = variant, Board = board } });
            // Both counts are checked because a match can also end by a message, which is neither
            // a stall nor a finish.
            if (summary.Stalls > 0 || summary.Finished != 2000)
            {
                stalls.Add($"{seats} seats {variant} {board}: {summary.Stalls} stalls\n{summary.Format()}");
            }
        });

        // Written before the assertion, so the timing is also shown when the sweep fails.
        output.WriteLine($"{settings.Count * 2000} matches in {clock.Elapsed.TotalSeconds:F1} s");
        Assert.Empty(stalls);
    }
}
