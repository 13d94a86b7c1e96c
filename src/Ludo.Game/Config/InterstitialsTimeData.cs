/*
 * Supplies a default table whose rows split the launch numbers into ranges.
 */
namespace Ludo.Config;

/// <summary>Interstitial timing by launch count ("interstitials_time_data", the form {"data": [...]}).</summary>
public sealed class InterstitialsTimeData
{
    /// <summary>
    /// The ranges meet without gap or overlap, so launch 4 fits only the second row: 120 seconds,
    /// then 90.
    /// </summary>
    public List<InterstitialTimeData> data =
    [
        new() { minLaunchCount = 1, maxLaunchCount = 1, firstInterstitialTime = 150, othersInterstitialTime = 120 },
        new() { minLaunchCount = 2, maxLaunchCount = 5, firstInterstitialTime = 120, othersInterstitialTime = 90 },
        new() { minLaunchCount = 6, maxLaunchCount = -1, firstInterstitialTime = 90, othersInterstitialTime = 60 },
    ];
}
