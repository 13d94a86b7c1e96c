namespace Ludo.Platform.Services.HouseAds;

/// <summary>The texts a house ad shows in one language.</summary>
public sealed record HouseAdTexts(string Headline, string Body, string CallToAction);
