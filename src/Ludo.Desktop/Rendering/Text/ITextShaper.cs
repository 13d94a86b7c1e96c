namespace Ludo.Desktop.Rendering.Text;

/// <summary>
/// Turns one run of a single script into the glyphs to draw, in visual order from left to
/// right: joining forms and right-to-left order for Arabic, marks that do not advance for Thai.
/// </summary>
public interface ITextShaper
{
    void Shape(ReadOnlySpan<char> run, TextScript script, List<ShapedGlyph> glyphs);
}
