using System.Text.Json.Serialization;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// One house ad: its texts in English and in other languages, colours (as "#RRGGBB") and an
/// optional address its button opens.
/// </summary>
public sealed class HouseAdCreative
{
    public string id = string.Empty;

    public string headline = string.Empty;

    public string body = string.Empty;

    /// <summary>The card's button text; no button when empty.</summary>
    public string callToAction = string.Empty;

    /// <summary>Opened by the button or a click on the banner; nothing when empty.</summary>
    public string url = string.Empty;

    public string background = "#1E3A5F";

    public string accent = "#F2B632";

    public string textColor = "#FFFFFF";

    /// <summary>Texts by language code, read entry by entry by <see cref="HouseAdsData"/> so that a broken one is only left out.</summary>
    [JsonIgnore]
    public Dictionary<string, HouseAdTranslation> texts = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The texts in the language with <paramref name="languageCode"/>: each one it lacks is the English one.</summary>
    public HouseAdTexts TextsIn(string? languageCode)
    {
        var translation = languageCode is not null && texts.TryGetValue(languageCode, out var found) ? found : null;
        return new HouseAdTexts(
            Pick(translation?.headline, headline),
            Pick(translation?.body, body),
            Pick(translation?.callToAction, callToAction));
    }

    private static string Pick(string? translated, string? english) =>
        string.IsNullOrWhiteSpace(translated) ? english ?? string.Empty : translated;
}
