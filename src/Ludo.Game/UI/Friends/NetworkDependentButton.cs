using Ludo.Config;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Friends;

/// <summary>
/// A button that needs the network: usable only while its own state allows it and the device
/// can reach a network, and not before the remote configuration is fetched. An unusable one
/// shows faded. Looked at again on coming back to the game, at once and three seconds later.
/// </summary>
public sealed class NetworkDependentButton : Component
{
    public const float DisabledAlpha = 0.15f;
    public const double RecheckDelay = 3;

    private bool interactable = true;
    private bool fetched;
    private ScheduledTask? recheck;

    /// <summary>Whether the button is usable now.</summary>
    public bool IsUsable { get; private set; }

    private Button? Button => Node.GetComponent<Button>();

    /// <summary>Sets <paramref name="button"/>'s own state, through its network dependence when it has one.</summary>
    public static void SetUsable(Button? button, bool usable)
    {
        if (button?.Node.GetComponent<NetworkDependentButton>() is { } network)
        {
            network.SetInteractable(usable);
        }
        else if (button is not null)
        {
            button.Interactable = usable;
        }
    }

    /// <summary>Sets the button's own state; it is usable when that allows it and the network is there.</summary>
    public void SetInteractable(bool interactable)
    {
        this.interactable = interactable;
        Apply();
    }

    protected internal override void Start()
    {
        var config = Host.Services.Get<RemoteConfig>();
        fetched = config.IsFetched;
        if (!fetched)
        {
            config.OnFetchedRemoteConfig += OnFetched;
        }

        Host.Services.Get<ApplicationLifecycle>().CameBack += OnApplicationChanged;
        Apply();
    }

    protected internal override void OnDestroy()
    {
        recheck?.Cancel();
        Host.Services.Get<RemoteConfig>().OnFetchedRemoteConfig -= OnFetched;
        Host.Services.Get<ApplicationLifecycle>().CameBack -= OnApplicationChanged;
    }

    private void OnFetched()
    {
        Host.Services.Get<RemoteConfig>().OnFetchedRemoteConfig -= OnFetched;
        fetched = true;
        Apply();
    }

    private void OnApplicationChanged()
    {
        Apply();
        recheck?.Cancel();
        recheck = Host.Scheduler.Delay(RecheckDelay, Apply, TimeKind.Real);
    }

    private void Apply()
    {
        var reachable = Host.Services.Find<IReachabilityService>()?.IsNetworkReachable ?? true;
        IsUsable = interactable && fetched && reachable;
        if (Button is { } button)
        {
            button.Interactable = IsUsable;
            button.Color = button.Color with { A = IsUsable ? (byte)255 : (byte)(255 * DisabledAlpha) };
        }
    }
}
