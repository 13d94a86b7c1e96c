using System.Text;

namespace Ludo.Platform.Rendering.Text;

/// <summary>Which font family a character needs, and a string cut into runs of one family each.</summary>
public static class ScriptDetector
{
    public static TextScript Detect(int codePoint) => codePoint switch
    {
        (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') => TextScript.Latin,
        < 0x00C0 => TextScript.Common,
        0x00D7 or 0x00F7 => TextScript.Common,
        <= 0x02AF => TextScript.Latin,                      // Latin-1 letters, Latin Extended-A/B, IPA
        >= 0x0370 and <= 0x03FF => TextScript.Latin,        // Greek
        >= 0x0400 and <= 0x052F => TextScript.Latin,        // Cyrillic
        >= 0x0600 and <= 0x06FF => TextScript.Arabic,
        >= 0x0750 and <= 0x077F => TextScript.Arabic,
        >= 0x08A0 and <= 0x08FF => TextScript.Arabic,
        >= 0x0E00 and <= 0x0E7F => TextScript.Thai,
        >= 0x1100 and <= 0x11FF => TextScript.Cjk,          // Hangul Jamo
        >= 0x1C80 and <= 0x1C8F => TextScript.Latin,        // Cyrillic Extended-C
        >= 0x1E00 and <= 0x1FFF => TextScript.Latin,        // Latin Extended Additional, Greek Extended
        >= 0x2C60 and <= 0x2C7F => TextScript.Latin,
        >= 0x2DE0 and <= 0x2DFF => TextScript.Latin,
        >= 0x2E80 and <= 0x9FFF => TextScript.Cjk,          // radicals, CJK punctuation, kana, Bopomofo, Hangul compatibility, Han
        >= 0xA640 and <= 0xA69F => TextScript.Latin,
        >= 0xA720 and <= 0xA7FF => TextScript.Latin,
        >= 0xA960 and <= 0xA97F => TextScript.Cjk,
        >= 0xAC00 and <= 0xD7FF => TextScript.Cjk,          // Hangul syllables and Jamo Extended-B
        >= 0xF900 and <= 0xFAFF => TextScript.Cjk,
        >= 0xFB50 and <= 0xFDFF => TextScript.Arabic,       // presentation forms A
        >= 0xFE70 and <= 0xFEFC => TextScript.Arabic,       // presentation forms B
        >= 0xFF01 and <= 0xFFDC => TextScript.Cjk,          // full- and half-width forms
        >= 0xFFE0 and <= 0xFFE6 => TextScript.Cjk,
        >= 0x20000 and <= 0x3FFFF => TextScript.Cjk,        // Han extensions
        _ => TextScript.Common,
    };

    /// <summary>
    /// Cuts <paramref name="text"/> into runs of one script. Common characters (and combining
    /// marks) join the run before them, or the first run when the text starts with them; a text
    /// of common characters only is one common run.
    /// </summary>
    public static IReadOnlyList<ScriptRun> SplitRuns(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new List<ScriptRun>();
        var runStart = 0;
        var runScript = TextScript.Common;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var script = Detect(rune.Value);
            if (script != TextScript.Common && script != runScript)
            {
                if (runScript == TextScript.Common)
                {
                    // Leading common characters belong to the first real run.
                    runScript = script;
                }
                else
                {
                    runs.Add(new ScriptRun(runStart, index - runStart, runScript));
                    runStart = index;
                    runScript = script;
                }
            }

            index += rune.Utf16SequenceLength;
        }

        if (index > runStart)
        {
            runs.Add(new ScriptRun(runStart, index - runStart, runScript));
        }

        return runs;
    }

    /// <summary>Whether any character of <paramref name="text"/> needs <paramref name="script"/>'s font.</summary>
    public static bool Contains(string text, TextScript script)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Detect(rune.Value) == script)
            {
                return true;
            }
        }

        return false;
    }

    internal static int[] CodePoints(string text)
    {
        var points = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            points.Add(rune.Value);
        }

        return [.. points];
    }

    internal static string FromCodePoints(IEnumerable<int> codePoints)
    {
        var builder = new StringBuilder();
        foreach (var cp in codePoints)
        {
            builder.Append(new Rune(cp).ToString());
        }

        return builder.ToString();
    }
}
