namespace Ludo.Platform.Rendering.Text;

/// <summary>
/// Puts text in the order it is drawn from left to right: right-to-left runs reversed, numbers
/// and left-to-right words inside them kept readable, mirrored brackets. This is the Unicode
/// bidirectional algorithm for one line without explicit embeddings, enough for names and short
/// interface texts. Combining marks stay after their base character so that a renderer drawing
/// them without advancing puts them over it.
/// </summary>
public static partial class Bidi
{
    /// <summary>
    /// The visual order of <paramref name="text"/>. <paramref name="rightToLeft"/> sets the base
    /// direction; null takes it from the first strong character (left to right when there is none).
    /// Each line of a multi-line text is reordered on its own.
    /// </summary>
    public static string ToVisual(string text, bool? rightToLeft = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!HasRightToLeft(text))
        {
            return text;
        }

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = ReorderLine(ScriptDetector.CodePoints(lines[i]), rightToLeft);
        }

        return string.Join('\n', lines);
    }

    /// <summary>Whether any character of <paramref name="text"/> is written from right to left.</summary>
    public static bool HasRightToLeft(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC'))
            {
                return true;
            }
        }

        return false;
    }

    private static string ReorderLine(int[] points, bool? rightToLeft)
    {
        var levels = ResolveLevels(points, rightToLeft, out _);

        // A combining mark moves with its base: reorder clusters, not code points.
        var clusters = new List<(int Start, int End, int Level)>();
        for (var i = 0; i < points.Length; i++)
        {
            if (clusters.Count > 0 && ClassOf(points[i]) == BidiClass.NSM && levels[i] == clusters[^1].Level)
            {
                clusters[^1] = clusters[^1] with { End = i + 1 };
            }
            else
            {
                clusters.Add((i, i + 1, levels[i]));
            }
        }

        if (clusters.Count == 0)
        {
            return string.Empty;
        }

        TurnRound(clusters);

        var visual = new List<int>(points.Length);
        foreach (var (start, end, level) in clusters)
        {
            for (var i = start; i < end; i++)
            {
                visual.Add(level % 2 == 1 ? Mirror(points[i]) : points[i]);
            }
        }

        return ScriptDetector.FromCodePoints(visual);
    }

    /// <summary>
    /// Puts stretches of a line, each with its embedding level, in drawing order: from the
    /// highest level down to the lowest odd one, every sequence at that level or above turns round.
    /// </summary>
    private static void TurnRound(List<(int Start, int End, int Level)> stretches)
    {
        var highest = stretches.Max(c => c.Level);
        var lowest = stretches.Min(c => c.Level);
        var lowestOdd = lowest % 2 == 1 ? lowest : lowest + 1;
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < stretches.Count; i++)
            {
                if (stretches[i].Level < level)
                {
                    continue;
                }

                var end = i;
                while (end + 1 < stretches.Count && stretches[end + 1].Level >= level)
                {
                    end++;
                }

                stretches.Reverse(i, end - i + 1);
                i = end;
            }
        }
    }

    private static int Mirror(int cp) => cp switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        0x00AB => 0x00BB,
        0x00BB => 0x00AB,
        0x2039 => 0x203A,
        0x203A => 0x2039,
        _ => cp,
    };
}
