/*
 * Checks how the window size sets the canvas scale and size, and where anchored nodes land as a
 * result. Most tests create a HeadlessHost of a given window size, put a node with a RectLayout
 * under a screen or the persistent root, and read its bounds in window pixels. The last test needs
 * no host: it follows points through the position, rotation and scale of bare nodes.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Scene;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it, so it is at least 1280 by 720. For 1000 by 1000 the width decides: 0.78125,
    /// which gives 1280 by 1280.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Canvases => new()
    {
        // window width, height -> canvas scale, canvas width, height
        { 1280, 720, 1f, 1280, 720 },
        { 1920, 1080, 1.5f, 1280, 720 },
        { 1000, 1000, 0.78125f, 1280, 1280 },
        { 2560, 720, 1f, 2560, 720 },
        { 640, 720, 0.5f, 1280, 1440 },
    };

    /// <summary>Layouts under a screen, by name, with their expected bounds in window pixels per window size.</summary>
    public static TheoryData<string, float, float, RectF> Layouts => new()
    {
        // A 100×50 box pinned 20 units in from the top-right corner.
        { "top-right", 1280, 720, new RectF(1160, 20, 100, 50) },
        { "top-right", 1920, 1080, new RectF(1740, 30, 150, 75) },
        { "top-right", 2560, 720, new RectF(2440, 20, 100, 50) },
        { "top-right", 640, 720, new RectF(580, 10, 50, 25) },

        // The screen less margins of 10 left, 20 top, 30 right, 40 bottom.
        { "stretch", 1280, 720, new RectF(10, 20, 1240, 660) },
        { "stretch", 1000, 1000, new RectF(7.8125f, 15.625f, 968.75f, 953.125f) },

        // A 400×200 panel at the bottom centre; inside it the middle half, 10 units shorter at each end.
        { "nested", 1280, 720, new RectF(640 - 100, 720 - 200 + 10, 200, 180) },
        { "nested", 1000, 1000, new RectF(500 - 78.125f, 1000 - 156.25f + 7.8125f, 156.25f, 140.625f) },

        // The pivot at the bottom-left corner of a 50×50 box anchored at the screen's centre.
        { "pivot", 1280, 720, new RectF(640, 310, 50, 50) },
        { "pivot", 2560, 720, new RectF(1280, 310, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Canvases))]
    public void TheReferenceSizeIsFittedInsideTheWindow(float windowWidth, float windowHeight, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, WindowSize = new Vector2(windowWidth, windowHeight) });
        Assert.Equal(scale, host.CanvasScale, 4);
        Near.Equal(new RectF(0, 0, canvasWidth, canvasHeight), host.CanvasRect);
    }

    /// <summary>
    /// Expected bounds are worked out in canvas units and then scaled. For "top-right" at 1920 by
    /// 1080 the box spans 1160 to 1260 on the 1280-wide canvas with its top at 20; times 1.5 that
    /// is (1740, 30, 150, 75).
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void LayoutsLandWhereTheirAnchorsSay(string layout, float windowWidth, float windowHeight, RectF expected)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, WindowSize = new Vector2(windowWidth, windowHeight) });
        host.Screens.Register("S", () => new Screen("S"));
        var screen = host.Screens.Load("S");
        // The last arm serves "nested" and yields the inner node, so the panel is checked only
        // through its child. For "pivot", the box's bottom-left corner sits on the canvas centre
        // (640, 360), which puts its top at 360 - 50 = 310.
        var node = layout switch
        {
            "top-right" => screen.AddChild(new Node { Rect = RectLayout.Fixed(new Vector2(1, 0), new Vector2(100, 50), new Vector2(-20, 20), new Vector2(1, 0)) }),
            "stretch" => screen.AddChild(new Node { Rect = RectLayout.Stretch(10, 20, 30, 40) }),
            "pivot" => screen.AddChild(new Node { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(50, 50), pivot: new Vector2(0, 1)) }),
            _ => screen
                .AddChild(new Node { Rect = RectLayout.Fixed(new Vector2(0.5f, 1), new Vector2(400, 200), pivot: new Vector2(0.5f, 1)) })
                .AddChild(new Node
                {
                    Rect = new RectLayout { AnchorMin = new Vector2(0.25f, 0), AnchorMax = new Vector2(0.75f, 1), SizeDelta = new Vector2(0, -20) },
                }),
        };

        Near.Equal(expected, node.WorldBounds);
    }

    [Fact]
    public void ObjectsThatSurviveScreenChangesLayOutInTheWholeCanvas()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, WindowSize = new Vector2(1920, 1080) });
        var overlay = host.PersistentRoot.AddChild(new Node { Rect = RectLayout.Stretch() });
        // The canvas is 1280 by 720 here; the bounds are larger because they include the scale of
        // 1.5.
        Near.Equal(new RectF(0, 0, 1920, 1080), overlay.WorldBounds);
    }

    [Fact]
    public void ResizingTheWindowMovesAnchoredNodes()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        host.Screens.Register("S", () => new Screen("S"));
        var node = host.Screens.Load("S").AddChild(new Node { Rect = RectLayout.Fixed(Vector2.One, new Vector2(100, 100), new Vector2(-50, -50)) });
        // The offset counts from the bottom-right anchor to the middle of the box: 1280 - 50 and
        // 720 - 50.
        Near.Equal(new Vector2(1230, 670), node.WorldCenter);
        host.WindowSize = new Vector2(2560, 720);
        // No step or draw comes between the resize and this read, so the layout must follow the
        // new size at once.
        Near.Equal(new Vector2(2510, 670), node.WorldCenter);
    }

    [Fact]
    public void WorldAndLocalPointsRoundTripThroughRotationAndScale()
    {
        var parent = new Node { LocalPosition = new Vector2(100, 50), LocalRotation = 90, LocalScale = new Vector2(2, 2) };
        var child = parent.AddChild(new Node { LocalPosition = new Vector2(10, 0) });

        // Turned a quarter clockwise and doubled: the child's +x points down the screen.
        Near.Equal(new Vector2(100, 70), child.WorldPosition);
        // The child's origin is (10, 0), doubled and turned to (0, 20), plus (100, 50). A further
        // 10 units along its x axis add another 20 pixels downwards.
        Near.Equal(new Vector2(100, 90), child.LocalToWorld(new Vector2(10, 0)));
        Near.Equal(new Vector2(10, 0), child.WorldToLocal(new Vector2(100, 90)));
    }
}
