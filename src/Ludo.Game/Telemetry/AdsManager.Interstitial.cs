using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Ludo.Profile;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>The time gate and the showing of interstitials.</summary>
public sealed partial class AdsManager
{
    private ScheduledTask? pendingShow;

    /// <summary>
    /// Shows an interstitial if the time gate is open and one is loaded: true when it is about to
    /// show. <paramref name="InterstitialDismissCallback"/> runs exactly once: at once when nothing
    /// shows, else when the ad closes or fails to display.
    /// </summary>
    public static bool ShowInterstitialAd(Action? InterstitialDismissCallback)
    {
        if (sharedInstance is not { } manager)
        {
            InterstitialDismissCallback?.Invoke();
            return false;
        }

        return manager.ShowInterstitial(InterstitialDismissCallback);
    }

    /// <summary>
    /// With a launch table: the row whose range holds the launch count, else the first open-ended
    /// row (none: open); the seconds since the last interstitial (or since start-up) must exceed
    /// the row's first-interstitial time until one has shown this run, its later time afterwards.
    /// Without a table: they must exceed "time_between_interstitials".
    /// </summary>
    public bool IsTimeValidToShowInterstitial()
    {
        var elapsed = (Now - interstitialLastShownTime).TotalSeconds;
        if (timeData.Count == 0)
        {
            return elapsed > timeBetweenInterstitials;
        }

        var launch = Host.Services.Get<DataStore>().GetLaunchCount();
        var row = timeData.FirstOrDefault(r => r.minLaunchCount <= launch && launch <= r.maxLaunchCount)
            ?? timeData.FirstOrDefault(r => r.maxLaunchCount == -1);
        if (row is null)
        {
            return true;
        }

        return elapsed > (isFirstInterstitialOfTheSession ? row.firstInterstitialTime : row.othersInterstitialTime);
    }

    /// <summary>Whether an interstitial is on screen or about to be.</summary>
    public bool IsInterstitialUnderWay => pendingShow is { IsActive: true } || HostShared.OnInterstitialDismissedCallback is not null;

    private bool ShowInterstitial(Action? callback)
    {
        var once = TelemetryState.Once(callback);

        // A second request while one ad is under way would lose the first caller's callback.
        if (IsInterstitialUnderWay)
        {
            once();
            return false;
        }

        bool open;
        bool ready;
        try
        {
            open = IsTimeValidToShowInterstitial();
            ready = open && service.IsReady(AdFormat.kInterstitial);
        }
        catch (Exception e)
        {
            Host.Services.Get<AnalyticsReporter>().LogException(e, "interstitial checks");
            open = true;
            ready = SafeIsReady();
        }

        if (!open)
        {
            once();
            return false;
        }

        // The waiting time restarts even when no ad turns out to be ready.
        interstitialLastShownTime = Now;
        if (!ready)
        {
            once();
            return false;
        }

        HostShared.OnInterstitialDismissedCallback = once;
        HostShared.RaiseInterstitialAboutToShow();
        pendingShow = Host.Scheduler.Delay(ShowDelaySeconds, () => service.Show(AdFormat.kInterstitial), TimeKind.Real, this);
        isFirstInterstitialOfTheSession = false;
        return true;
    }

    private bool SafeIsReady()
    {
        try
        {
            return service.IsReady(AdFormat.kInterstitial);
        }
        catch (Exception e)
        {
            logger.LogWarning("The ad service cannot say whether an interstitial is ready ({Reason})", e.Message);
            return false;
        }
    }

    private void LoadInterstitial()
    {
        if (!service.IsReady(AdFormat.kInterstitial))
        {
            service.Load(AdFormat.kInterstitial, interstitialUnit);
        }
    }

    private void OnAdDisplayed(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.kInterstitial:
                HostShared.RaiseInterstitialShown();
                break;
            case AdFormat.kRewardedVideo:
                HostShared.RaiseRewardedVideoShown();
                HostShared.RaiseRewardedVideoLoaded(service.IsReady(AdFormat.kRewardedVideo));
                break;
        }
    }

    private void OnAdDisplayFailed(AdFormat format, string reason)
    {
        logger.LogWarning("{Format} could not be shown ({Reason})", format, reason);
        OnAdHidden(format);
    }

    private void OnAdHidden(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.kInterstitial:
                LoadInterstitial();
                HostShared.RaiseInterstitialDismissed();
                var callback = HostShared.OnInterstitialDismissedCallback;
                HostShared.OnInterstitialDismissedCallback = null;
                callback?.Invoke();
                break;
            case AdFormat.kRewardedVideo:
                HostShared.RaiseRewardedVideoDismissed();
                HostShared.RaiseRewardedVideoLoaded(service.IsReady(AdFormat.kRewardedVideo));
                LoadRewardedVideo();
                break;
        }
    }
}
