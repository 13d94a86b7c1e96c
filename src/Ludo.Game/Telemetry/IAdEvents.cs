namespace Ludo.Telemetry;

/// <summary>
/// What the ad service tells the rest of the game about full-screen ads; the ad manager
/// implements it and registers itself in the host's services. Raised on the main thread.
/// </summary>
public interface IAdEvents
{
    event Action? OnInterstitialShown;

    event Action? OnInterstitialDismissed;

    event Action? OnRewardedVideoShown;

    event Action? OnRewardedVideoDismissed;
}
