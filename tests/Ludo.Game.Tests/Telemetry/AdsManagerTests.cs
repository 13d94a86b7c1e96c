/*
 * Exercises the ad manager from start to dismissal: loading, retries, interstitials, rewarded
 * videos and the banner. Tests that need real timing use house ads and run the host's clock, while
 * those that need exact control pass a ScriptedAdService, raise its results by hand and read its
 * Calls. The manager is static, so callbacks and events go through AdsManager itself, and the same
 * full-screen moments also reach listeners of the host's IAdEvents. Many tests pass an empty time
 * table, which keeps the gate open for the first interstitial.
 */
using Ludo.Platform.Services;
using Ludo.Platform.Services.HouseAds;
using Ludo.Profile;
using Ludo.Telemetry;
using static Ludo.Tests.Telemetry.AdsTestHost;

namespace Ludo.Tests.Telemetry;

public class AdsManagerTests
{
    /// <summary>
    /// Game flow waits for the dismissed callback, so it must run even when no manager exists. The
    /// reward callback must not run, since nothing was watched, and ShowBanner must simply return.
    /// </summary>
    [Fact]
    public void WithoutAManagerTheCallbackRunsAtOnceAndNothingIsAvailable()
    {
        using var t = new TelemetryHost();
        var dismissed = 0;
        Assert.False(AdsManager.ShowInterstitialAd(() => dismissed++));
        Assert.Equal(1, dismissed);
        Assert.False(AdsManager.IsRewardedVideoAvailable());
        Assert.False(AdsManager.ShowRewardedVideo(_ => Assert.Fail("no reward without a manager")));
        AdsManager.ShowBanner();
        Assert.Null(AdsManager.sharedInstance);
    }

    [Fact]
    public void StartingTwiceIsIgnoredAndTheServiceLoadsOneOfEach()
    {
        var scripted = new ScriptedAdService();
        using var t = Start(service: scripted);
        // This second call must add neither a log line nor another Initialize on the service.
        AdsManager.Initialize(string.Empty);
        Assert.Single(t.LogMessages, m => m == AdsManager.InitializeLogLine);
        Assert.Equal(["Initialize"], scripted.Calls);
        Assert.False(AdsManager.isSdkInitialized);

        // Loads are requested only once the service reports that it is ready, in the order
        // interstitial, rewarded video, banner.
        scripted.CompleteInitialization();

        Assert.True(AdsManager.isSdkInitialized);
        Assert.Equal(["Initialize", "Load kInterstitial", "Load kRewardedVideo", "CreateBanner kBottomCenter adaptive_banner=true"], scripted.Calls);
    }

    /// <summary>
    /// The wait doubles with each failure. The first failure happens inside Start, before the
    /// handler is attached, so the handler sees the retries at about 2, 6 and 14 s. That makes
    /// three recorded failures with gaps of 4 and 8 s, but an attempt count of 4.
    /// </summary>
    [Fact]
    public void FailedLoadsAreRetriedAfter2Then4Then8SecondsAndASuccessResetsTheCount()
    {
        var options = new HouseAdOptions { FailLoads = true, LoadSeconds = 0 };
        using var t = Start(options: options);
        var failures = new List<double>();
        HouseAds.LoadFailed += (format, _) =>
        {
            if (format == AdFormat.kInterstitial)
            {
                failures.Add(t.Host.Clock.RealTime);
            }
        };

        t.Host.RunFor(15);
        Assert.Equal(3, failures.Count);
        Assert.Equal(4, Manager.interstitialRetryAttempt);
        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps.Zip([4.0, 8.0]), g => Assert.InRange(g.First, g.Second - 0.05, g.Second + 0.05));

        options.FailLoads = false;
        // The fourth retry is due 16 s after the failure at about 14 s, so at about 30 s. The
        // clock stands at 16 s here, and 16.1 s more carries it past that point.
        t.Host.RunFor(16.1);
        Assert.True(HouseAds.IsReady(AdFormat.kInterstitial));
        Assert.Equal(0, Manager.interstitialRetryAttempt);
    }

    [Fact]
    public void TheFirstRetryComesTwoSecondsAfterTheFirstFailure()
    {
        var scripted = new ScriptedAdService();
        using var t = Start(service: scripted);
        scripted.CompleteInitialization();
        scripted.Calls.Clear();

        // Failing the load by hand fixes the moment the wait starts, so 1.9 s and 2.1 s bracket
        // the 2 s retry. The second failure is bracketed the same way around 4 s.
        scripted.FailLoad(AdFormat.kRewardedVideo);
        t.Host.RunFor(1.9);
        Assert.Empty(scripted.Calls);
        t.Host.RunFor(0.2);
        Assert.Equal(["Load kRewardedVideo"], scripted.Calls);
        Assert.Equal(1, Manager.rewardedRetryAttempt);

        scripted.FailLoad(AdFormat.kRewardedVideo);
        t.Host.RunFor(3.9);
        Assert.Single(scripted.Calls);
        t.Host.RunFor(0.2);
        Assert.Equal(2, scripted.Calls.Count);
    }

    [Fact]
    public void TheDeploymentSettingMakesEveryHouseAdLoadFail()
    {
        using var t = Start(deployment: new Dictionary<string, string> { [DeploymentSettings.HOUSE_ADS_FAIL_LOADS] = "1" });
        t.Host.RunFor(5);
        Assert.True(HouseAds.Options.FailLoads);
        Assert.False(HouseAds.IsReady(AdFormat.kInterstitial));
        Assert.False(AdsManager.IsRewardedVideoAvailable());
        // After 6 s in all, the loads at about 0 and 2 s have failed. The next falls close to the
        // 6 s mark, so only a lower bound is checked.
        Assert.True(Manager.interstitialRetryAttempt >= 2);
    }

    /// <summary>
    /// The request is accepted and announced at once, but the ad appears 0.5 s later, so it is
    /// absent at 0.45 s and present at 0.55 s. The shown count and the first-of-session flag change
    /// with the display.
    /// </summary>
    [Fact]
    public void AnInterstitialShowsHalfASecondLaterRaisesItsEventsAndCallsBackOnceWhenClosed()
    {
        using var t = Start(timeDataJson: string.Empty);
        var events = new List<string>();
        var adEvents = t.Host.Services.Get<IAdEvents>();
        adEvents.OnInterstitialShown += () => events.Add("shown");
        adEvents.OnInterstitialDismissed += () => events.Add("dismissed");
        AdsManager.OnInterstitialAboutToShow += () => events.Add("about to show");
        var dismissed = 0;

        Assert.True(AdsManager.ShowInterstitialAd(() => dismissed++));
        Assert.Equal(["about to show"], events);
        t.Host.RunFor(0.45);
        Assert.Null(HouseAds.Showing);
        t.Host.RunFor(0.1);
        Assert.NotNull(HouseAds.Showing);
        Assert.Equal(["about to show", "shown"], events);
        Assert.Equal(1, DataManager.GetNumberOfInterstitialShown());
        Assert.False(Manager.isFirstInterstitialOfTheSession);

        // Closing this early has no effect: the ad stays up and the callback does not run. After 5
        // more seconds the same call closes it.
        HouseAds.Showing!.Close();
        Assert.Equal(0, dismissed);
        Assert.NotNull(HouseAds.Showing);
        t.Host.RunFor(5);
        HouseAds.Showing!.Close();

        Assert.Equal(1, dismissed);
        Assert.Equal(["about to show", "shown", "dismissed"], events);
        Assert.Null(AdsManager.OnInterstitialDismissedCallback);
        t.Host.RunFor(1);
        Assert.True(HouseAds.IsReady(AdFormat.kInterstitial));
    }

    /// <summary>
    /// The callback is used up by the failed display, so the hidden event that follows finds none
    /// to run. The static OnInterstitialDismissed event has no such guard and is raised both times.
    /// Three interstitial loads are expected in all, two more than the one at start.
    /// </summary>
    [Fact]
    public void TheCallbackRunsOnceWhenTheAdFailsToDisplayAndNotAgainOnALateHiddenEvent()
    {
        var scripted = new ScriptedAdService();
        using var t = Start(timeDataJson: string.Empty, service: scripted);
        scripted.CompleteInitialization();
        scripted.CompleteLoad(AdFormat.kInterstitial);
        var dismissed = 0;
        var dismissedEvents = 0;
        AdsManager.OnInterstitialDismissed += () => dismissedEvents++;

        Assert.True(AdsManager.ShowInterstitialAd(() => dismissed++));
        t.Host.RunFor(0.6);
        Assert.Contains("Show kInterstitial", scripted.Calls);
        scripted.RaiseDisplayFailed(AdFormat.kInterstitial);
        scripted.RaiseHidden(AdFormat.kInterstitial);

        Assert.Equal(1, dismissed);
        Assert.Equal(2, dismissedEvents);
        Assert.Equal(3, scripted.Calls.Count(c => c == "Load kInterstitial"));
    }

    /// <summary>
    /// The refused caller is released immediately so that it does not wait for someone else's ad,
    /// and its callback must not replace the stored one. The 6 s cover the 0.5 s delay and the time
    /// before the ad can be closed.
    /// </summary>
    [Fact]
    public void ASecondRequestWhileAnAdIsUnderWayCallsBackAtOnceAndKeepsTheFirstCallback()
    {
        using var t = Start(timeDataJson: string.Empty);
        var first = 0;
        var second = 0;
        Assert.True(AdsManager.ShowInterstitialAd(() => first++));
        t.Host.Step();
        Assert.False(AdsManager.ShowInterstitialAd(() => second++));
        Assert.Equal(1, second);

        t.Host.RunFor(6);
        HouseAds.Showing!.Close();
        Assert.Equal(1, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void TheFourFullScreenEventsComeInPairsForInterstitialsAndRewardedVideos()
    {
        using var t = Start(timeDataJson: string.Empty);
        var events = new List<string>();
        var adEvents = t.Host.Services.Get<IAdEvents>();
        adEvents.OnInterstitialShown += () => events.Add("interstitial shown");
        adEvents.OnInterstitialDismissed += () => events.Add("interstitial dismissed");
        adEvents.OnRewardedVideoShown += () => events.Add("rewarded shown");
        adEvents.OnRewardedVideoDismissed += () => events.Add("rewarded dismissed");
        var readiness = new List<bool>();
        // Attached after Start has loaded the first ads, so the list holds only the readiness
        // changes from here on.
        AdsManager.OnRewardedVideoLoaded += readiness.Add;
        var rewards = new List<AdReward>();

        AdsManager.ShowInterstitialAd(null);
        t.Host.RunFor(6);
        HouseAds.Showing!.Close();
        t.Host.RunFor(1);
        Assert.True(AdsManager.IsRewardedVideoAvailable());
        Assert.True(AdsManager.ShowRewardedVideo(rewards.Add));
        Assert.False(AdsManager.IsRewardedVideoAvailable());
        // A rewarded video runs longer than an interstitial, hence 10.1 s before closing. It must
        // not raise the interstitial count, which stays at 1 below.
        t.Host.RunFor(10.1);
        HouseAds.Showing!.Close();
        t.Host.RunFor(1);

        Assert.Equal(["interstitial shown", "interstitial dismissed", "rewarded shown", "rewarded dismissed"], events);
        Assert.Equal([HouseAds.Options.Reward], rewards);
        Assert.Equal([false, false, true], readiness);
        Assert.Equal(1, DataManager.GetNumberOfInterstitialShown());
    }

    /// <summary>
    /// The request comes before any banner exists, so the manager has to remember it and apply it
    /// on creation, two frames later. The banner then spans the canvas width and sits on its bottom
    /// edge. Hiding only deactivates the node; the banner object remains.
    /// </summary>
    [Fact]
    public void TheBannerAskedForBeforeTheServiceIsReadyShowsOnceCreatedAndHidesWhenAsked()
    {
        using var t = new TelemetryHost();
        AdsManager.Initialize(string.Empty);
        AdsManager.ShowBanner();
        Assert.Null(HouseAds.Banner);
        t.Host.Step(2);

        var banner = HouseAds.Banner!;
        Assert.True(banner.Node.ActiveInHierarchy);
        Assert.True(banner.IsAdaptive);
        var canvas = t.Host.CanvasRect;
        var bounds = banner.Node.WorldBounds;
        Assert.Equal(canvas.Width, bounds.Width, 0.01);
        Assert.Equal(canvas.Bottom, bounds.Bottom, 0.01);
        Assert.Equal(HouseBannerView.Height, bounds.Height, 0.01);

        AdsManager.HideBanner();
        Assert.False(banner.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Loading another screen must not take the manager with it, so its node hangs under
    /// PersistentRoot and not under a screen.
    /// </summary>
    [Fact]
    public void TheManagerSurvivesScreenChangesAsOnePersistentObject()
    {
        using var t = Start();
        t.Host.Screens.Register("Other", () => new Ludo.Platform.Scene.Screen("Other"));
        t.Host.Screens.Load("Other");
        t.Host.Step(2);

        Assert.Same(t.Host.PersistentRoot, Manager.Node.Parent);
        Assert.Equal("AdsManager", Manager.Node.Name);
    }
}
