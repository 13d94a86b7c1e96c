/*
 * Checks the draw calls that images and labels produce, using a renderer that records calls
 * instead of painting. Each test places one widget by its centre and size, sets its properties,
 * draws the host and compares the kind, rectangle, angles or text of the recorded calls. The
 * recorder belongs to the test instance and keeps adding to one list, so drawing twice leaves both
 * results in order.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Widgets;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Widgets;

public sealed class ImageAndLabelTests : UiTest
{
    private readonly RecordingRenderer renderer = new();

    [Theory]
    [InlineData(0.25f, 0f, 0f, 90f)]
    [InlineData(1f, 10f, 40f, 360f)]
    [InlineData(1.5f, 0f, 0f, 360f)]
    public void ARadialFillIsARingFromTwelveOClockClockwise(float fill, float thickness, float inner, float end)
    {
        // The radius is half the shorter side, 100 / 2 = 50, so the height of 120 plays no part. A
        // thickness of 10 leaves an inner radius of 40, while 0 gives an inner radius of 0, a
        // solid sector. The end angle is 360 times the fill, 90 for 0.25, and a fill of 1.5 is
        // held at a full turn.
        var image = Place(Screen, "timer", new Vector2(200, 200), new Vector2(100, 120)).AddComponent<Image>();
        image.FillMethod = ImageFillMethod.Radial;
        image.FillAmount = fill;
        image.RingThickness = thickness;

        Host.Draw(renderer);

        var ring = Assert.Single(renderer.Calls);
        Assert.Equal("FillRing", ring.Kind);
        Near.Equal(new Vector2(200, 200), ring.Center);
        Assert.Equal((inner, 50f, 0f, end), (ring.InnerRadius, ring.Radius, ring.StartAngle, ring.EndAngle));
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        var image = Place(Screen, "timer", new Vector2(200, 200), new Vector2(100, 100)).AddComponent<Image>();
        image.FillMethod = ImageFillMethod.Radial;
        image.FillAmount = 0f;

        Host.Draw(renderer);

        Assert.Empty(renderer.Calls);
    }

    [Fact]
    public void AHorizontalFillShowsTheLeftPartOfTheWholeBar()
    {
        var image = Place(Screen, "bar", new Vector2(640, 600), new Vector2(400, 30)).AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillAmount = 0.25f;

        Host.Draw(renderer);

        // The bar keeps its full width of 400 and a clip of 400 × 0.25 = 100 cuts it, so the
        // rounded shape isn't squeezed as the fill gets smaller. Left is 640 - 200 = 440 and top
        // is 600 - 15 = 585.
        Assert.Equal(["PushClip", "FillRoundedRect", "PopClip"], renderer.Calls.Select(c => c.Kind));
        Near.Equal(new RectF(440, 585, 100, 30), renderer.Calls[0].Rect);
        Near.Equal(new RectF(440, 585, 400, 30), renderer.Calls[1].Rect);
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, "FillRect")]
    [InlineData(ImageShape.RoundedRectangle, "FillRoundedRect")]
    [InlineData(ImageShape.Circle, "FillCircle")]
    public void ShapesAndTexturesFillTheRectangle(ImageShape shape, string expected)
    {
        var image = Place(Screen, "pic", new Vector2(200, 200), new Vector2(100, 100)).AddComponent<Image>();
        image.Shape = shape;
        Host.Draw(renderer);
        // Once a texture is set it is drawn in place of the shape, whichever shape was chosen.
        image.Texture = new RecordingRenderer.FakeTexture(8, 8);
        Host.Draw(renderer);

        Assert.Equal([expected, "DrawTexture"], renderer.Calls.Select(c => c.Kind));
        Near.Equal(new RectF(150, 150, 100, 100), renderer.Calls[1].Rect);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 100f, 200f)]
    [InlineData(TextAlign.Top, 200f, 200f)]
    [InlineData(TextAlign.Center, 200f, 250f)]
    [InlineData(TextAlign.Right, 300f, 250f)]
    [InlineData(TextAlign.BottomLeft, 100f, 300f)]
    [InlineData(TextAlign.BottomRight, 300f, 300f)]
    public void ALabelHangsFromThePointItsAlignmentNames(TextAlign align, float x, float y)
    {
        // The box spans 100..300 across and 200..300 down. The recorded point is the anchor the
        // text hangs from, not its middle: Right gives the right edge at half height, (300, 250).
        var label = Place(Screen, "label", new Vector2(200, 250), new Vector2(200, 100)).AddComponent<Label>();
        label.Text = "Hello";
        label.Align = align;

        Host.Draw(renderer);

        var text = Assert.Single(renderer.Calls);
        Near.Equal(new Vector2(x, y), text.Center);
        Assert.Equal(align, text.Style.Align);
    }

    [Fact]
    public void ALabelThatMayShrinkFitsItsWidth()
    {
        var label = Place(Screen, "label", new Vector2(200, 250), new Vector2(100, 100)).AddComponent<Label>();
        label.Text = "A rather long name";
        label.FontSize = 30;
        label.ShrinkToFit = true;

        Host.Draw(renderer);

        var text = Assert.Single(renderer.Calls);
        Assert.True(text.Style.Size < 30f);
        // Eighteen characters at size 30 are far wider than the box of 100, so the size has to
        // drop. The extra 0.01 allows for float rounding in the measured width.
        Assert.True(renderer.MeasureText(text.Text!, text.Style).X <= 100.01f);
    }
}
