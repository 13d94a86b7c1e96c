using Ludo.Platform.Rendering;

namespace Ludo.UI.Common;

/// <summary>
/// Aligns the label for the interface language: the first <see cref="data"/> entry with the
/// language's code (ignoring case), else the label's own alignment as it was first found.
/// </summary>
public sealed class LocalizedTextAlignment : LanguageAdapter
{
    public List<LanguageAlignmentData> data = [];

    /// <summary>The label's own alignment, read the first time the adapter applies.</summary>
    public TextAlign defaultAlignment;

    public bool hasSetDefaultAignment;

    /// <summary>Left-aligned text that reads from the right edge in the right-to-left languages.</summary>
    public static List<LanguageAlignmentData> RightToLeft(TextAlign rightAligned) =>
        [.. Platform.Localization.Languages.All.Where(l => l.IsRightToLeft).Select(l => new LanguageAlignmentData(l.Code, rightAligned))];

    public override void Apply()
    {
        if (Label is not { } label)
        {
            return;
        }

        if (!hasSetDefaultAignment)
        {
            defaultAlignment = label.Align;
            hasSetDefaultAignment = true;
        }

        label.Align = data.FirstOrDefault(d => string.Equals(d.languageCode, LanguageCode, StringComparison.OrdinalIgnoreCase))?.alignment ?? defaultAlignment;
    }
}
