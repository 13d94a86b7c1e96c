using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.UI.Common;

namespace Ludo.UI.Screens;

/// <summary>
/// The faded switch: an overlay that fades a full-screen image in, then builds the next screen
/// with its activation held, shows it once the overlay is opaque and the screen is ready, and
/// fades out. It lives among the persistent objects, so it outlasts the screen it covers.
/// </summary>
public sealed class SceneSwitchingCanvas : Component
{
    public const string ObjectName = "SceneSwitchingCanvas";

    /// <summary>Seconds between a ready screen and the readiness check, and between activation and the fade-out.</summary>
    public const float SettleDelay = 0.25f;

    public AnimatingImage? animatingImage;

    private string sceneName = string.Empty;
    private Action? destroyCallback;
    private ScreenLoad? load;
    private bool isFadeInComplete;
    private bool isSceneLoaded;
    private bool hasActivated;

    /// <summary>The held load, once the fade-in is complete.</summary>
    public ScreenLoad? Load => load;

    public bool IsFadeInComplete => isFadeInComplete;

    public bool IsSceneLoaded => isSceneLoaded;

    /// <summary>Makes an overlay over everything, among the persistent objects.</summary>
    public static SceneSwitchingCanvas Create(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var node = host.PersistentRoot.AddChild(new Node(ObjectName) { Rect = RectLayout.Stretch(), DrawOrder = 1000, HitShape = HitShape.Rect });
        var image = node.AddComponent(new AnimatingImage { Color = UiPalette.Night.WithAlpha(0f) });
        return node.AddComponent(new SceneSwitchingCanvas { animatingImage = image });
    }

    /// <summary>Covers the screen, switches to <paramref name="sceneName"/> and uncovers it; <paramref name="DestroyCallback"/> runs when the overlay has gone.</summary>
    public void Fade(string sceneName, Action? DestroyCallback)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        this.sceneName = sceneName;
        destroyCallback = DestroyCallback;
        RequireImage().FadeIn(OnFadeInComplete);
    }

    protected internal override void OnDestroy()
    {
        var done = destroyCallback;
        destroyCallback = null;
        done?.Invoke();
    }

    private AnimatingImage RequireImage() => animatingImage ?? throw new InvalidOperationException($"'{Node}' has no image to fade.");

    private void OnFadeInComplete()
    {
        load = Host.Screens.Preload(sceneName);
        isFadeInComplete = true;
        CheckReadiness();
        Host.Scheduler.Start(WatchLoad(load), owner: this);
    }

    private IEnumerable<Wait> WatchLoad(ScreenLoad watched)
    {
        while (watched.Progress < 0.9f)
        {
            yield return Wait.NextFrame;
        }

        isSceneLoaded = true;
        yield return Wait.RealSeconds(SettleDelay);
        CheckReadiness();
    }

    private void CheckReadiness()
    {
        if (!isFadeInComplete || !isSceneLoaded || hasActivated || load is null)
        {
            return;
        }

        hasActivated = true;
        load.AllowActivation = true;
        Host.Scheduler.Delay(SettleDelay, () => RequireImage().FadeOut(Node.Destroy), TimeKind.Real, owner: this);
    }
}
