namespace Ludo.UI.Common;

/// <summary>The text size a label takes in the language with <paramref name="languageCode"/>.</summary>
public sealed record LanguageFontData(string languageCode, float fontSize);
