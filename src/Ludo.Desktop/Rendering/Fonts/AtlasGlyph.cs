using Raylib_cs;

namespace Ludo.Desktop.Rendering.Fonts;

/// <summary>
/// A glyph in an atlas, in the atlas's pixels: its source rectangle (padding included), where
/// that rectangle sits from the pen (top of the line cell), and how far the pen moves.
/// </summary>
internal readonly record struct AtlasGlyph(Rectangle Source, float OffsetX, float OffsetY, float Advance);
