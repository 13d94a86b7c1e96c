namespace Ludo.UI.Common;

/// <summary>
/// Sets the label's size for the interface language: the first <see cref="data"/> entry with the
/// language's code (ignoring case), else <see cref="defaultFontSize"/>.
/// </summary>
public sealed class LocalizedFontSize : LanguageAdapter
{
    public List<LanguageFontData> data = [];

    public float defaultFontSize = 18f;

    /// <summary>The size is also the largest the label grows to when it shrinks to fit.</summary>
    public bool updateBestFitSize;

    /// <summary>The size this adapter gives the language with <paramref name="languageCode"/>.</summary>
    public float SizeFor(string? languageCode) =>
        data.FirstOrDefault(d => string.Equals(d.languageCode, languageCode, StringComparison.OrdinalIgnoreCase))?.fontSize ?? defaultFontSize;

    public override void Apply()
    {
        if (Label is not { } label)
        {
            return;
        }

        label.FontSize = SizeFor(LanguageCode);
        if (updateBestFitSize)
        {
            label.ShrinkToFit = true;
        }

        // No layout to rebuild: labels measure as they draw, and lists place their items every frame.
    }
}
