namespace Ludo.Platform.Services;

/// <summary>
/// The ad service: it loads and shows full-screen interstitials and rewarded videos and a banner,
/// and reports what happened through its events, on the main thread.
/// </summary>
public interface IAdService
{
    event Action? Initialized;

    event Action<AdFormat>? Loaded;

    /// <summary>A load failed, with the reason.</summary>
    event Action<AdFormat, string>? LoadFailed;

    event Action<AdFormat>? Displayed;

    /// <summary>A loaded ad could not be shown, with the reason.</summary>
    event Action<AdFormat, string>? DisplayFailed;

    /// <summary>A full-screen ad was closed.</summary>
    event Action<AdFormat>? Hidden;

    event Action<AdReward>? RewardReceived;

    bool IsInitialized { get; }

    /// <summary>Starts the service with its key; <see cref="Initialized"/> follows.</summary>
    void Initialize(string sdkKey);

    /// <summary>Starts loading one ad of <paramref name="format"/>; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows.</summary>
    void Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format);

    /// <summary>Shows the loaded interstitial or rewarded video.</summary>
    void Show(AdFormat format);

    /// <summary>Creates the banner, hidden until <see cref="ShowBanner"/>.</summary>
    void CreateBanner(string adUnitId, BannerPosition position, IReadOnlyDictionary<string, string> extraParameters);

    void ShowBanner();

    void HideBanner();

    /// <summary>The service's own test screen (its state, for the developer).</summary>
    void ShowTestScreen();
}
