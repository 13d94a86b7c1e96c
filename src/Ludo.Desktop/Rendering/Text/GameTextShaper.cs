using System.Text;
using Ludo.Platform.Rendering.Text;

namespace Ludo.Desktop.Rendering.Text;

/// <summary>
/// The game's own shaping: Arabic presentation forms in visual order, and Thai vowels, tone
/// marks and other combining marks drawn over the glyph before them.
/// </summary>
public sealed class GameTextShaper : ITextShaper
{
    // Texts are drawn every frame; shaping each line once keeps the frame free of that work.
    private const int CacheLimit = 1024;
    private readonly Dictionary<string, string> visualLines = new(StringComparer.Ordinal);

    public string ToVisual(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!NeedsShaping(line))
        {
            return line;
        }

        if (!visualLines.TryGetValue(line, out var visual))
        {
            if (visualLines.Count >= CacheLimit)
            {
                visualLines.Clear();
            }

            visual = TextShaper.ToVisual(line);
            visualLines[line] = visual;
        }

        return visual;
    }

    public void Shape(ReadOnlySpan<char> run, TextScript script, List<ShapedGlyph> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        foreach (var rune in run.EnumerateRunes())
        {
            glyphs.Add(new ShapedGlyph(rune.Value, !TextShaper.IsNonAdvancing(rune.Value)));
        }
    }

    private static bool NeedsShaping(string line)
    {
        foreach (var c in line)
        {
            // Hebrew and Arabic blocks, and the presentation forms.
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF'))
            {
                return true;
            }
        }

        return false;
    }
}
