using Ludo.Config;
using Ludo.Platform.Services;
using Ludo.Platform.Services.HouseAds;
using Ludo.Profile;
using Ludo.Util.Vell;
using Microsoft.Extensions.Logging;

namespace Ludo.Telemetry;

/// <summary>
/// Decides when a full-screen interstitial may show and drives the ad service (interstitials,
/// rewarded videos and the banner). Whether an ad is asked for follows the per-mode schedule of
/// the data store; whether it shows follows the time gate here, which depends on the launch count.
/// One persistent object, "AdsManager", created by <see cref="Initialize"/> once per run. Timers
/// (the half-second before showing, load retries) run in real time, so a frozen game still loads
/// and every caller's callback still comes.
/// </summary>
public sealed partial class AdsManager : Singleton<AdsManager>
{
    public const string InitializeLogLine = "Tovo Initialize Ads";
    public const double ShowDelaySeconds = 0.5;

    private IAdService service = null!;
    private ILogger logger = null!;
    private string interstitialUnit = string.Empty;
    private string rewardedUnit = string.Empty;
    private string bannerUnit = string.Empty;

    public AdsManager()
    {
        dontDestroyOnLoad = true;
    }

    /// <summary>The running game's manager, if it has been created.</summary>
    public static AdsManager? sharedInstance => HasInstance ? Instance : null;

    public static bool isSdkInitialized => Shared.isSdkInitialized;

    public static event Action? OnInterstitialShown
    {
        add => Shared.OnInterstitialShown += value;
        remove => Shared.OnInterstitialShown -= value;
    }

    public static event Action? OnInterstitialDismissed
    {
        add => Shared.OnInterstitialDismissed += value;
        remove => Shared.OnInterstitialDismissed -= value;
    }

    public static event Action? OnInterstitialAboutToShow
    {
        add => Shared.OnInterstitialAboutToShow += value;
        remove => Shared.OnInterstitialAboutToShow -= value;
    }

    public static event Action? OnRewardedVideoShown
    {
        add => Shared.OnRewardedVideoShown += value;
        remove => Shared.OnRewardedVideoShown -= value;
    }

    public static event Action? OnRewardedVideoDismissed
    {
        add => Shared.OnRewardedVideoDismissed += value;
        remove => Shared.OnRewardedVideoDismissed -= value;
    }

    public static event Action<bool>? OnRewardedVideoLoaded
    {
        add => Shared.OnRewardedVideoLoaded += value;
        remove => Shared.OnRewardedVideoLoaded -= value;
    }

    /// <summary>The completion of the interstitial now showing.</summary>
    public static Action? OnInterstitialDismissedCallback => Shared.OnInterstitialDismissedCallback;

    /// <summary>Consecutive failed interstitial loads; 0 after a load succeeds.</summary>
    public int interstitialRetryAttempt { get; private set; }

    public int rewardedRetryAttempt { get; private set; }

    /// <summary>Seconds between interstitials when there is no launch table ("time_between_interstitials").</summary>
    public int timeBetweenInterstitials { get; private set; }

    public bool isFirstInterstitialOfTheSession { get; private set; } = true;

    public DateTimeOffset interstitialLastShownTime { get; private set; } = DateTimeOffset.MinValue;

    /// <summary>The time gate's table by launch count; empty without "interstitials_time_data".</summary>
    public List<InterstitialTimeData> timeData { get; private set; } = [];

    /// <summary>The ad service the manager drives.</summary>
    public IAdService Service => service;

    private static AdsShared Shared => TelemetryState.Host.Services.Get<AdsShared>();

    private AdsShared HostShared => Host.Services.Get<AdsShared>();

    /// <summary>
    /// Creates the manager once per run (later calls are ignored), starts the ad service and, with
    /// a launch table, starts the time gate's clock now.
    /// </summary>
    public static void Initialize(string timeDataJson)
    {
        if (HasInstance)
        {
            return;
        }

        Instance.Setup(timeDataJson);
    }

    private void Setup(string timeDataJson)
    {
        var host = Host;
        logger = host.CreateLogger(nameof(AdsManager));
        var shared = HostShared;
        var store = host.Services.Get<DataStore>();
        shared.OnInterstitialShown += store.OnInterstitialShown;
        timeBetweenInterstitials = host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.TimeBetweenInterstitials);

        var deployment = host.Services.Get<DeploymentSettings>();
        var sdkKey = Identifier(deployment, DeploymentSettings.ADS_SDK_KEY, IsSdkKey);
        interstitialUnit = Identifier(deployment, DeploymentSettings.ADS_INTERSTITIAL_UNIT, IsAdUnit);
        rewardedUnit = Identifier(deployment, DeploymentSettings.ADS_REWARDED_UNIT, IsAdUnit);
        bannerUnit = Identifier(deployment, DeploymentSettings.ADS_BANNER_UNIT, IsAdUnit);

        service = host.Services.Find<IAdService>() ?? CreateHouseAds(deployment);
        service.Initialized += OnSdkInitialized;
        service.Initialize(sdkKey);
        if (shared.isBannerWanted)
        {
            service.ShowBanner();
        }

        if (!string.IsNullOrEmpty(timeDataJson))
        {
            timeData = ReadTimeData(timeDataJson);
            interstitialLastShownTime = Now;
        }

        logger.LogInformation(InitializeLogLine);
    }

    /// <summary>After the app comes back to the foreground: loads what is not ready.</summary>
    public static void OnApplicationForeground()
    {
        if (sharedInstance is { } manager && Shared.isSdkInitialized)
        {
            manager.LoadRewardedVideo();
            manager.LoadInterstitial();
        }
    }

    /// <summary>The ad service's own test screen, once it is initialised.</summary>
    public static void ShowMediationDebugger()
    {
        if (sharedInstance is { } manager && Shared.isSdkInitialized)
        {
            manager.service.ShowTestScreen();
        }
    }

    protected override void InternalOnDestroy()
    {
        if (service is not null)
        {
            service.Initialized -= OnSdkInitialized;
            service.Loaded -= OnAdLoaded;
            service.LoadFailed -= OnAdLoadFailed;
            service.Displayed -= OnAdDisplayed;
            service.DisplayFailed -= OnAdDisplayFailed;
            service.Hidden -= OnAdHidden;
            service.RewardReceived -= OnRewardReceived;
        }

        if (isInitialized)
        {
            HostShared.ClearEvents();
        }
    }

    private DateTimeOffset Now => Host.Time.GetUtcNow();

    private static bool IsSdkKey(string key) => key.Length == 86 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static bool IsAdUnit(string id) => id.Length == 16 && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    private string Identifier(DeploymentSettings deployment, string name, Func<string, bool> isWellFormed)
    {
        var value = deployment.GetOrEmpty(name).Trim();
        if (value.Length > 0 && !isWellFormed(value))
        {
            logger.LogWarning("{Setting} is not of the expected form; it is not used", name);
            return string.Empty;
        }

        return value;
    }

    private HouseAdService CreateHouseAds(DeploymentSettings deployment)
    {
        var host = Host;
        var creatives = HouseAdsData.Choose(host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.HouseAdsDataJson), host.Resources, host.CreateLogger(nameof(HouseAdService)));
        var options = host.Services.Find<HouseAdOptions>() ?? new HouseAdOptions();
        options.FailLoads |= deployment.GetFlag(DeploymentSettings.HOUSE_ADS_FAIL_LOADS);
        var houseAds = new HouseAdService(host, creatives, options);
        host.Services.Set<IAdService>(houseAds);
        return houseAds;
    }

    private List<InterstitialTimeData> ReadTimeData(string json)
    {
        try
        {
            var rows = Ludo.Platform.Storage.ResourceStore.ParseJson<InterstitialsTimeData>(json).data;
            return rows?.Where(r => r is not null).ToList() ?? [];
        }
        catch (System.Text.Json.JsonException e)
        {
            logger.LogWarning("The remote \"interstitials_time_data\" is not a valid table (line {Line}); the built-in table is used", e.LineNumber);
            return new InterstitialsTimeData().data;
        }
    }

    private void OnSdkInitialized()
    {
        service.Initialized -= OnSdkInitialized;
        HostShared.isSdkInitialized = true;
        service.Loaded += OnAdLoaded;
        service.LoadFailed += OnAdLoadFailed;
        service.Displayed += OnAdDisplayed;
        service.DisplayFailed += OnAdDisplayFailed;
        service.Hidden += OnAdHidden;
        service.RewardReceived += OnRewardReceived;
        LoadInterstitial();
        LoadRewardedVideo();
        service.CreateBanner(bannerUnit, BannerPosition.kBottomCenter, new Dictionary<string, string> { [HouseAdService.AdaptiveBannerParameter] = "true" });
    }

    private void OnAdLoaded(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.kInterstitial:
                interstitialRetryAttempt = 0;
                break;
            case AdFormat.kRewardedVideo:
                rewardedRetryAttempt = 0;
                HostShared.RaiseRewardedVideoLoaded(true);
                break;
        }
    }

    // Each failure in a row doubles the wait before the next attempt: 2, 4, 8 … seconds.
    private void OnAdLoadFailed(AdFormat format, string reason)
    {
        switch (format)
        {
            case AdFormat.kInterstitial:
                interstitialRetryAttempt++;
                RetryLater(interstitialRetryAttempt, LoadInterstitial, format, reason);
                break;
            case AdFormat.kRewardedVideo:
                rewardedRetryAttempt++;
                RetryLater(rewardedRetryAttempt, LoadRewardedVideo, format, reason);
                HostShared.RaiseRewardedVideoLoaded(service.IsReady(AdFormat.kRewardedVideo));
                break;
        }
    }

    private void RetryLater(int attempt, Action load, AdFormat format, string reason)
    {
        var delay = Math.Pow(2, attempt);
        logger.LogDebug("{Format} failed to load ({Reason}); next attempt in {Delay} s", format, reason, delay);
        Host.Scheduler.Delay(delay, load, Ludo.Platform.Time.TimeKind.Real, this);
    }
}
