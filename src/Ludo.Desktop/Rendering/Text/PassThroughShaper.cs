using System.Text;

namespace Ludo.Desktop.Rendering.Text;

/// <summary>Draws the code points as written, each with the advance its font gives it.</summary>
public sealed class PassThroughShaper : ITextShaper
{
    public string ToVisual(string line) => line;

    public void Shape(ReadOnlySpan<char> run, TextScript script, List<ShapedGlyph> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        foreach (var rune in run.EnumerateRunes())
        {
            glyphs.Add(new ShapedGlyph(rune.Value));
        }
    }
}
