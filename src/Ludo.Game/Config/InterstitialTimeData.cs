namespace Ludo.Config;

/// <summary>Interstitial spacing for a range of app launches.</summary>
public sealed class InterstitialTimeData
{
    /// <summary>First launch number the row applies to.</summary>
    public int minLaunchCount;

    /// <summary>Last launch number; −1 for no upper bound.</summary>
    public int maxLaunchCount;

    /// <summary>Seconds before the first interstitial after start-up.</summary>
    public int firstInterstitialTime;

    /// <summary>Seconds between later interstitials.</summary>
    public int othersInterstitialTime;
}
