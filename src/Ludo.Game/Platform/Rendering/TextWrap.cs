using System.Globalization;
using System.Text;

namespace Ludo.Platform.Rendering;

/// <summary>
/// Breaks a text into lines to fit a width: at spaces, between the characters of scripts written
/// without spaces between words, and inside a word only when it is wider than a whole line.
/// </summary>
public static class TextWrap
{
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
        var pieces = Pieces(paragraph);
        var line = string.Empty;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var candidate = line.Length == 0 ? piece.TrimStart() : line + piece;
            if (measure(candidate.TrimEnd()) <= width)
            {
                line = candidate;
                continue;
            }

            if (line.Length > 0)
            {
                result.Append(line.TrimEnd()).Append('\n');
                line = string.Empty;
                i--;
                continue;
            }

            // A word wider than a whole line is broken between its characters.
            var clusters = Clusters(candidate);
            if (clusters.Count > 1)
            {
                pieces.RemoveAt(i);
                pieces.InsertRange(i, clusters);
                i--;
                continue;
            }

            line = candidate;
        }

        result.Append(line.TrimEnd());
    }

    // Words with their leading space; a character of a script written without spaces between
    // words (Chinese, Japanese) stands alone.
    private static List<string> Pieces(string paragraph)
    {
        var pieces = new List<string>();
        var piece = new StringBuilder();
        foreach (var c in paragraph)
        {
            var alone = IsUnspacedScript(c);
            if (piece.Length > 0 && ((c == ' ' && piece[^1] != ' ') || alone || IsUnspacedScript(piece[^1])))
            {
                pieces.Add(piece.ToString());
                piece.Clear();
            }

            piece.Append(c);
        }

        if (piece.Length > 0)
        {
            pieces.Add(piece.ToString());
        }

        return pieces;
    }

    // Characters as they are read: a combining mark stays with the character before it, and a
    // Thai leading vowel with the one after it.
    private static List<string> Clusters(string word)
    {
        var clusters = new List<string>();
        var cluster = new StringBuilder();
        var glueNext = false;
        foreach (var c in word)
        {
            var isMark = char.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark;
            if (cluster.Length > 0 && !isMark && !glueNext)
            {
                clusters.Add(cluster.ToString());
                cluster.Clear();
            }

            cluster.Append(c);
            glueNext = c is >= '\u0E40' and <= '\u0E44';
        }

        if (cluster.Length > 0)
        {
            clusters.Add(cluster.ToString());
        }

        return clusters;
    }

    private static bool IsUnspacedScript(char c) =>
        c is (>= '\u3000' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');
}
