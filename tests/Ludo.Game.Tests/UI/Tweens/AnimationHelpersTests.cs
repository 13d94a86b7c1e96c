/*
 * Tests small UI animation components on a headless screen: pulsing, scaling to a reference size,
 * vertical sliding, and text that is uncovered or faded. Each test puts a component on a 100 by 50
 * item, advances the clock with RunFor and compares the node's scale, position or text. Host,
 * Screen and Logs come from the UiTest base. Run times sit a little past an animation's end, or
 * midway where the motion itself is checked.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;
using Ludo.UI.Tweens;

namespace Ludo.Tests.UI.Tweens;

public sealed class AnimationHelpersTests : UiTest
{
    [Fact]
    public void PulsatingBreathesFromItsScaleAndStoppingPutsTheScaleBack()
    {
        var node = Item();
        // Starting from 2 shows that the pulse works from the node's own scale: the peak at 0.5 s
        // is 2.2, and it is back at 2 after 1 s.
        node.LocalScale = new Vector2(2f);
        var pulse = node.AddComponent(new Pulsate());
        Assert.True(pulse.IsPulsing);

        Host.RunFor(0.5);
        Near.Equal(new Vector2(2.2f), node.LocalScale, 0.05f);
        Host.RunFor(0.5);
        Near.Equal(new Vector2(2f), node.LocalScale, 0.05f);

        pulse.StartAnim();
        // A quarter second leaves the scale between rest and peak, so the exact 2 below can only
        // come from the reset on deactivation.
        Host.RunFor(0.25);
        node.SetActive(false);
        Assert.False(pulse.IsPulsing);
        Assert.Equal(new Vector2(2f), node.LocalScale);

        // With this off, activating the node again must not restart the pulse.
        pulse.pulseOnStart = false;
        node.SetActive(true);
        Assert.False(pulse.IsPulsing);
    }

    /// <summary>
    /// Each axis is the item's size divided by the reference size, times the reference scale. In
    /// the second row 100 / 200 gives 0.5 and 50 / 25 gives 2.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 1f, 1f, 1f)]
    [InlineData(200f, 25f, 1f, 0.5f, 2f)]
    [InlineData(100f, 50f, 2f, 2f, 2f)]
    public void ARectangleScaleFitsReferenceContentToItsTarget(float refWidth, float refHeight, float refScale, float x, float y)
    {
        var node = Item();
        node.AddComponent(new RectTransformScale { referenceSize = new Vector2(refWidth, refHeight), referenceScale = refScale });
        Near.Equal(new Vector2(x, y), node.LocalScale);
    }

    [Fact]
    public void ARectangleScaleWithoutAReferenceLeavesTheScaleAndSaysSo()
    {
        var node = Item();
        node.AddComponent(new RectTransformScale());

        Assert.Equal(Vector2.One, node.LocalScale);
        Assert.Contains(Logs.Lines, l => l.Message.Contains("reference size", StringComparison.Ordinal));
    }

    [Fact]
    public void SlidingMovesTheAnchoredHeightByTheDifferenceLinearly()
    {
        var node = Item(new Vector2(10, 40));
        var done = false;
        // The second argument is a difference, not a target: 40 - 100 ends at -60, and the halfway
        // height is -10.
        node.AddComponent(new SlideRectTransform()).SlideVertically(1f, -100f, () => done = true);

        Host.RunFor(0.5);
        Assert.InRange(node.Rect!.AnchoredPosition.Y, -12f, -8f);
        Host.RunFor(0.55);
        Near.Equal(new Vector2(10, -60), node.Rect!.AnchoredPosition);
        Assert.True(done);
    }

    [Fact]
    public void TextRevealedByCharacterStartsTransparentAndUncoversOneCharacterAtATime()
    {
        var node = Item();
        var label = node.AddComponent(new Label());
        var fade = node.AddComponent(new FadeTextByCharacter());
        fade.SetText("Six");

        // Each character sits in its own colour tag with alpha 00, so uncovering one means
        // removing its tag. The label stays disabled until the whole text is shown.
        Assert.Equal("<color=#00800000>S</color><color=#00800000>i</color><color=#00800000>x</color>", fade.Text);
        Assert.False(label.Enabled);

        fade.RevealText();
        Host.RunFor(0.2);
        Assert.Equal("S<color=#00800000>i</color><color=#00800000>x</color>", fade.Text);
        var renderer = new RecordingRenderer();
        Host.Draw(renderer);
        // The covered characters do not reach the renderer at all.
        Assert.Equal(["S"], renderer.Texts);

        Host.RunFor(0.35);
        Assert.Equal("Six", fade.Text);
        Assert.True(label.Enabled);
    }

    [Fact]
    public void FadingOutTakesTheTextsOpacityAndOutlineAway()
    {
        var node = Item();
        var label = node.AddComponent(new Label { OutlineWidth = 2f });
        var fade = node.AddComponent(new FadeTextByCharacter());
        fade.SetText("Go");
        fade.FadeOut();
        // The outline goes at once, while the opacity needs the time run below.
        Assert.Equal(0f, label.OutlineWidth);

        Host.RunFor(0.45);
        Assert.Equal(0, label.Color.A);
    }

    [Fact]
    public void TheTextsAnchorPointsLieHalfItsWidthEitherSideOfItsCentre()
    {
        var node = Item();
        node.AddComponent(new Label { FontSize = 20f });
        var fade = node.AddComponent(new FadeTextByCharacter());
        fade.SetText("Ludo");
        fade.RevealText();
        Host.Draw(new RecordingRenderer());

        // The recording renderer measures 0.5 em per character and 1.2 em of height.
        Near.Equal(new Vector2(-20f, 6f), fade.GetLeftAnchorPoint());
        Near.Equal(new Vector2(20f, 6f), fade.GetRightAnchorPoint());
    }

    private Node Item(Vector2 position = default) =>
        Screen.AddChild(new Node("Item") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(100, 50), position) });
}
