using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Server;
using Ludo.Telemetry;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Screens;

namespace Ludo.Profile.Server;

/// <summary>
/// Plugs sign-in and the server profile into a host: who the game is at its server
/// (<see cref="ServerIdentity"/>, which the room client also takes its token and member id
/// from), the document client, the providers' browser sign-in, the start-up step, and the
/// screens' hooks (signed in or not, the login event, the profile choice on the loading screen).
/// </summary>
public static class ServerSignIn
{
    /// <summary>Registers everything on <paramref name="host"/>; a part a test registered first is kept.</summary>
    public static ServerIdentity PlugInto(GameHost host, Uri? server = null, IProviderSignIn? providers = null, DeploymentSettings? deployment = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var logger = host.CreateLogger("SignIn");
        deployment ??= DeploymentSettings.Of(host);
        if (host.Services.Find<ServerIdentity>() is not { } identity)
        {
            server ??= GameServerAddress.Resolve(deployment, logger);
            identity = new ServerIdentity(server, host.Settings, SessionFile.ForProfile(host.ProfileDirectory, logger), host.Time, logger, secretDirectory: DeviceSecret.DirectoryOf(host));
            host.Services.Set(identity);
        }

        if (host.Services.Find<DocumentClient>() is null)
        {
            host.Services.Set(new DocumentClient(identity));
        }

        if (host.Services.Find<IProviderSignIn>() is null)
        {
            providers ??= new BrowserProviderSignIn(ProviderSettings.From(deployment), url => host.Services.Find<IDeviceServices>()?.OpenUrl(url) ?? false, logger);
            host.Services.Set(providers);
        }

        StartupSteps.Of(host).InitializeServer = done => ServerController.Instance.Initialize(done);
        var hooks = ScreenHooks.Of(host);
        hooks.IsSignedIn = () => ServerController.HasInstance && ServerController.Instance.IsSignedIn();
        hooks.LogLogin ??= LogLogin;
        hooks.LoadingScreenStarted = _ => ServerController.OnSelectProfile += ShowProfileChoice;
        hooks.LoadingScreenDestroyed = _ => ServerController.OnSelectProfile -= ShowProfileChoice;

        // The local data store takes over a server profile that was chosen or found newer.
        ServerController.OnFetchedServerProfileOf(host, profile =>
            DataStore.Of(host).OnFetchedUpdatedProfileFromServer(profile.AvatarName, profile.Coins, profile.IsMale, profile.AvatarIndex, profile.GamesPlayed, profile.GamesWon));
        return identity;
    }

    private static void LogLogin(string provider)
    {
        switch (provider)
        {
            case "Google":
                AnalyticsManager.LogGoogleLogin();
                break;
            case "Apple":
                AnalyticsManager.LogAppleLogin();
                break;
            case "Facebook":
                AnalyticsManager.LogFacebookLogin();
                break;
        }
    }

    private static void ShowProfileChoice(ServerController.InGameProfile serverProfile, ServerController.InGameProfile localProfile, ServerController.OnSelectedProfile choose)
    {
        var popup = PopupManager.ShowPopup<ProfileSelectPopup>(ProfileSelectPopup.TemplateName);
        popup.Init(serverProfile, localProfile, serverChosen => choose(serverChosen));
    }
}
