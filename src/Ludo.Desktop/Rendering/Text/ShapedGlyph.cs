namespace Ludo.Desktop.Rendering.Text;

/// <summary>
/// One glyph to draw. <paramref name="Advances"/> false draws it at the pen without moving it on
/// (a combining mark over the glyph before it).
/// </summary>
public readonly record struct ShapedGlyph(int CodePoint, bool Advances = true);
