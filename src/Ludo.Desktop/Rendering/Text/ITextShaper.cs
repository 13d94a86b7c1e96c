namespace Ludo.Desktop.Rendering.Text;

/// <summary>
/// Prepares text for drawing glyph by glyph from left to right: a line is first put in visual
/// order (Arabic joined and right-to-left stretches reversed), then each run of one script becomes
/// the glyphs to draw, marks that do not advance included.
/// </summary>
public interface ITextShaper
{
    /// <summary>One line, in logical order, as it is to be drawn from left to right.</summary>
    string ToVisual(string line);

    void Shape(ReadOnlySpan<char> run, TextScript script, List<ShapedGlyph> glyphs);
}
