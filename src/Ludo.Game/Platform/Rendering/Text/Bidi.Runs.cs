namespace Ludo.Platform.Rendering.Text;

/// <summary>A stretch of a line in logical order, all of one direction: where it starts in the text and how long it is (UTF-16 units).</summary>
public readonly record struct BidiRun(int Start, int Length, bool RightToLeft)
{
    public int End => Start + Length;
}

public static partial class Bidi
{
    /// <summary>
    /// The runs of one line of <paramref name="text"/> in the order they are drawn from left to
    /// right: each a stretch of the text, in logical order, of one embedding level. A
    /// right-to-left run is drawn with its first character on its right. Null
    /// <paramref name="rightToLeft"/> takes the base direction from the first strong character,
    /// as <see cref="ToVisual"/> does.
    /// </summary>
    public static IReadOnlyList<BidiRun> VisualRuns(string text, bool? rightToLeft = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return [];
        }

        if (!HasRightToLeft(text))
        {
            return [new BidiRun(0, text.Length, false)];
        }

        var points = ScriptDetector.CodePoints(text);
        var levels = ResolveLevels(points, rightToLeft, out _);

        // Level runs in logical order, in UTF-16 offsets.
        var runs = new List<(int Start, int End, int Level)>();
        var offset = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var units = points[i] > 0xFFFF ? 2 : 1;
            if (runs.Count > 0 && runs[^1].Level == levels[i])
            {
                runs[^1] = runs[^1] with { End = offset + units };
            }
            else
            {
                runs.Add((offset, offset + units, levels[i]));
            }

            offset += units;
        }

        TurnRound(runs);
        return runs.Select(r => new BidiRun(r.Start, r.End - r.Start, r.Level % 2 == 1)).ToList();
    }
}
