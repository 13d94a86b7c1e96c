/*
 * Drives the pointer dispatcher with scripted input and checks which nodes receive which events. A
 * test places nodes, queues clicks, moves, scrolls or keys on Input, then lets Play or Host.Step
 * run the frames that deliver them. Nodes made by Recorded write to one shared log, so the order
 * of events across nodes can be checked, and Presses strips the hover entries that pointer
 * movement adds. Dragging and scrolling are captured by the two private recorder components.
 */
using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Input;

public sealed class PointerDispatcherTests : UiTest
{
    /// <summary>
    /// Positions are centres, so a node of this size at (200, 200) covers 150 to 250 on both axes.
    /// </summary>
    private static readonly Vector2 Size = new(100, 100);
    private readonly List<string> log = [];

    [Theory]
    [InlineData("later sibling", "b")]
    [InlineData("higher draw order", "a")]
    [InlineData("child over parent", "child")]
    [InlineData("persistent over screen", "overlay")]
    public void TheTopmostNodeTakesThePress(string arrangement, string expected)
    {
        // Both nodes cover the same square. "later sibling" has no case in the switch, so there b
        // wins merely by being added after a.
        var a = Recorded("a", Screen, new Vector2(200, 200));
        var b = Recorded("b", Screen, new Vector2(200, 200));
        switch (arrangement)
        {
            case "higher draw order":
                a.DrawOrder = 1;
                break;
            case "child over parent":
                // A child's position is measured from its parent's corner, so (50, 50) puts it on
                // the parent's centre, right under the click.
                Recorded("child", b, new Vector2(50, 50));
                break;
            case "persistent over screen":
                // The high draw order on b shows that the persistent root still comes before
                // anything on the screen.
                b.DrawOrder = 1000;
                Recorded("overlay", Host.PersistentRoot, new Vector2(200, 200));
                break;
        }

        Input.Click(new Vector2(200, 200));
        Play();

        Assert.Equal([$"{expected}:down", $"{expected}:up", $"{expected}:click"], Presses());
    }

    [Theory]
    [InlineData("no hit shape", "button")]
    [InlineData("hit shape, no handler", "button")]
    [InlineData("not interactable", "under")]
    [InlineData("inactive", "under")]
    [InlineData("blocking panel", "")]
    public void PressesPassThroughOrBubbleAsTheNodesSay(string top, string expected)
    {
        Recorded("under", Screen, new Vector2(200, 200));
        var button = Recorded("button", Screen, new Vector2(200, 200));
        switch (top)
        {
            case "no hit shape":
                // Without a hit shape the label is passed over, and the press reaches the button
                // behind it.
                Place(button, "label", new Vector2(50, 50), Size);
                break;
            case "hit shape, no handler":
                // The icon is hit but handles nothing, so the press bubbles up to its parent, the
                // button.
                Place(button, "icon", new Vector2(50, 50), Size, HitShape.Rect);
                break;
            case "not interactable":
                // A node that is not interactable does not block; the press goes on to the node
                // beneath it.
                button.Interactable = false;
                break;
            case "inactive":
                button.SetActive(false);
                break;
            case "blocking panel":
                // The panel covers the whole 1280 by 720 canvas and takes the hit. Bubbling goes
                // to ancestors and not to covered siblings, so neither the button nor the node
                // under it hears of the press.
                Place(Screen, "panel", new Vector2(640, 360), new Vector2(1280, 720), HitShape.Rect);
                break;
        }

        Input.Click(new Vector2(200, 200));
        Play();

        Assert.Equal(expected.Length == 0 ? [] : [$"{expected}:down", $"{expected}:up", $"{expected}:click"], Presses());
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameElement()
    {
        Recorded("a", Screen, new Vector2(200, 200));
        Recorded("b", Screen, new Vector2(400, 200));

        Input.Press(new Vector2(200, 200)).Release(new Vector2(400, 200));
        Play();

        // The release goes to the node that was pressed, although the pointer is over b by then,
        // and neither node gets a click.
        Assert.Equal(["a:down", "a:up"], Presses());
    }

    /// <summary>
    /// The node's half-size is 50. The point (245, 245) is about 63.6 from the centre: inside the
    /// square, outside the circle of radius 50, and outside the square turned by 45 degrees, which
    /// reaches only 50 along that diagonal. The turned square's corners reach about 70.7 along the
    /// axes, so (200, 268), 68 away, is a hit.
    /// </summary>
    [Theory]
    [InlineData(HitShape.Rect, 0f, 245f, 245f, true)]
    [InlineData(HitShape.Circle, 0f, 245f, 245f, false)]
    [InlineData(HitShape.Circle, 0f, 245f, 200f, true)]
    [InlineData(HitShape.Rect, 45f, 245f, 245f, false)]
    [InlineData(HitShape.Rect, 45f, 200f, 268f, true)]
    public void HitShapesFollowTheNodesShapeAndTurn(HitShape shape, float rotation, float x, float y, bool hits)
    {
        var node = Recorded("n", Screen, new Vector2(200, 200));
        node.HitShape = shape;
        node.LocalRotation = rotation;

        Input.Click(new Vector2(x, y));
        Play();

        Assert.Equal(hits ? 3 : 0, Presses().Count);
    }

    [Fact]
    public void PressesLandInCanvasUnitsWhateverTheWindowSize()
    {
        // This window is 1.5 times the 1280 by 720 canvas. Window point (150, 150) is therefore
        // the node's centre at (100, 100), while (30, 30) becomes (20, 20), outside its span of 50
        // to 150.
        Host.WindowSize = new Vector2(1920, 1080);
        Recorded("n", Screen, new Vector2(100, 100));

        Input.Click(new Vector2(30, 30)).Click(new Vector2(150, 150));
        Play();

        Assert.Equal(["n:down", "n:up", "n:click"], Presses());
    }

    [Fact]
    public void ClickNodeClicksTheNodesCentreAsLaidOutWhenPressed()
    {
        var node = Recorded("n", Screen, new Vector2(100, 100));
        Input.ClickNode(node);
        // The node moves after the click is queued, so the click lands only if the centre is
        // looked up when the press is carried out.
        node.Rect!.AnchoredPosition = new Vector2(900, 500);
        Play();

        Assert.Equal(["n:down", "n:up", "n:click"], Presses());
    }

    [Fact]
    public void HoverEntersAndLeavesEachNodeOnce()
    {
        var parent = Recorded("parent", Screen, new Vector2(300, 300));
        var child = Recorded("child", parent, new Vector2(90, 90));
        // The child shrinks to 20 by 20 around canvas point (340, 340), which leaves (270, 270)
        // and (300, 300) on the parent alone.
        child.Rect!.SizeDelta = new Vector2(20, 20);

        Input.MoveTo(new Vector2(270, 270)).MoveTo(new Vector2(340, 340)).MoveTo(new Vector2(300, 300)).MoveTo(new Vector2(600, 600));
        // One Step carries out one queued move, so the hovered node can be checked between moves.
        Host.Step();
        Assert.Same(parent, Host.HoveredNode);
        Host.Step();
        Assert.Same(child, Host.HoveredNode);
        Host.Step();
        Assert.Same(parent, Host.HoveredNode);
        Play();

        Assert.Null(Host.HoveredNode);
        // Moving onto the child does not leave the parent, because an ancestor of the hovered node
        // still counts as hovered; the parent therefore gets a single enter and a single exit.
        Assert.Equal(["parent:enter", "child:enter", "child:exit", "parent:exit"], log);
    }

    [Fact]
    public void DragsBeginPastTheThresholdAndReportTheirMovement()
    {
        var node = Place(Screen, "n", new Vector2(200, 200), Size, HitShape.Rect);
        var drag = node.AddComponent(new DragRecorder());

        // The first move, 4 units, stays under the threshold and reports nothing. The second both
        // begins the drag and counts as its first movement, so the total is (26, 10) + (30, 10) =
        // (56, 20), without the first 4 units.
        Input.Press(new Vector2(200, 200)).MoveTo(new Vector2(204, 200)).MoveTo(new Vector2(230, 210)).MoveTo(new Vector2(260, 220)).Release(new Vector2(260, 220));
        Play();

        Assert.Equal(["begin", "drag", "drag", "end"], drag.Events);
        Near.Equal(new Vector2(56, 20), drag.Moved);
    }

    [Fact]
    public void TheWheelGoesToTheNearestScrollHandlerUnderThePointer()
    {
        var list = Place(Screen, "list", new Vector2(300, 300), new Vector2(300, 300), HitShape.Rect);
        var scroll = list.AddComponent(new ScrollRecorder());
        // The item lies under the pointer at (300, 300) but has no scroll handler, so the wheel
        // event must climb to the list. The second scroll, at (900, 300), is outside the list and
        // is dropped.
        Recorded("item", list, new Vector2(150, 150));

        Input.Scroll(new Vector2(300, 300), 2f).Scroll(new Vector2(900, 300), 5f);
        Play();

        Assert.Equal([2f], scroll.Deltas);
    }

    [Fact]
    public void TheBackKeyIsRaisedOncePerPress()
    {
        var raised = new List<long>();
        // Frame numbers are recorded instead of a count, so a key raised again in a later frame of
        // the same press would show up.
        Host.Pointer.BackKeyPressed += () => raised.Add(Host.Clock.FrameCount);

        Input.PressKey(Key.Escape).Wait(2).PressKey(Key.Escape);
        Host.Step();
        Assert.True(Host.Input.BackPressed);
        Play();

        Assert.Equal([1L, 5L], raised);
    }

    [Fact]
    public void AHandlerThatDestroysItsNodeOnPressGetsNoMoreEvents()
    {
        var node = Recorded("n", Screen, new Vector2(200, 200));
        // PointerRecorder logs before it calls OnDown, so "n:down" is recorded although the node
        // is destroyed during that very event; the up and the click must then be dropped.
        node.GetComponent<PointerRecorder>()!.OnDown = _ => node.Destroy();

        Input.Click(new Vector2(200, 200));
        Play();

        Assert.Equal(["n:down"], Presses());
    }

    /// <summary>
    /// Keeps down, up and click entries in their logged order; bringing the pointer onto a node
    /// also logs enter and exit, which would clutter the press tests.
    /// </summary>
    private List<string> Presses() => log.Where(l => !l.EndsWith(":enter", StringComparison.Ordinal) && !l.EndsWith(":exit", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The rectangular hit shape is what lets the node be found under the pointer; the recorder
    /// alone would not be enough.
    /// </summary>
    private Node Recorded(string name, Node parent, Vector2 center)
    {
        var node = Place(parent, name, center, Size, HitShape.Rect);
        node.AddComponent(new PointerRecorder(name, log));
        return node;
    }

    private sealed class DragRecorder : Component, IDragHandler
    {
        public List<string> Events { get; } = [];

        public Vector2 Moved { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            Events.Add("drag");
            // Adds up the deltas, so a test can compare the whole reported movement with the
            // pointer's path.
            Moved += eventData.Delta;
        }

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }

    private sealed class ScrollRecorder : Component, IScrollHandler
    {
        public List<float> Deltas { get; } = [];

        public void OnScroll(PointerEventData eventData) => Deltas.Add(eventData.ScrollDelta);
    }
}
