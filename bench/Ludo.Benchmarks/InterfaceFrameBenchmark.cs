using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Benchmarks;

/// <summary>
/// One frame of a busy menu: 250 buttons (each a node with its label, 500 nodes) in a scroll
/// list plus a rotated panel of images, with the pointer over the list so every frame hit-tests,
/// updated and drawn into a counting renderer.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private HeadlessHost host = null!;
    private CountingRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        host = new HeadlessHost(new GameHostOptions { Seed = 1, Input = input });
        host.Screens.Register("Menu", Build);
        host.Screens.Load("Menu");
        renderer = new CountingRenderer { RecordTexts = false };
        host.Input.PointerPosition = new Vector2(640, 500);
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame() => HostFrame.StepAndDraw(host, renderer);

    private static Screen Build()
    {
        var screen = new Screen("Menu");
        var list = screen.AddChild(new Node("list") { Rect = RectLayout.Stretch(200, 100, 200, 100) }).AddComponent<ScrollList>();
        for (var i = 0; i < 250; i++)
        {
            var button = list.AddItem(new Node($"item{i}") { Size = new Vector2(0, 60) }).AddComponent<Button>();
            button.Text = $"Item {i}";
        }

        var panel = screen.AddChild(new Node("panel") { LocalRotation = 15, Size = new Vector2(300, 300) });
        for (var i = 0; i < 20; i++)
        {
            var image = panel.AddChild(new Node($"img{i}") { LocalPosition = new Vector2(i * 10, i * 5), Size = new Vector2(40, 40) }).AddComponent<Image>();
            image.Shape = i % 2 == 0 ? ImageShape.RoundedRectangle : ImageShape.Circle;
        }

        return screen;
    }
}
