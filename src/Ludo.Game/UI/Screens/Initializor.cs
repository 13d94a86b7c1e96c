using Ludo.Config;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.Util.Vell;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Screens;

/// <summary>
/// Initialises every hosted service once per run, in order, reporting progress 0.25, 0.5, 0.8
/// and 1 as it goes. One persistent object, "Initializor". Services plug in through
/// <see cref="StartupSteps"/>; answers that come back from elsewhere are handed to the main
/// thread before the sequence goes on.
/// </summary>
public sealed class Initializor : Singleton<Initializor>
{
    private StartupSteps steps = new();
    private Action? completion;
    private ILogger? logger;

    public Initializor()
    {
        dontDestroyOnLoad = true;
    }

    public static Initializor? sharedInstance => HasInstance ? Instance : null;

    /// <summary>Set once the whole start-up sequence has finished.</summary>
    public static bool IsInitalized => GameHost.Require("Initializor").Services.Get<InitializorShared>().IsInitalized;

    /// <summary>Raised with the progress of the start-up sequence, 0 to 1.</summary>
    public static event Action<float>? OnUpdateProgress
    {
        add => GameHost.Require("Initializor").Services.Get<InitializorShared>().UpdateProgress += value;
        remove => GameHost.Require("Initializor").Services.Get<InitializorShared>().UpdateProgress -= value;
    }

    /// <summary>
    /// Runs the start-up sequence, then <paramref name="completion"/>. Once the sequence has
    /// begun (even while it still runs), a call only calls its completion, at once.
    /// </summary>
    public static void Inititalize(Action? completion)
    {
        if (HasInstance)
        {
            completion?.Invoke();
            return;
        }

        Instance.Run(completion);
    }

    protected override void InternalOnDestroy() => Host.Services.Get<InitializorShared>().ClearEvents();

    private InitializorShared Shared => Host.Services.Get<InitializorShared>();

    private ILogger Logger => logger ??= Host.CreateLogger(nameof(Initializor));

    private void Run(Action? onDone)
    {
        completion = onDone;
        steps = Host.Services.Get<StartupSteps>();
        Logger.LogInformation("Start-up sequence begins.");
        Call(steps.InitializeFacebook, "The Facebook client", () => OnMainThread(OnFacebookReady));
        Call(steps.InitializeLeaderboards, "The leaderboards client");
        DataManager.Initialize();
        Report(0.25f);
    }

    private void OnFacebookReady()
    {
        if (steps.CheckDependencies is { } check)
        {
            check(available => OnMainThread(() => OnDependenciesChecked(available)));
        }
        else
        {
            NotInBuild("The hosted-services dependency check");
            OnMainThread(() => OnDependenciesChecked(true));
        }
    }

    private void OnDependenciesChecked(bool available)
    {
        if (!available)
        {
            Logger.LogWarning("The hosted services' dependencies are not available; start-up goes on with what works.");
        }

        Call(steps.MarkAnalyticsUsable, "Analytics");
        Report(0.5f);
        InitializeRemoteConfig();
        Call(steps.InitializeNotifications, "Push messages");
    }

    // The remote configuration answers once per run; when it was started elsewhere, wait for its values.
    private void InitializeRemoteConfig()
    {
        var config = Host.Services.Get<RemoteConfig>();
        if (!config.isInitialized)
        {
            config.Initialize(_ => OnRemoteConfigActive());
        }
        else if (config.IsFetched)
        {
            OnRemoteConfigActive();
        }
        else
        {
            void Fetched()
            {
                config.OnFetchedRemoteConfig -= Fetched;
                OnRemoteConfigActive();
            }

            config.OnFetchedRemoteConfig += Fetched;
        }
    }

    private void OnRemoteConfigActive()
    {
        if (!IsAlive)
        {
            return;
        }

        var config = Host.Services.Get<RemoteConfig>();
        DataManager.SetStartingCoins(config.Get(RemoteConfigKeys.StartingCoins));
        Call(steps.InitializeRatePopup, "The rating question", config.Get(RemoteConfigKeys.RatePopupDataJson));
        Call(steps.InitializeEmailSender, "The feedback mail", config.Get(RemoteConfigKeys.SenderEmailInfoJson));
        Call(steps.InitializeOnlineMatchMaker, "Stranger matching", config.Get(RemoteConfigKeys.OnlineMatchMakingJson));
        Call(steps.InitializeIdfaPrompt, "The tracking-consent prompt", config.Get(RemoteConfigKeys.IDFAPromptJson));
        Call(steps.CheckIdfaPromptAtLaunch, "The launch tracking-consent check", () => OnMainThread(() =>
        {
            Call(steps.InitializeAttribution, "Attribution", config.Get(RemoteConfigKeys.AttributionDataJson));
            Call(steps.InitializeAds, "Ads", config.Get(RemoteConfigKeys.InterstitialsTimeDataJson));
        }));
        Report(0.8f);
        Call(steps.InitializeServer, "The server profile", () => OnMainThread(Finish));
    }

    private void Finish()
    {
        Report(1f);
        Shared.IsInitalized = true;
        Logger.LogInformation("Start-up sequence complete.");
        var done = completion;
        completion = null;
        done?.Invoke();
    }

    private void Report(float progress)
    {
        Logger.LogDebug("Start-up progress {Progress}", progress);
        Shared.RaiseProgress(progress);
    }

    // Hands an answer to the main thread at the start of the next frame, unless this object has gone.
    private void OnMainThread(Action action) => Host.MainThread.Post(() =>
    {
        if (IsAlive)
        {
            action();
        }
    });

    private void Call(Action? step, string what)
    {
        if (step is null)
        {
            NotInBuild(what);
            return;
        }

        step();
    }

    private void Call(Action<string>? step, string what, string remoteValue)
    {
        if (step is null)
        {
            NotInBuild(what);
            return;
        }

        step(remoteValue);
    }

    private void Call(Action<Action>? step, string what, Action next)
    {
        if (step is null)
        {
            NotInBuild(what);
            next();
            return;
        }

        step(next);
    }

    private void NotInBuild(string what) => Logger.LogInformation("{What} is not part of this build yet; its start-up step completes at once.", what);
}
