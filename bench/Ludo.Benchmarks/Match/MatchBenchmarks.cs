using BenchmarkDotNet.Attributes;
using Ludo.Match.Simulation;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// Whole headless matches of four computer seats, played to the end through the game's match
/// code on a headless host, with every delay, die roll (36 frames) and hop taking its game time
/// on the clock. The target is at least 200 matches a second on one core, that is 5 ms a match.
/// </summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private HeadlessHost host = null!;
    private MatchRunner runner = null!;

    [Params(LudoType.kSimple, LudoType.kEastern)]
    public LudoType Variant { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = MatchSimulation.CreateHost(1);
        runner = new MatchRunner(host);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One four-seat computer match on the classic board, played on after the first winner.</summary>
    [Benchmark]
    public MatchOutcome FourSeatComputerMatch() => runner.Run(new MatchRequest { Seats = 4, Variant = Variant });

    /// <summary>The same in Parchis with two dice per seat.</summary>
    [Benchmark]
    public MatchOutcome FourSeatParchisMatch() => runner.Run(new MatchRequest { Seats = 4, GameType = GameType.kParchis, ParchisType = ParchisType.kClassical });
}
