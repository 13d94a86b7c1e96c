using Ludo.Platform.Time;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// The game's own ad service: the ads are house ads drawn by the game from creatives, shown in
/// turn. It behaves as an ad network's service would: it initialises and loads after a moment (real
/// time, so a frozen game still loads), reports loaded, displayed, hidden and failed through its
/// events, and a full-screen ad can only be closed after its countdown. With
/// <see cref="HouseAdOptions.FailLoads"/> every load fails. The banner steps out of the way while a
/// full-screen ad shows and comes back after it, if it is still wanted. A banner creative with an
/// address opens it when clicked; one without is a notice, and its button ("Got it") acknowledges
/// it: the banner turns to the next notice not yet acknowledged, and once every one has been, it
/// stays away for the rest of the run.
/// </summary>
public sealed class HouseAdService : IAdService, ILifetime
{
    public const string AdaptiveBannerParameter = "adaptive_banner";

    private readonly GameHost host;
    private readonly IReadOnlyList<HouseAdCreative> creatives;
    private readonly ILogger logger;
    private readonly Dictionary<AdFormat, HouseAdCreative> ready = [];
    private readonly HashSet<AdFormat> loading = [];
    private readonly HashSet<HouseAdCreative> acknowledged = [];
    private int nextCreative;
    /// <summary>
    /// Remembers the caller's wish apart from what is visible, so a request made before the banner
    /// exists, or during a full-screen ad, still counts later.
    /// </summary>
    private bool bannerWanted;

    public HouseAdService(GameHost host, IReadOnlyList<HouseAdCreative> creatives, HouseAdOptions? options = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.creatives = creatives ?? throw new ArgumentNullException(nameof(creatives));
        Options = options ?? new HouseAdOptions();
        logger = host.CreateLogger(nameof(HouseAdService));
    }

    public event Action? Initialized;

    public event Action<AdFormat>? Loaded;

    public event Action<AdFormat, string>? LoadFailed;

    public event Action<AdFormat>? Displayed;

    public event Action<AdFormat, string>? DisplayFailed;

    public event Action<AdFormat>? Hidden;

    public event Action<AdReward>? RewardReceived;

    public HouseAdOptions Options { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad showing, if any.</summary>
    public HouseInterstitialView? Showing { get; private set; }

    public HouseBannerView? Banner { get; private set; }

    /// <summary>The banner shows when it is wanted and no full-screen ad is up.</summary>
    public bool IsBannerShowing => Banner is { Node.ActiveSelf: true };

    public IReadOnlyList<HouseAdCreative> Creatives => creatives;

    public bool IsAlive => !host.IsDisposed;

    public void Initialize(string sdkKey)
    {
        if (IsInitialized)
        {
            return;
        }

        host.Scheduler.Delay(0, () =>
        {
            IsInitialized = true;
            logger.LogInformation("House ads ready with {Count} creatives", creatives.Count);
            Initialized?.Invoke();
        }, TimeKind.Real, this);
    }

    public void Load(AdFormat format, string adUnitId)
    {
        // Banners have no load step, and a format already loading or ready is ignored without
        // raising an event.
        if (format == AdFormat.kBanner || loading.Contains(format) || ready.ContainsKey(format))
        {
            return;
        }

        loading.Add(format);
        host.Scheduler.Delay(Options.LoadSeconds, () => FinishLoad(format), TimeKind.Real, this);
    }

    public bool IsReady(AdFormat format) => ready.ContainsKey(format);

    public void Show(AdFormat format)
    {
        if (format == AdFormat.kBanner)
        {
            ShowBanner();
            return;
        }

        // The showing check comes first, so a loaded ad that is refused stays in the ready table
        // for a later attempt.
        var reason = Showing is not null ? "another full-screen ad is showing"
            : !ready.ContainsKey(format) ? "no ad is loaded"
            : null;
        if (reason is not null)
        {
            host.Scheduler.Delay(0, () => DisplayFailed?.Invoke(format, reason), TimeKind.Real, this);
            return;
        }

        var creative = ready[format];
        // Taken out before Displayed is raised, so a handler can already call Load for the next ad
        // of this format.
        ready.Remove(format);
        var rewarded = format == AdFormat.kRewardedVideo;
        Showing = HouseInterstitialView.Create(
            host.PersistentRoot,
            creative,
            rewarded ? Options.RewardedCloseSeconds : Options.InterstitialCloseSeconds,
            rewarded,
            Options.DrawOrder,
            Open,
            view => OnClosed(view, format));
        // Must follow the assignment to Showing, which is what makes the banner hide.
        ApplyBannerVisibility();
        Displayed?.Invoke(format);
    }

    public void CreateBanner(string adUnitId, BannerPosition position, IReadOnlyDictionary<string, string> extraParameters)
    {
        ArgumentNullException.ThrowIfNull(extraParameters);
        if (Banner is not null || creatives.Count == 0)
        {
            return;
        }

        var adaptive = extraParameters.TryGetValue(AdaptiveBannerParameter, out var flag) && flag == "true";
        Banner = HouseBannerView.Create(host.PersistentRoot, NextCreative(), position, adaptive, Options.DrawOrder - 1, OnBannerClicked);
        ApplyBannerVisibility();
    }

    public void ShowBanner()
    {
        bannerWanted = true;
        ApplyBannerVisibility();
    }

    public void HideBanner()
    {
        bannerWanted = false;
        ApplyBannerVisibility();
    }

    public void ShowTestScreen() =>
        logger.LogInformation(
            "House ads: initialised {Initialized}, {Count} creatives, ready {Ready}, loading {Loading}, loads fail {FailLoads}, banner {Banner}",
            IsInitialized, creatives.Count, string.Join(",", ready.Keys), string.Join(",", loading), Options.FailLoads, Banner is { Node.ActiveSelf: true } ? "shown" : "hidden");

    private void FinishLoad(AdFormat format)
    {
        // Cleared before either event, so a LoadFailed handler can call Load again to retry
        // instead of being ignored as still loading.
        loading.Remove(format);
        var failure = Options.FailLoads ? "loads are set to fail"
            : creatives.Count == 0 ? "there is no house-ad creative"
            : null;
        if (failure is not null)
        {
            LoadFailed?.Invoke(format, failure);
            return;
        }

        // Stored before Loaded is raised, so a handler may show the ad at once.
        ready[format] = NextCreative();
        Loaded?.Invoke(format);
    }

    private void ApplyBannerVisibility() => Banner?.Node.SetActive(bannerWanted && Showing is null && !IsEveryNoticeAcknowledged);

    /// <summary>Whether the banner has nothing left to say: every creative is a notice the player has acknowledged.</summary>
    public bool IsEveryNoticeAcknowledged => creatives.Count > 0 && creatives.All(acknowledged.Contains);

    private void OnBannerClicked(HouseAdCreative creative)
    {
        if (!string.IsNullOrWhiteSpace(creative.url))
        {
            Open(creative);
            return;
        }

        acknowledged.Add(creative);
        var start = creatives.ToList().IndexOf(creative);
        for (var step = 1; step <= creatives.Count; step++)
        {
            var next = creatives[(start + step) % creatives.Count];
            if (!acknowledged.Contains(next))
            {
                logger.LogInformation("House banner \"{Id}\" acknowledged; it shows \"{Next}\" now", creative.id, next.id);
                Banner?.ShowCreative(next);
                return;
            }
        }

        logger.LogInformation("House banner \"{Id}\" acknowledged; every notice has been, so the banner stays away", creative.id);
        ApplyBannerVisibility();
    }

    private HouseAdCreative NextCreative()
    {
        // Wraps round the list: with three creatives the picks are 0, 1, 2, 0. An empty list would
        // divide by zero, so both callers rule that out first.
        var creative = creatives[nextCreative % creatives.Count];
        nextCreative++;
        return creative;
    }

    private void OnClosed(HouseInterstitialView view, AdFormat format)
    {
        // Showing is cleared before the events below, so their handlers can show another ad; the
        // reward is announced before Hidden.
        if (ReferenceEquals(Showing, view))
        {
            Showing = null;
        }

        ApplyBannerVisibility();

        if (view.IsRewarded)
        {
            RewardReceived?.Invoke(Options.Reward);
        }

        Hidden?.Invoke(format);
    }

    private void Open(HouseAdCreative creative)
    {
        if (!string.IsNullOrWhiteSpace(creative.url))
        {
            // Does nothing when no device service is registered.
            host.Services.Find<IDeviceServices>()?.OpenUrl(creative.url);
        }
    }
}
