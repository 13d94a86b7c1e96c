/*
 * Checks the layout, clipping, scrolling and dragging of a vertical list. The constructor builds
 * the same list of ten buttons for each test, and the tests then scroll it by wheel, drag or
 * direct call. Scroll positions are distances in canvas units from the top of the content, so an
 * item's place on screen is the viewport top plus its offset minus the scroll position.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Widgets;

public sealed class ScrollListTests : UiTest
{
    // A 300×400 viewport with its top-left corner at (490, 160); ten 100-unit items, 10 apart:
    // 1090 units of content, so it scrolls 690.
    private readonly ScrollList list;
    private readonly List<Button> items = [];
    private readonly List<int> clicks = [];

    public ScrollListTests()
    {
        list = Place(Screen, "list", new Vector2(640, 360), new Vector2(300, 400)).AddComponent<ScrollList>();
        // Without gliding, a drag ends exactly where the pointer left it, so tests can compare
        // exact positions. The flick test turns it back on.
        list.Inertia = false;
        for (var i = 0; i < 10; i++)
        {
            // The click handler needs its own copy: a lambda capturing i would see the loop's
            // final value, 10, for every item.
            var index = i;
            // The width of 0 is deliberate input: the list stretches items to its own width, and
            // only the height of 100 is kept.
            var button = list.AddItem(new Node($"item{i}") { Size = new Vector2(0, 100) }).AddComponent<Button>();
            button.Text = $"Item {i}";
            button.OnClick.AddListener(() => clicks.Add(index));
            items.Add(button);
        }
    }

    [Fact]
    public void ItemsStackDownTheViewportAtItsWidth()
    {
        Assert.Equal(1090f, list.ContentHeight);
        Assert.Equal(690f, list.MaxScroll);
        // Three items and three gaps lie above item 3: 3 × (100 + 10) = 330.
        Near.Equal(new RectF(490, 160 + 330, 300, 100), items[3].Node.WorldBounds);
    }

    [Fact]
    public void DrawingIsClippedToTheViewport()
    {
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);

        var push = renderer.Calls.FindIndex(c => c.Kind == "PushClip");
        var pop = renderer.Calls.FindLastIndex(c => c.Kind == "PopClip");
        Near.Equal(new RectF(490, 160, 300, 400), renderer.Calls[push].Rect);
        // The clip must stay open until the last item is drawn, so its pop is the final call. All
        // ten labels are drawn, even those below the viewport; the clip alone hides them.
        Assert.Equal(renderer.Calls.Count - 1, pop);
        Assert.All(renderer.Calls.Where(c => c.Text is not null), c => Assert.Equal(1, c.ClipDepth));
        Assert.Equal(10, renderer.Texts.Count());
        Assert.Empty(renderer.Clips);
    }

    [Fact]
    public void OnlyTheVisiblePartOfAnItemTakesClicks()
    {
        // Item 3 spans 490..590 on screen; the viewport ends at 560.
        Input.Click(new Vector2(640, 575)).Click(new Vector2(640, 500));
        Play();

        Assert.Equal([3], clicks);
    }

    [Fact]
    public void TheWheelScrollsByStepsWithinTheContent()
    {
        var seen = new List<float>();
        // One wheel unit moves 60, and a negative amount moves down the content. From 0: -2 gives
        // 120, 1 goes back to 60, 5 would give -240 and stops at 0, and -50 would give 3000 and
        // stops at 690. Each step consumes one queued scroll.
        Input.Scroll(new Vector2(640, 300), -2f).Scroll(new Vector2(640, 300), 1f).Scroll(new Vector2(640, 300), 5f).Scroll(new Vector2(640, 300), -50f);
        for (var i = 0; i < 4; i++)
        {
            Host.Step();
            seen.Add(list.ScrollPosition);
        }

        Assert.Equal([120f, 60f, 0f, 690f], seen);
    }

    [Fact]
    public void DraggingOnAButtonScrollsTheListInsteadOfClicking()
    {
        // The press lands on an item's button, but once the drag scrolls the list that button must
        // lose its press, or the release would click it.
        Input.Drag(new Vector2(640, 500), new Vector2(640, 300), steps: 5);
        Play();

        Assert.Equal(200f, list.ScrollPosition, 3);
        Assert.Empty(clicks);
        Assert.All(items, b => Assert.False(b.IsPressed));

        // After scrolling 200, item 5 (top at 550) shows at 510 on screen.
        Input.Click(new Vector2(640, 530));
        Play();
        Assert.Equal([5], clicks);
    }

    [Fact]
    public void DraggingFollowsTheCanvasScaleOfTheWindow()
    {
        Host.WindowSize = new Vector2(1920, 1080);

        // The window is 1.5 times the canvas, so 300 window pixels are 200 canvas units, the same
        // drag as in the test above.
        Input.Drag(new Vector2(960, 750), new Vector2(960, 450), steps: 5);
        Play();

        Assert.Equal(200f, list.ScrollPosition, 3);
    }

    [Fact]
    public void AFlickedListGlidesOnAndComesToRestInsideTheContent()
    {
        list.Inertia = true;
        Input.Drag(new Vector2(640, 500), new Vector2(640, 380), steps: 2);
        Play();
        var released = list.ScrollPosition;

        Host.RunFor(3);

        Assert.True(list.ScrollPosition > released, "the list keeps moving after the release");
        var rest = list.ScrollPosition;
        Host.RunFor(1);
        // Exact equality requires the glide to end completely, not merely slow down.
        Assert.Equal(rest, list.ScrollPosition);
        Assert.InRange(rest, 0f, list.MaxScroll);
    }

    [Theory]
    [InlineData(5, 400f)]
    [InlineData(0, 0f)]
    [InlineData(9, 690f)]
    public void ScrollingToAnItemCentresItAsFarAsTheListGoes(int item, float expected)
    {
        // The target is the item's centre minus half the viewport, held within 0..690. Item 5: 550
        // + 50 - 200 = 400. Item 0 would give -150 and item 9 would give 840, so both stop at an
        // end.
        list.ScrollToCenter(items[item].Node);
        Assert.Equal(expected, list.ScrollPosition);
    }

    [Fact]
    public void HiddenItemsTakeNoSpace()
    {
        items[0].Node.SetActive(false);
        list.Layout();

        // Nine items and eight gaps remain: 900 + 80 = 980. Item 1 moves up to the top, with its
        // centre at 160 + 50 = 210.
        Assert.Equal(980f, list.ContentHeight);
        Near.Equal(new Vector2(640, 210), items[1].Node.WorldCenter);
    }
}
