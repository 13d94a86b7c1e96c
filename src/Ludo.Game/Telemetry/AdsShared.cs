using Ludo.Platform;
using Ludo.Platform.Services;

namespace Ludo.Telemetry;

/// <summary>
/// The ad state of one running game that outlives any one manager and can be listened to before
/// the manager exists: its events (the sound manager's and the data store's listeners) and the
/// callbacks of the ad now showing. Registered in the host as its <see cref="IAdEvents"/>.
/// </summary>
public sealed class AdsShared : IAdEvents
{
    public event Action? OnInterstitialShown;

    public event Action? OnInterstitialDismissed;

    public event Action? OnInterstitialAboutToShow;

    public event Action? OnRewardedVideoShown;

    public event Action? OnRewardedVideoDismissed;

    /// <summary>Raised with whether a rewarded video is ready.</summary>
    public event Action<bool>? OnRewardedVideoLoaded;

    public bool isSdkInitialized { get; internal set; }

    /// <summary>Whether the banner was last asked to show; a manager created later shows it then.</summary>
    public bool isBannerWanted { get; internal set; }

    /// <summary>The completion of the interstitial now showing.</summary>
    public Action? OnInterstitialDismissedCallback { get; internal set; }

    /// <summary>What the rewarded video now showing pays out.</summary>
    public Action<AdReward>? OnRewardedVideoReceivedAward { get; internal set; }

    internal void RaiseInterstitialShown() => OnInterstitialShown?.Invoke();

    internal void RaiseInterstitialDismissed() => OnInterstitialDismissed?.Invoke();

    internal void RaiseInterstitialAboutToShow() => OnInterstitialAboutToShow?.Invoke();

    internal void RaiseRewardedVideoShown() => OnRewardedVideoShown?.Invoke();

    internal void RaiseRewardedVideoDismissed() => OnRewardedVideoDismissed?.Invoke();

    internal void RaiseRewardedVideoLoaded(bool ready) => OnRewardedVideoLoaded?.Invoke(ready);

    /// <summary>Drops every listener and pending callback (the manager's end).</summary>
    internal void ClearEvents()
    {
        OnInterstitialShown = null;
        OnInterstitialDismissed = null;
        OnInterstitialAboutToShow = null;
        OnRewardedVideoShown = null;
        OnRewardedVideoDismissed = null;
        OnRewardedVideoLoaded = null;
        OnInterstitialDismissedCallback = null;
        OnRewardedVideoReceivedAward = null;
    }
}
