/*
 * Checks that the number of threads changes nothing but speed. The same options are run with one
 * job and with four and must give identical text, and a run of three matches must equal three
 * single runs, each started from the seed MatchSeed derives, joined in order. The last test makes
 * the trace writer fail in the middle of a threaded run and expects the error to reach the caller.
 */
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Rules;

namespace Ludo.Tests.Match.Simulation;

/// <summary>A run spread over threads: each match on its own host, taken back in match order.</summary>
public class SimulationJobsTests
{
    public static TheoryData<MatchRequest> Requests() =>
    [
        new MatchRequest { Seats = 4 },
        new MatchRequest { Seats = 3, Variant = LudoType.kCrazy, Board = BoardType.kMini, RollOff = true },
        new MatchRequest { Seats = 4, GameType = GameType.kParchis, ParchisType = ParchisType.kSpanish },
        new MatchRequest { Seats = 4, Mode = GameMode.kFakeOnline, LocalHumans = 1, FirstFinish = FirstFinishAnswer.kFinish },
    ];

    [Theory]
    [MemberData(nameof(Requests))]
    public void OneThreadAndFourGiveTheSameSummaryAndTrace(MatchRequest request)
    {
        (string Summary, string Trace) Run(int jobs)
        {
            var trace = new StringWriter();
            var summary = MatchSimulation.Run(new SimulationOptions { Matches = 24, Seed = 9, Jobs = jobs, Request = request, RemoteValues = Strangers.Remote(timeOut: 0.5f, leave: 0.5f) }, trace);
            return (summary.Format(), trace.ToString());
        }

        var alone = Run(1);
        var spread = Run(4);

        Assert.Equal(alone.Summary, spread.Summary);
        Assert.Equal(alone.Trace, spread.Trace);
        // One board line opens each match, so this proves that the equal traces hold all 24
        // matches and are not both empty or cut short.
        Assert.Equal(24, alone.Trace.Split('\n').Count(l => l.StartsWith("{\"type\":\"board\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void EachMatchOfARunPlaysAsARunOfOneFromItsOwnSeed()
    {
        var request = new MatchRequest { Seats = 2, Variant = LudoType.kTraditional };
        var whole = new StringWriter();
        MatchSimulation.Run(new SimulationOptions { Matches = 3, Seed = 21, Jobs = 2, Request = request }, whole);

        var alone = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var one = new StringWriter();
            MatchSimulation.Run(new SimulationOptions { Matches = 1, Seed = MatchSimulation.MatchSeed(21, i), Request = request }, one);
            alone.Add(one.ToString());
        }

        // The first match uses the run's seed unchanged, which is why a run of one reproduces it.
        Assert.Equal(21, MatchSimulation.MatchSeed(21, 0));
        // Three different traces show that the derived seeds really differ; equal matches would
        // let the comparison below pass in any order.
        Assert.Equal(3, alone.Distinct().Count());
        Assert.Equal(string.Concat(alone), whole.ToString());
    }

    [Fact]
    public void ATraceThatCannotBeWrittenStopsTheRunWithItsError()
    {
        var options = new SimulationOptions { Matches = 40, Jobs = 3, Request = new MatchRequest { Seats = 2 } };

        var trace = new FailingWriter(afterLines: 2000);
        Assert.Throws<IOException>(() => MatchSimulation.Run(options, trace));
    }

    private sealed class FailingWriter(int afterLines) : StringWriter
    {
        private int lines;

        public override void Write(string? value)
        {
            // Counts newlines rather than calls, as one call may carry many lines. The count grows
            // before the check, so the block that crosses the limit is refused whole.
            lines += value?.Count(c => c == '\n') ?? 0;
            if (lines > afterLines)
            {
                throw new IOException("disk full");
            }

            base.Write(value);
        }
    }
}
