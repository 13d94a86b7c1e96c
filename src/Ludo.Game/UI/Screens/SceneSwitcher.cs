using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.UI.Common;
using Ludo.Util.Vell;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Screens;

/// <summary>
/// Switches between the named screens. One persistent object, "SceneSwitcher", made on demand.
/// A switch tells the screen's items to make way, waits a quarter of a second and then shows
/// the screen, activating it at once when it was preloaded.
/// </summary>
public sealed class SceneSwitcher : Singleton<SceneSwitcher>
{
    public const string PlayersSelectScene = "PlayersSelectScene";
    public const string MainMenuScene = "MainMenuScene";
    public const string GamePlayScene = "GamePlayScene";
    public const string ModeSelectScene = "ModeSelectScene";
    public const string LoadingAndLoginScene = "LoadingAndLoginScene";

    /// <summary>Seconds a switch waits, for the screen's items to make way.</summary>
    public const float SwitchDelay = 0.25f;

    /// <summary>Polls at progress 0.9 after which a background load counts as ready.</summary>
    public const int ReadyPolls = 20;

    /// <summary>Background loads that are ready, their activation held back, by screen name.</summary>
    public readonly Dictionary<string, ScreenLoad> preloadedScenes = new(StringComparer.Ordinal);

    // Background loads still settling; a switch to one of them uses it all the same.
    private readonly Dictionary<string, ScreenLoad> settling = new(StringComparer.Ordinal);

    public SceneSwitcher()
    {
        dontDestroyOnLoad = true;
    }

    public static SceneSwitcher? sharedInstance => HasInstance ? Instance : null;

    /// <summary>True from the start of a switch until the new screen has been asked to show.</summary>
    public static bool IsChangingScene => Platform.GameHost.Require("SceneSwitcher").Services.Get<SceneShared>().IsChangingScene;

    /// <summary>Raised at the start of each switch.</summary>
    public static event Action? OnLoadNewScene
    {
        add => Platform.GameHost.Require("SceneSwitcher").Services.Get<SceneShared>().LoadNewScene += value;
        remove => Platform.GameHost.Require("SceneSwitcher").Services.Get<SceneShared>().LoadNewScene -= value;
    }

    /// <summary>The name of the screen showing now.</summary>
    public static string CurrentScene => Platform.GameHost.Require("SceneSwitcher.CurrentScene").Screens.CurrentName ?? string.Empty;

    /// <summary>Makes the switcher if there is none.</summary>
    public static void Initialize() => _ = Instance;

    /// <summary>Switches to <paramref name="sceneName"/>, <paramref name="maxDelay"/> seconds later than usual. A switch asked for while one is under way is ignored.</summary>
    public static void LoadScene(string sceneName, float maxDelay) => Instance.Switch(sceneName, maxDelay);

    /// <summary>Builds a screen in the background without showing it; ignored when it is already preloaded.</summary>
    public static void PreloadScene(string sceneName) => Instance.Preload(sceneName);

    /// <summary>Shows the current screen again, as a new instance.</summary>
    public static void LoadCurrentScene(float maxDelay) => LoadScene(CurrentScene, maxDelay);

    /// <summary>
    /// Switches behind a full-screen fade: the screen is built once the cover is opaque, shown
    /// behind it, and uncovered; <paramref name="completion"/> runs when the cover has gone.
    /// </summary>
    public static SceneSwitchingCanvas LoadSceneFaded(string sceneName, Action? completion = null)
    {
        var host = Platform.GameHost.Require("SceneSwitcher.LoadSceneFaded");
        var canvas = SceneSwitchingCanvas.Create(host);
        canvas.Fade(sceneName, completion);
        return canvas;
    }

    protected override void InternalOnDestroy()
    {
        foreach (var load in preloadedScenes.Values.Concat(settling.Values))
        {
            load.Cancel();
        }

        preloadedScenes.Clear();
        settling.Clear();
        Host.Services.Get<SceneShared>().IsChangingScene = false;
    }

    private void Switch(string sceneName, float maxDelay)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        var shared = Host.Services.Get<SceneShared>();
        if (shared.IsChangingScene)
        {
            Host.CreateLogger(nameof(SceneSwitcher)).LogDebug("Switch to {Screen} ignored: another switch is under way.", sceneName);
            return;
        }

        shared.IsChangingScene = true;
        Host.Scheduler.Start(SwitchRoutine(shared, sceneName, maxDelay), owner: this);
    }

    private IEnumerable<Wait> SwitchRoutine(SceneShared shared, string sceneName, float maxDelay)
    {
        shared.RaiseLoadNewScene();

        // Real time: a switch out of a paused match must not wait for the game clock.
        yield return Wait.RealSeconds(SwitchDelay);
        if (maxDelay > 0f)
        {
            yield return Wait.RealSeconds(maxDelay);
        }

        try
        {
            if (preloadedScenes.Remove(sceneName, out var ready) && IsUsable(ready))
            {
                ready.AllowActivation = true;
            }
            else if (settling.Remove(sceneName, out var pending) && IsUsable(pending))
            {
                pending.AllowActivation = true;
            }
            else
            {
                Host.Screens.Load(sceneName);
            }
        }
        finally
        {
            shared.IsChangingScene = false;
        }
    }

    private void Preload(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        if (preloadedScenes.ContainsKey(sceneName) || settling.ContainsKey(sceneName))
        {
            return;
        }

        var load = Host.Screens.Preload(sceneName);
        settling[sceneName] = load;
        Host.Scheduler.Start(PollPreload(sceneName, load), owner: this);
    }

    private IEnumerable<Wait> PollPreload(string sceneName, ScreenLoad load)
    {
        var pollsAtReady = 0;
        while (!load.IsDone && !load.IsCancelled)
        {
            if (load.Progress >= 0.9f && ++pollsAtReady > ReadyPolls)
            {
                break;
            }

            yield return Wait.NextFrame;
        }

        if (settling.TryGetValue(sceneName, out var current) && ReferenceEquals(current, load))
        {
            settling.Remove(sceneName);
            if (IsUsable(load))
            {
                preloadedScenes.TryAdd(sceneName, load);
            }
        }
    }

    private static bool IsUsable(ScreenLoad load) => !load.IsDone && !load.IsCancelled && !load.AllowActivation;
}
