using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Common;

/// <summary>
/// A label that breaks its text into lines to fit its rectangle's width: at spaces, between
/// the characters of scripts written without spaces between words, and inside a word only when
/// it is wider than a whole line. A text still too tall for the rectangle is shrunk.
/// </summary>
public sealed class WrappingLabel : Label
{
    private string wrappedFor = string.Empty;
    private float wrappedWidth = -1f;
    private float wrappedSize = -1f;
    private float wrappedScale = -1f;
    private string wrapped = string.Empty;

    /// <summary>The text as last drawn, with its line breaks.</summary>
    public string WrappedText => wrapped;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        // Nothing to see, and nothing to measure a wrap by, while scaled to nothing.
        if (Text.Length == 0 || Color.A == 0 || context.Scale < 1e-3f)
        {
            return;
        }

        var rect = context.LocalRect;
        var style = Style;
        if (rect.Width <= 0f)
        {
            context.DrawText(Text, AnchorPoint(rect, Align), style);
            return;
        }

        var text = Wrap(context, style, rect.Width);
        var size = context.MeasureText(text, style);
        if (size.Y > rect.Height && rect.Height > 0f)
        {
            // Smaller text fits more on a line, so wrap again at the smaller size.
            var fit = rect.Height / size.Y;
            style = style with { Size = style.Size * fit, OutlineWidth = style.OutlineWidth * fit };
            text = Wrap(context, style, rect.Width);
            size = context.MeasureText(text, style);
        }

        DrawLines(context, text, style, rect, size.Y);
    }

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> as <paramref name="measure"/> measures them.</summary>
    public static string Wrap(string text, float width, Func<string, float> measure) => TextWrap.Wrap(text, width, measure);

    // Line by line, so that each line takes the alignment (a block of text would align only as a whole).
    private void DrawLines(in DrawContext context, string text, TextStyle style, RectF rect, float height)
    {
        var lines = text.Split('\n');
        var lineHeight = height / lines.Length;
        var top = Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Top,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - height,
            _ => rect.Center.Y - (height / 2f),
        };
        var (x, lineAlign) = Align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => (rect.Left, TextAlign.TopLeft),
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => (rect.Right, TextAlign.TopRight),
            _ => (rect.Center.X, TextAlign.Top),
        };
        var lineStyle = style with { Align = lineAlign };
        for (var i = 0; i < lines.Length; i++)
        {
            context.DrawText(lines[i], new Vector2(x, top + (i * lineHeight)), lineStyle);
        }
    }

    private string Wrap(in DrawContext context, TextStyle style, float width)
    {
        // The scale counts: fonts are measured in pixels, and a text scaling in measures otherwise.
        if (ReferenceEquals(wrappedFor, Text) && wrappedWidth == width && wrappedSize == style.Size && wrappedScale == context.Scale)
        {
            return wrapped;
        }

        var ctx = context;
        wrapped = Wrap(Text, width, s => ctx.MeasureText(s, style).X);
        wrappedFor = Text;
        wrappedWidth = width;
        wrappedSize = style.Size;
        wrappedScale = context.Scale;
        return wrapped;
    }
}
