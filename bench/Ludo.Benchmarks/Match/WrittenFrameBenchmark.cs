using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Desktop.Rendering;
using Ludo.Platform.Rendering;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// One frame of a four-seat computer match as the window on a software renderer handles it:
/// the host's tick, the frame written down with the tiles each call reaches, the damaged tiles
/// gathered into boxes and each box replayed into a counting renderer with only the calls that
/// reach it. Beside <see cref="GamePlayFrameBenchmark"/> (the same frame drawn straight, with
/// kept pictures) it shows what writing a frame down costs the processor. The window's own part
/// (raylib and the GPU) is not in it.
/// </summary>
public class WrittenFrameBenchmark : MatchFrameBenchmark
{
    private readonly CountingRenderer renderer = new(new Vector2(1280, 720)) { RecordTexts = false, KeepsPictures = true };
    private readonly List<RectF> regions = [];
    private DrawList list = null!;

    protected override void Prepare() => list = new DrawList(renderer) { TracksDamage = true };

    protected override void Started() => list.Damage.Forget();

    [Benchmark]
    public int Frame()
    {
        Host.Step();
        renderer.Reset();
        list.BeginFrame();
        list.Clear(Color.Black);
        Host.Draw(list);
        list.Damage.FindDamage();
        regions.Clear();
        list.Damage.FindRegions(regions);
        for (var i = 0; i < regions.Count; i++)
        {
            list.Replay(renderer, regions[i], keepPictures: i == 0);
        }

        list.Damage.Shown();
        return renderer.DrawCalls + regions.Count;
    }
}
