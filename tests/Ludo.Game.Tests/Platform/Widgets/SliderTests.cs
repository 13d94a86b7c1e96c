/*
 * Checks how a slider turns pointer positions into values, and how it limits, reports and draws
 * them. The constructor places one slider and records each value it announces, so tests can
 * compare both the final value and the path to it. Pointer positions are written relative to the
 * two track constants, which must match the slider's size and handle.
 */
using System.Numerics;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Widgets;

public sealed class SliderTests : UiTest
{
    // A 400-unit slider centred at (640, 360); with a 16-unit handle its track runs from 456 to 824.
    private const float TrackLeft = 456f;
    private const float TrackRight = 824f;

    private readonly Slider slider;
    private readonly List<float> changes = [];

    public SliderTests()
    {
        slider = Place(Screen, "slider", new Vector2(640, 360), new Vector2(400, 40)).AddComponent<Slider>();
        slider.OnValueChanged.AddListener(changes.Add);
    }

    [Fact]
    public void DraggingTheHandleChangesTheValueAlongTheWay()
    {
        // The drag ends 100 units past the track, so the value must stop at 1.
        Input.Drag(new Vector2(TrackLeft, 360), new Vector2(TrackRight + 100, 360), steps: 4);
        Play();

        Assert.Equal(1f, slider.Value);
        // Sorting must change nothing: the announced values never step back during a drag to the
        // right.
        Assert.Equal(changes.Order(), changes);
        Assert.True(changes.Count >= 3, "the value follows the pointer, not only its end");
        Assert.Equal(1f, changes[^1]);
    }

    [Fact]
    public void APressJumpsToThePointerAtOnce()
    {
        // A press alone, with no movement or release, is enough to set the value.
        Input.Press(new Vector2((TrackLeft + TrackRight) / 2, 360));
        Host.Step();

        Assert.Equal(0.5f, slider.Value, 3);
    }

    [Fact]
    public void WholeNumbersRoundWithinTheRange()
    {
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;

        // 0.37 of the range 0..10 is 3.7, which rounds to 4. The announced values must be whole as
        // well, not just the final one.
        Input.Drag(new Vector2(TrackLeft, 360), new Vector2(TrackLeft + ((TrackRight - TrackLeft) * 0.37f), 360));
        Play();

        Assert.Equal(4f, slider.Value);
        Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void ASliderThatIsNotInteractableKeepsItsValue()
    {
        // The starting value is set silently, so the empty list at the end speaks only for the
        // drag.
        slider.SetValueWithoutNotify(0.25f);
        slider.Interactable = false;

        Input.Drag(new Vector2(TrackLeft, 360), new Vector2(TrackRight, 360));
        Play();

        Assert.Equal(0.25f, slider.Value);
        Assert.Empty(changes);
    }

    // From the right, a press a quarter along from the left means three quarters; the handle
    // stays under the pointer and the fill lies between it and the right end.
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.75f)]
    public void APressSetsTheValueFromTheSideTheRangeStartsAt(bool fromRight, float expected)
    {
        slider.FromRight = fromRight;
        // The track is 368 long, so this is 456 + 92 = 548. Counted from the left that is 0.25;
        // counted from the right it is 1 - 0.25 = 0.75.
        var at = TrackLeft + ((TrackRight - TrackLeft) * 0.25f);
        Input.Press(new Vector2(at, 360));
        Host.Step();
        Assert.Equal(expected, slider.Value, 3);

        var renderer = new RecordingRenderer();
        Host.Draw(renderer);
        Assert.Equal(at, Assert.Single(renderer.OfKind("FillCircle")).Center.X, 0.5f);
        // The fill is the last rounded rectangle drawn, which is how it is picked out here.
        var fill = renderer.OfKind("FillRoundedRect").Last().Rect;
        var (from, to) = fromRight ? (at, TrackRight) : (TrackLeft, at);
        Assert.Equal(from, fill.Left, 0.5f);
        Assert.Equal(to, fill.Right, 0.5f);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ValuesAreKeptInsideTheRange(float set, float expected)
    {
        // NaN needs handling of its own, since comparisons with it are false and an ordinary clamp
        // lets it through. It ends up at the minimum.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }
}
