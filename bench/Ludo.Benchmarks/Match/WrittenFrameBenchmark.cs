using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Desktop.Rendering;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.UI.Game;

namespace Ludo.Benchmarks.Match;

/// <summary>
/// One frame of a four-seat computer match as the window on a software renderer handles it:
/// the host's tick, the frame written down with the tiles each call reaches, the damaged tiles
/// gathered into boxes and each box replayed into a counting renderer with only the calls that
/// reach it. Beside <see cref="GamePlayFrameBenchmark"/> (the same frame drawn straight, with
/// kept pictures) it shows what writing a frame down costs the processor. The window's own part
/// (raylib and the GPU) is not in it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(640)]
public class WrittenFrameBenchmark
{
    private const double FrameStep = 1.0 / 60.0;

    private readonly CountingRenderer renderer = new(new Vector2(1280, 720)) { RecordTexts = false, KeepsPictures = true };
    private readonly List<RectF> regions = [];
    private DrawList list = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        list = new DrawList(renderer) { TracksDamage = true };
        host = new HeadlessHost(new GameHostOptions { Seed = 3 }, FrameStep);
        GameApp.Register(host);
    }

    [IterationSetup]
    public void StartMatch()
    {
        new PlayOptions { Seats = 4, Humans = 0 }.Apply();
        host.Screens.Load(GamePlayScene.ScreenName);
        host.RunFor(5);
        list.Damage.Forget();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step();
        renderer.Reset();
        list.BeginFrame();
        list.Clear(Color.Black);
        host.Draw(list);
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
