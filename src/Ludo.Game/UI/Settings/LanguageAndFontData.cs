namespace Ludo.UI.Settings;

/// <summary>A language the list offers and the font family its button is drawn in (one that has its glyphs).</summary>
public sealed record LanguageAndFontData(string languagecode, string font);
