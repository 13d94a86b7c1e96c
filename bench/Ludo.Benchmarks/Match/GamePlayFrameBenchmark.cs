using BenchmarkDotNet.Attributes;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.UI.Game;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// One frame of the game-play screen during a four-seat computer match on the classic board:
/// the host's tick (match, pawn figures, avatars, dice, tweens) and the draw of the whole screen
/// into a counting renderer. Each iteration starts a fresh match and plays five seconds of it
/// first, so its 640 frames (about ten seconds more) show pawns out on the board and never the
/// end of the match. The window's own cost (raylib and the GPU) is not in it. With
/// <see cref="KeptPictures"/> the board and the idle figures are pictures a renderer already
/// keeps, as in the window once they have been drawn the first time.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(640)]
public class GamePlayFrameBenchmark
{
    private const double FrameStep = 1.0 / 60.0;

    private readonly CountingRenderer renderer = new() { RecordTexts = false };
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool KeptPictures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        renderer.KeepsPictures = KeptPictures;
        host = new HeadlessHost(new GameHostOptions { Seed = 3 }, FrameStep);
        GameApp.Register(host);
    }

    [IterationSetup]
    public void StartMatch()
    {
        new PlayOptions { Seats = 4, Humans = 0 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        host.RunFor(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame() => HostFrame.StepAndDraw(host, renderer);
}
