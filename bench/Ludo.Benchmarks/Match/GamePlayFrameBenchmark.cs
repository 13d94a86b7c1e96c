using BenchmarkDotNet.Attributes;
using Ludo.Platform.Rendering;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// One frame of the game-play screen during a four-seat computer match: the host's tick (match,
/// pawn figures, avatars, dice, tweens) and the draw of the whole screen into a counting
/// renderer. The window's own cost (raylib and the GPU) is not in it. With
/// <see cref="KeptPictures"/> the board and the idle figures are pictures a renderer already
/// keeps, as in the window once they have been drawn the first time.
/// </summary>
public class GamePlayFrameBenchmark : MatchFrameBenchmark
{
    private readonly CountingRenderer renderer = new() { RecordTexts = false };

    [Params(false, true)]
    public bool KeptPictures { get; set; }

    protected override void Prepare() => renderer.KeepsPictures = KeptPictures;

    [Benchmark]
    public int Frame() => HostFrame.StepAndDraw(Host, renderer);
}
