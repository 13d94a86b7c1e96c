using System.Text;

namespace Ludo.Desktop.Rendering.Text;

/// <summary>
/// Cuts a line of text into runs of one script each. Spaces, digits and punctuation stay in the
/// run they are in, so an Arabic phrase stays one run for shaping; the ones that open a line take
/// the script of what follows.
/// </summary>
public static class TextRunSplitter
{
    public static void Split(ReadOnlySpan<char> text, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var start = 0;
        TextScript? current = null;
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
            var script = ScriptDetector.ScriptOf(rune.Value);
            if (script is { } s && current is { } c && s != c)
            {
                runs.Add(new TextRun(start, i - start, c));
                start = i;
            }

            if (script is not null)
            {
                current = script;
            }

            i += used;
        }

        if (text.Length > start)
        {
            runs.Add(new TextRun(start, text.Length - start, current ?? TextScript.Latin));
        }
    }
}
