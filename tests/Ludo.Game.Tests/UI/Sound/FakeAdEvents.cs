using Ludo.Telemetry;

namespace Ludo.Tests.UI.Sound;

/// <summary>An ad service that shows and closes ads when told to.</summary>
internal sealed class FakeAdEvents : IAdEvents
{
    public event Action? OnInterstitialShown;

    public event Action? OnInterstitialDismissed;

    public event Action? OnRewardedVideoShown;

    public event Action? OnRewardedVideoDismissed;

    /// <summary>How many handlers are attached to all four events.</summary>
    public int ListenerCount =>
        (OnInterstitialShown?.GetInvocationList().Length ?? 0) + (OnInterstitialDismissed?.GetInvocationList().Length ?? 0) +
        (OnRewardedVideoShown?.GetInvocationList().Length ?? 0) + (OnRewardedVideoDismissed?.GetInvocationList().Length ?? 0);

    public void Show(AdKind kind) => (kind == AdKind.Interstitial ? OnInterstitialShown : OnRewardedVideoShown)?.Invoke();

    public void Dismiss(AdKind kind) => (kind == AdKind.Interstitial ? OnInterstitialDismissed : OnRewardedVideoDismissed)?.Invoke();
}
