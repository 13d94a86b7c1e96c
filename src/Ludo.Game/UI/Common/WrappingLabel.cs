using System.Numerics;
using System.Text;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Common;

/// <summary>
/// A label that breaks its text into lines to fit its rectangle's width: between words where
/// there are spaces, between characters in scripts written without them. A text still too tall
/// for the rectangle is shrunk.
/// </summary>
public sealed class WrappingLabel : Label
{
    private string wrappedFor = string.Empty;
    private float wrappedWidth = -1f;
    private float wrappedSize = -1f;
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
    public static string Wrap(string text, float width, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var result = new StringBuilder(text.Length + 8);
        var paragraphs = text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0)
            {
                result.Append('\n');
            }

            WrapParagraph(paragraphs[p], width, measure, result);
        }

        return result.ToString();
    }

    private static void WrapParagraph(string paragraph, float width, Func<string, float> measure, StringBuilder result)
    {
        var line = new StringBuilder();
        foreach (var piece in Pieces(paragraph))
        {
            var candidate = line.Length == 0 ? piece.TrimStart() : line + piece;
            if (line.Length > 0 && measure(candidate.TrimEnd()) > width)
            {
                result.Append(line.ToString().TrimEnd()).Append('\n');
                line.Clear();
                candidate = piece.TrimStart();
            }

            line.Clear().Append(candidate);
        }

        result.Append(line.ToString().TrimEnd());
    }

    // Words with their leading space; characters of scripts that do not space their words
    // (Chinese, Japanese, Thai) each stand alone, except that a combining mark stays with the
    // character before it and a Thai leading vowel with the one after it.
    private static List<string> Pieces(string paragraph)
    {
        var pieces = new List<string>();
        var piece = new StringBuilder();
        var glueNext = false;
        foreach (var c in paragraph)
        {
            if (char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark && (piece.Length > 0 || pieces.Count > 0))
            {
                if (piece.Length > 0)
                {
                    piece.Append(c);
                }
                else
                {
                    pieces[^1] += c;
                }

                continue;
            }

            if (c == ' ' && piece.Length > 0 && piece[^1] != ' ')
            {
                pieces.Add(piece.ToString());
                piece.Clear();
            }

            if (IsUnspacedScript(c))
            {
                if (piece.Length > 0 && !glueNext)
                {
                    pieces.Add(piece.ToString());
                    piece.Clear();
                }

                piece.Append(c);
                glueNext = c is >= '\u0E40' and <= '\u0E44';
                if (!glueNext)
                {
                    pieces.Add(piece.ToString());
                    piece.Clear();
                }

                continue;
            }

            glueNext = false;
            piece.Append(c);
        }

        if (piece.Length > 0)
        {
            pieces.Add(piece.ToString());
        }

        return pieces;
    }

    private static bool IsUnspacedScript(char c) =>
        c is (>= '\u0E00' and <= '\u0E7F') or (>= '\u3000' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');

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
        if (ReferenceEquals(wrappedFor, Text) && wrappedWidth == width && wrappedSize == style.Size)
        {
            return wrapped;
        }

        var ctx = context;
        wrapped = Wrap(Text, width, s => ctx.MeasureText(s, style).X);
        wrappedFor = Text;
        wrappedWidth = width;
        wrappedSize = style.Size;
        return wrapped;
    }
}
