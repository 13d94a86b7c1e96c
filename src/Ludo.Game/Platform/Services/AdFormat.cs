/*
 * Names three ad formats; an unset value reads as kInterstitial.
 */
namespace Ludo.Platform.Services;

public enum AdFormat
{
    kInterstitial = 0,
    kRewardedVideo = 1,
    kBanner = 2,
}
