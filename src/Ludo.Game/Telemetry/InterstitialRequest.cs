using Ludo.Config;
using Ludo.Match;
using Ludo.Profile;

namespace Ludo.Telemetry;

/// <summary>
/// The two moments an interstitial is asked for: leaving a finished match's popup and quitting a
/// running match. An ad is due by the mode's schedule (computer, fake-online and pass-and-play
/// matches; never friends' rooms); a request logs itself, runs the consent check before ads, asks
/// for the ad, logs it when it shows, and after it the consent check after ads.
/// </summary>
public static class InterstitialRequest
{
    /// <summary>The data store's per-mode schedule; false for modes that never have ads.</summary>
    public static bool IsScheduled(GameMode mode) => mode switch
    {
        GameMode.kComputer => DataManager.CanShowAdOnVsComputer(),
        GameMode.kFakeOnline => DataManager.CanShowAdOnMultiplayer(),
        GameMode.kLocal => DataManager.CanShowAdOnPassAndPlayMode(),
        _ => false,
    };

    /// <summary>At game over: skipped after a loss while "show_interstitial_only_on_won" is on.</summary>
    public static bool IsDueAtGameOver(GameMode mode, bool localPlayerWon) =>
        (localPlayerWon || !RemoteConfigManager.ShowInterstitialOnlyOnGameWon) && IsScheduled(mode);

    /// <summary>On quitting: only while "show_interstitial_only_on_won" is off.</summary>
    public static bool IsDueOnQuit(GameMode mode) => !RemoteConfigManager.ShowInterstitialOnlyOnGameWon && IsScheduled(mode);

    /// <summary>The game-over ad check: <paramref name="completion"/> runs once, at once when no ad is due.</summary>
    public static void CheckAndShowAtGameOver(GameMode mode, bool localPlayerWon, Action? completion)
    {
        if (IsDueAtGameOver(mode, localPlayerWon))
        {
            Request(mode, completion);
        }
        else
        {
            completion?.Invoke();
        }
    }

    /// <summary>The quit ad check; the caller switches to the main menu at once without waiting for it.</summary>
    public static void CheckAndShowOnQuit(GameMode mode)
    {
        if (IsDueOnQuit(mode))
        {
            Request(mode, null);
        }
    }

    /// <summary>Asks for an interstitial with the consent checks around it; <paramref name="completion"/> runs once the ad (if any) is gone.</summary>
    public static void Request(GameMode mode, Action? completion)
    {
        var done = TelemetryState.Once(completion);
        AnalyticsManager.LogInterstitialRequested(mode);
        IDFAPromptManager.CheckAndShowIDFAPrompt(LocationType.beforeAds, () =>
        {
            var shown = AdsManager.ShowInterstitialAd(() => IDFAPromptManager.CheckAndShowIDFAPrompt(LocationType.afterAds, done, true));
            if (shown)
            {
                AnalyticsManager.LogInterstitialShown(mode);
            }
        }, true);
    }
}
