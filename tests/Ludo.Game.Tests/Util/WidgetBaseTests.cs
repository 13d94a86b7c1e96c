/*
 * Drives the button, toggle, switch and slider base classes through simulated input and checks
 * what they report and in which order. Small subclasses and a fake sound service write to one
 * shared log, so the sequence of sound and action can be compared as a list. A test places a node,
 * adds the component, steps the host so that its start code runs, then scripts input and calls
 * Play.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;
using Ludo.Util;

namespace Ludo.Tests.Util;

public sealed class WidgetBaseTests : UiTest
{
    private readonly List<string> log = [];

    public WidgetBaseTests()
    {
        // Registered before a test adds a widget, so presses reach this recorder.
        Host.Services.Set<IButtonSound>(new Sound(log));
    }

    [Theory]
    [InlineData(true, new[] { "pressed", "sound" })]
    [InlineData(false, new[] { "pressed" })]
    public void AButtonPressRunsItsActionThenTheSound(bool withSound, string[] expected)
    {
        var node = Place(Screen, "b", new Vector2(200, 200), new Vector2(100, 60));
        var button = node.AddComponent(new PressButton(log) { playButtonSound = withSound });
        Host.Step();

        Input.ClickNode(node);
        Play();

        Assert.Equal(expected, log);
        // The test never adds a Button itself, so the one on the node came with the PressButton
        // component.
        Assert.Same(node.GetComponent<Button>(), button.Button);
    }

    [Fact]
    public void AButtonWaitsForItsStartAndDropsTheClickListenersWhenDestroyed()
    {
        var node = Place(Screen, "b", new Vector2(200, 200), new Vector2(100, 60));
        var button = node.AddComponent(new PressButton(log));
        // Listeners are attached at start, not when the component is added, so clicks before the
        // first step have no effect.
        Assert.Equal(0, button.Button.OnClick.ListenerCount);

        Host.Step();
        Assert.Equal(1, button.Button.OnClick.ListenerCount);

        button.Destroy();
        // Destroying PressButton leaves the Button on the node, so its listener has to be removed
        // explicitly or it would still call the destroyed component.
        Assert.Equal(0, node.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, TovoToggle.OffAlpha)]
    public void AToggleStartsFromItsValueAndFadesWhenOff(bool stored, float alpha)
    {
        var node = Place(Screen, "t", new Vector2(200, 200), new Vector2(60, 60));
        var image = node.AddComponent<Image>();
        var toggle = node.AddComponent(new StoredToggle(log) { Stored = stored });
        Host.Step();

        Assert.Equal(stored, toggle.Toggle.IsOn);
        Assert.Equal(alpha, image.Color.Af, 2);
        // Taking over the stored value must neither play the sound nor write the value back.
        Assert.Empty(log);
    }

    [Fact]
    public void ChangingAToggleSoundsStoresAndRecolours()
    {
        var node = Place(Screen, "t", new Vector2(200, 200), new Vector2(60, 60));
        var toggle = node.AddComponent(new StoredToggle(log) { Stored = true });
        Host.Step();

        Input.ClickNode(node);
        Play();

        // For a toggle the sound comes before SetValue, whereas a button runs its action first.
        Assert.Equal(["sound", "set:False"], log);
        Assert.False(toggle.Stored);
        Assert.Equal(TovoToggle.OffAlpha, node.Alpha, 2);
    }

    [Fact]
    public void ASwitchFlipsShowsItsSideAndReportsIt()
    {
        var node = Place(Screen, "s", new Vector2(200, 200), new Vector2(120, 60));
        var image = node.AddComponent<Image>();
        var left = new RecordingRenderer.FakeTexture(1, 1);
        var right = new RecordingRenderer.FakeTexture(2, 2);
        var sw = node.AddComponent(new TovoSwitch { leftSprite = left, rightSprite = right });
        // The texture is read while the event is being raised, so the log shows that the picture
        // had already changed when listeners were told.
        sw.OnUpdatedState += onLeft => log.Add($"state:{onLeft}:{(ReferenceEquals(image.Texture, left) ? "left" : "right")}");
        Host.Step();
        Assert.Same(left, image.Texture);

        // Two clicks go from left to right and back, covering both sides and ending where the
        // switch started.
        Input.ClickNode(node).ClickNode(node);
        Play();

        Assert.Equal(["state:False:right", "sound", "state:True:left", "sound"], log);
        Assert.True(sw.IsOnLeft);
    }

    [Fact]
    public void ASliderStartsFromItsValueAndReportsEveryChange()
    {
        var node = Place(Screen, "s", new Vector2(640, 360), new Vector2(400, 40));
        var slider = node.AddComponent(new StoredSlider(log) { Stored = 0.75f });
        Host.Step();
        Assert.Equal(0.75f, slider.Slider.Value);
        // Setting the starting value of 0.75 must not be reported as a change.
        Assert.Empty(log);

        // The drag runs between the ends of the slider's travel, x 824 for 1 and x 456 for 0. With
        // two steps it passes the midpoint, x 640, which gives 0.5, so three values are reported.
        Input.Drag(new Vector2(824, 360), new Vector2(456, 360), steps: 2);
        Play();

        Assert.Equal(["value:1", "value:0.5", "value:0"], log);
    }

    private sealed class Sound(List<string> log) : IButtonSound
    {
        public void PlayButtonSound() => log.Add("sound");
    }

    private sealed class PressButton(List<string> log) : TovoButton
    {
        protected override void OnButtonPressed() => log.Add("pressed");
    }

    /// <summary>
    /// Keeps the value in a property in place of real storage, so a test can set it before the
    /// start and read it after a change.
    /// </summary>
    private sealed class StoredToggle(List<string> log) : TovoToggle
    {
        public bool Stored { get; set; }

        protected override bool GetCurrentValue() => Stored;

        protected override void SetValue(bool value)
        {
            Stored = value;
            log.Add($"set:{value}");
        }
    }

    private sealed class StoredSlider(List<string> log) : TovoSlider
    {
        public float Stored { get; set; }

        protected override float GetCurrentValue() => Stored;

        /// <summary>
        /// Invariant formatting keeps the decimal point in "value:0.5" whatever the machine's
        /// culture.
        /// </summary>
        protected override void OnValueChanged(float value) => log.Add(FormattableString.Invariant($"value:{value}"));
    }
}
