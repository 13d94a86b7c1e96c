using BenchmarkDotNet.Attributes;
using Ludo.Platform;
using Ludo.UI.Game;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// What the match frame benchmarks share: a headless host with the game, and before each
/// iteration a fresh four-seat computer match on the classic board played five seconds in, so
/// that its 640 frames (about ten seconds more) show pawns out on the board and never the end.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(640)]
public abstract class MatchFrameBenchmark
{
    private const double FrameStep = 1.0 / 60.0;

    protected HeadlessHost Host { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prepare();
        Host = new HeadlessHost(new GameHostOptions { Seed = 3 }, FrameStep);
        GameApp.Register(Host);
    }

    [IterationSetup]
    public void StartMatch()
    {
        new PlayOptions { Seats = 4, Humans = 0 }.Apply();
        Host.Screens.Load(GamePlayScene.ScreenName);
        Host.RunFor(5);
        Started();
    }

    /// <summary>Before the host is made: the benchmark's own set-up.</summary>
    protected virtual void Prepare()
    {
    }

    /// <summary>After each fresh match has played its first seconds.</summary>
    protected virtual void Started()
    {
    }

    [GlobalCleanup]
    public void Cleanup() => Host.Dispose();
}
