/*
 * Builds one synthetic screen on a headless host and times a frame of it. Setup makes the node
 * tree, StartTweens walks it and has StartPair give each node two tweens, and a final check
 * refuses to measure a scene of the wrong size. Frame keeps using the same host and renderer, so
 * each call carries on from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;

namespace Ludo.Benchmarks;

/// <summary>
/// One frame of the engine layer: a screen of 500 nodes (20 panels of 24 items, most of them
/// drawing a rectangle or a circle) with 1,000 endless tweens running on them, updated and then
/// drawn into a counting renderer. The target is under 0.5 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int Panels = 20;
    private const int ItemsPerPanel = 24;
    private const double FrameStep = 1.0 / 60.0;

    private static readonly Ease[] Eases = [Ease.Linear, Ease.InOutSine, Ease.OutBack, Ease.InOutQuad, Ease.OutBounce, Ease.OutElastic];

    private readonly CountingRenderer renderer = new() { RecordTexts = false };
    private HeadlessHost host = null!;

    private int nodes;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new GameHostOptions { Seed = 1 }, FrameStep);
        host.Screens.Register("Bench", () => new Screen("Bench"));
        var screen = host.Screens.Load("Bench");
        var tint = 0f;
        for (var p = 0; p < Panels; p++)
        {
            var panel = screen.AddChild($"Panel{p}");
            // Lays the panels out in five columns and four rows, as fractions from 0 to 1: panel 7
            // is column 2, row 1, so (0.5, 0.333).
            panel.Rect = RectLayout.Fixed(new Vector2((p % 5) / 4f, (p / 5) / 3f), new Vector2(240, 160));
            panel.AddComponent(new FillRectDrawer(new Color(30, 30, 60)));
            // Orders run from 20 down to 1, against the order of adding, so the siblings do not
            // arrive already sorted.
            panel.DrawOrder = Panels - p;
            nodes++;
            for (var i = 0; i < ItemsPerPanel; i++)
            {
                var item = panel.AddChild($"Item{i}");
                item.Size = new Vector2(18, 18);
                // Six columns and four rows, 36 apart and centred on zero: item 8 is column 2, row
                // 1, so (-18, -18).
                item.LocalPosition = new Vector2(((i % 6) * 36) - 90, ((i / 6) * 36) - 54);
                item.DrawOrder = i % 3;
                var color = Color.FromFloats(tint, 1f - tint, 0.5f);
                tint = (tint + 0.013f) % 1f;
                // Of each panel's 24 items, 6 get a circle, 12 a rectangle, and 6 (remainder 3)
                // draw nothing.
                if (i % 4 == 1)
                {
                    item.AddComponent(new FillCircleDrawer(color));
                }
                else if (i % 4 != 3)
                {
                    item.AddComponent(new FillRectDrawer(color));
                }

                nodes++;
            }
        }

        StartTweens(screen);
        // 20 panels and 20 × 24 items make 500 nodes, with two tweens each; changing either
        // constant or StartPair means changing these numbers too.
        if (nodes != 500 || host.Tweens.ActiveCount != 1000)
        {
            throw new InvalidOperationException($"The scene has {nodes} nodes and {host.Tweens.ActiveCount} tweens, not 500 and 1,000.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        host.Tick(FrameStep);
        renderer.Reset();
        host.Draw(renderer);
    }

    /// <summary>Two endless tweens on every node, of every kind the game uses.</summary>
    private void StartTweens(Screen screen)
    {
        var n = 0;
        foreach (var panel in screen.Children)
        {
            StartPair(panel, n++);
            foreach (var item in panel.Children)
            {
                StartPair(item, n++);
            }
        }
    }

    private void StartPair(Node node, int n)
    {
        // The differing remainders mix the settings. Node 9, for example, moves with InOutQuad
        // over 0.7 s, restarts each loop and waits 0.2 s first.
        var ease = Eases[n % Eases.Length];
        var duration = 0.4f + ((n % 7) * 0.15f);
        var loop = n % 2 == 0 ? LoopType.Yoyo : LoopType.Restart;
        Tween first = (n % 3) switch
        {
            0 => node.MoveTo(node.LocalPosition + new Vector2(12, -8), duration),
            1 => node.ScaleTo(1.25f, duration),
            _ => node.RotateTo(30f, duration),
        };
        first.SetEase(ease).SetLoops(-1, loop).SetDelay((n % 5) * 0.05f);

        Tween second;
        if (n % 2 == 0)
        {
            second = node.FadeTo(0.4f, duration * 1.5f);
        }
        else
        {
            // Circle and empty nodes have no FillRectDrawer; their tween drives a local captured
            // by the two lambdas, which costs an update but changes nothing drawn.
            var drawer = node.GetComponent<FillRectDrawer>();
            var fill = 0f;
            second = drawer is null
                ? host.Tweens.ToFill(() => fill, v => fill = v, 1f, duration)
                : host.Tweens.To(() => drawer.Color, v => drawer.Color = v, Color.White, duration);
        }

        // Remainder 1 of 4 is an odd n, so real time falls only on fill and colour tweens, never
        // on fades.
        second.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime(n % 4 == 1).SetOwner(node);
    }
}
