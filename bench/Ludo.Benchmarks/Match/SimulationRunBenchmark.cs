using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Ludo.Match.Simulation;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// A run of 400 four-seat computer matches as simulate plays it, each match on a host of its
/// own, on one thread and on every core. Divide 400 by the mean to get matches a second: the
/// target is 1,000 on one core, and ten times the one-core figure on fifteen cores. Both run
/// under the server GC that simulate on several threads restarts itself with (and the
/// workstation GC the window has, for comparison).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GcConfig))]
public class SimulationRunBenchmark
{
    private const int Matches = 400;

    public static IEnumerable<int> JobCounts => Environment.ProcessorCount > 1 ? [1, Environment.ProcessorCount] : [1];

    [ParamsSource(nameof(JobCounts))]
    public int Jobs { get; set; }

    [Benchmark(OperationsPerInvoke = Matches)]
    public SimulationSummary FourSeatMatches() => MatchSimulation.Run(new SimulationOptions { Matches = Matches, Seed = 1, Jobs = Jobs, Request = new MatchRequest { Seats = 4 } });

    private sealed class GcConfig : ManualConfig
    {
        public GcConfig()
        {
            AddJob(Job.Default.WithGcServer(true).WithGcConcurrent(false).WithId("ServerGC"));
            AddJob(Job.Default.WithGcServer(false).WithGcConcurrent(false).WithId("WorkstationGC"));
        }
    }
}

/// <summary>What a match's own host costs before it plays: made, its remote values read, one frame, disposed.</summary>
[MemoryDiagnoser]
public class MatchHostBenchmark
{
    [Benchmark]
    public void CreateAndDisposeHost()
    {
        using var host = MatchSimulation.CreateHost(1);
    }
}
