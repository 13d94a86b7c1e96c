using Ludo.Config;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo;

/// <summary>
/// The composition root of a host: every service the game offers, said once and in one place, as
/// the host is built. Each is made on first use from what its constructor is handed, once per
/// host; the static fronts (<see cref="DataManager"/>, <see cref="RemoteConfigManager"/>,
/// <see cref="PopupManager"/>, ...) reach the instance of the calling thread's host. The window,
/// the simulation and tests may put their own stand-in in a service's place before it is first
/// used.
/// </summary>
public static class HostComposition
{
    /// <summary>What every host has, registered as it is built.</summary>
    internal static void Compose(GameHost host)
    {
        var services = host.Services;

        // The device and the deployment.
        services.Register(() => DeploymentSettings.Load(host.ProfileDirectory, host.CreateLogger(nameof(DeploymentSettings))));
        services.Register(() => new ApplicationLifecycle());

        // Settings that reach a disk are saved as they change, from the start.
        if (host.Settings is IDurableSettingsStore durable)
        {
            services.Set(new SettingsAutoSave(durable, host.Scheduler, services.Get<ApplicationLifecycle>()));
        }

        // Remote values, from the built-in defaults under the profile's overrides file unless a
        // source is given.
        services.Register(() => RemoteConfig.OpenLocalSource(host));
        services.Register(() => new RemoteConfig(host));
        services.Register(() => AppVersionsData.Load(host.Resources));

        // The player's data and the match's content.
        services.Register(() => new DataStore(host));
        services.Register(() => MatchContent.Load(host.Resources));
        services.Register(() => new InGameLeaveStatusSlot());

        // The room service: none until the device's composition plugs in the game's server.
        services.Register(() => RoomService.Offline(host));
        services.Register(() => new RoomControllerShared());
        services.Register<IFriendsRoomEntry>(() => new Online.Friends.FriendsRoomEntry(host));
        services.Register(() => new Profile.Server.ServerControllerShared());

        // The shell: screens, popups, start-up and the stranger search.
        services.Register(() => new SceneShared());
        services.Register(() => new PopupShared());
        services.Register(() => new InitializorShared());
        services.Register(() => new StartupSteps());
        services.Register(() => new OnlineMatchMakerState());
        services.Register(() => new Online.InviteLinkInbox(host.CreateLogger(nameof(Online.InviteLinkInbox))));
        services.Register(() => new GameApp(host));
        services.Register(() => ForGame(host));

        // Telemetry. The reporter answers for sound analytics and the ads' shared state for the
        // ad events too, each once it is made.
        services.Register(() => MadeAs<AnalyticsReporter, ISoundAnalytics>(services, new AnalyticsReporter(host)));
        services.Register(() => new AttributionReporter(host));
        services.Register(() => MadeAs<AdsShared, IAdEvents>(services, new AdsShared()));
        services.Register(() => new NotificationsShared());
        services.Register(() => new RatePopupState());
        services.Register(() => new IDFAPromptState());

        // Not here, as the game goes on without them (headless, in tests, in a simulation): the
        // services that the parts providing them set as they start (the window's device and
        // network, telemetry's sinks and crash reports, ads, push messages, the rating and consent
        // pages, feedback mail, sound and the running match). Their callers ask with Find.
    }

    /// <summary>
    /// What a game on a real device adds, in the window once its host is built: telemetry's
    /// sinks, crash reports and device services, the game server's remote values and rooms, the hosted
    /// services' start-up steps (analytics, push messages, rating, mail, consent, attribution,
    /// ads), stranger matching, and the device's view of the network. A headless host goes
    /// without them; a test gives the stand-ins it needs instead. <paramref name="device"/> is the
    /// device's services when the window offers its own (telemetry's desktop ones otherwise).
    /// </summary>
    public static void ComposeDevice(GameHost host, IReachabilityService network, IDeviceServices? device = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(network);
        if (device is not null)
        {
            host.Services.Set(device);
        }

        TelemetryServices.Start(host);
        ServerRemoteConfigSource.PlugInto(host);

        // Sign-in first: the room service connects as the signed-in player, else as the device.
        Profile.Server.ServerSignIn.PlugInto(host);
        RoomService.PlugInto(host);
        TelemetryStartup.PlugInto(host);
        OnlineMatchMaker.PlugInto(host);
        host.Services.Set(network);
    }

    // What the screens call on: this build signs in as a guest only.
    private static ScreenHooks ForGame(GameHost host)
    {
        return new ScreenHooks
        {
            IsSignedIn = static () => false,
            LogLogin = LogLogin,
            LoadingScreenStarted = static _ => { },
            LoadingScreenDestroyed = static _ => { },
            LogFirstOpen = AttributionController.LogFirstOpen,
            StartInviteLinkReceiver = () => Online.DynamicLinksController.Initialize(),
            InitializeRoomController = RoomController.Initialize,
            ShowBannerAd = AdsManager.ShowBanner,
            TakeGameLeaveStatus = () => GameController.TakeGameLeaveStatus(host),
        };
    }

    private static void LogLogin(string provider)
    {
        switch (provider)
        {
            case "Apple":
                AnalyticsManager.LogAppleLogin();
                break;
            case "Google":
                AnalyticsManager.LogGoogleLogin();
                break;
            case "Facebook":
                AnalyticsManager.LogFacebookLogin();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(provider), provider, "Sign-in providers are Apple, Google and Facebook.");
        }
    }

    private static T MadeAs<T, TAlso>(ServiceRegistry services, T made)
        where T : class, TAlso
        where TAlso : class
    {
        services.Set<TAlso>(made);
        return made;
    }
}
