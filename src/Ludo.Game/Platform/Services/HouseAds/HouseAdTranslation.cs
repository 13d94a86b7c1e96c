namespace Ludo.Platform.Services.HouseAds;

/// <summary>A creative's texts in one language; a field left null shows the creative's English one.</summary>
public sealed class HouseAdTranslation
{
    public string? headline;

    public string? body;

    public string? callToAction;
}
