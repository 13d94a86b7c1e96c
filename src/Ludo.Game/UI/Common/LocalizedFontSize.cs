using Ludo.Platform.Time;
using Ludo.Platform.Widgets;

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

        // A list around the label places its items by their heights: let it place them again.
        Host.Scheduler.Start(Relayout(), owner: this);
    }

    private IEnumerable<Wait> Relayout()
    {
        yield return Wait.NextFrame;
        Node.GetComponentInParent<ScrollList>()?.Layout();
    }
}
