namespace Ludo.Platform.Services.HouseAds;

/// <summary>One house ad: its texts, colours (as "#RRGGBB") and an optional address its button opens.</summary>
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
}
