namespace Ludo.Platform.Services.HouseAds;

/// <summary>How the house ads behave.</summary>
public sealed class HouseAdOptions
{
    /// <summary>Every load fails (for tests and for trying the retry path).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Real seconds a load takes.</summary>
    public double LoadSeconds { get; set; } = 0.25;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseSeconds { get; set; } = 5;

    /// <summary>Real seconds a rewarded video runs before it can be closed (and its reward is earned).</summary>
    public double RewardedCloseSeconds { get; set; } = 10;

    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>Draw order of the full-screen ads and the banner among the persistent objects: above popups.</summary>
    public int DrawOrder { get; set; } = 10_000;
}
