using Ludo.Platform.Services;

namespace Ludo.Telemetry;

/// <summary>Rewarded videos (no screen offers one yet) and the banner.</summary>
public sealed partial class AdsManager
{
    /// <summary>False without a manager; else whether a rewarded video is loaded.</summary>
    public static bool IsRewardedVideoAvailable() => sharedInstance is { } manager && manager.service.IsReady(AdFormat.kRewardedVideo);

    /// <summary>Shows a loaded rewarded video; <paramref name="RewardCallback"/> is paid when its reward is earned. False when none was available.</summary>
    public static bool ShowRewardedVideo(Action<AdReward>? RewardCallback)
    {
        if (!IsRewardedVideoAvailable())
        {
            return false;
        }

        Shared.OnRewardedVideoReceivedAward = RewardCallback;
        sharedInstance!.service.Show(AdFormat.kRewardedVideo);
        return true;
    }

    /// <summary>
    /// Shows the banner (the main menu, a match starting); a banner not created yet shows once it
    /// is, also when the manager itself starts later (a match opened before the start-up sequence ran).
    /// </summary>
    public static void ShowBanner()
    {
        Shared.isBannerWanted = true;
        if (sharedInstance is { } manager)
        {
            manager.service.ShowBanner();
        }
    }

    /// <summary>Hides the banner (a match ending).</summary>
    public static void HideBanner()
    {
        Shared.isBannerWanted = false;
        if (sharedInstance is { } manager)
        {
            manager.service.HideBanner();
        }
    }

    private void LoadRewardedVideo()
    {
        if (!service.IsReady(AdFormat.kRewardedVideo))
        {
            service.Load(AdFormat.kRewardedVideo, rewardedUnit);
        }
    }

    private void OnRewardReceived(AdReward reward) => HostShared.OnRewardedVideoReceivedAward?.Invoke(reward);
}
