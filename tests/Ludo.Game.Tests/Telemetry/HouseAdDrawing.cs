using Ludo.Platform.Rendering;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Telemetry;

/// <summary>Reading a house ad back from what a <see cref="RecordingRenderer"/> was asked to draw.</summary>
public static class HouseAdDrawing
{
    /// <summary>The body text of a card as drawn, its lines put back together without spaces (the breaks leave out those they fall on).</summary>
    public static string Body(RecordingRenderer renderer) =>
        Squashed(string.Concat(renderer.OfKind(nameof(IRenderer.DrawText)).Where(c => c.Style.Align == TextAlign.Top).Select(c => c.Text)));

    /// <summary><paramref name="text"/> without its spaces, to compare with <see cref="Body"/>.</summary>
    public static string Squashed(string text) => text.Replace(" ", string.Empty, StringComparison.Ordinal);

    public static DrawCall Text(RecordingRenderer renderer, string text) =>
        Assert.Single(renderer.OfKind(nameof(IRenderer.DrawText)), c => c.Text == text);

    /// <summary>The box a drawn text covers, as the renderer measures it, from its anchor point and alignment.</summary>
    public static RectF Bounds(RecordingRenderer renderer, DrawCall text)
    {
        var size = renderer.MeasureText(text.Text!, text.Style);
        var x = text.Style.Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => text.Center.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => text.Center.X - size.X,
            _ => text.Center.X - (size.X / 2f),
        };
        var y = text.Style.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => text.Center.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => text.Center.Y - size.Y,
            _ => text.Center.Y - (size.Y / 2f),
        };
        return new RectF(x, y, size.X, size.Y);
    }

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/> (with a hair of rounding).</summary>
    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;
}
