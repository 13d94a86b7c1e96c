using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Services.Server;
using Ludo.Online;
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
        deployment ??= host.Services.Get<DeploymentSettings>();
        if (host.Services.Find<ServerIdentity>() is not { } identity)
        {
            server ??= GameServerAddress.Resolve(deployment, logger);
            var device = RoomService.IdentityOf(host).Credentials();
            identity = new ServerIdentity(server, device.DeviceId, DeviceTokens(server, device), SessionFile.ForProfile(host.ProfileDirectory, logger), host.Time, logger);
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

        host.Services.Get<StartupSteps>().InitializeServer = done => ServerController.Instance.Initialize(done);
        var hooks = host.Services.Get<ScreenHooks>();
        hooks.IsSignedIn = () => ServerController.HasInstance && ServerController.Instance.IsSignedIn();
        hooks.LoadingScreenStarted = _ => ServerController.OnSelectProfile += ShowProfileChoice;
        hooks.LoadingScreenDestroyed = _ => ServerController.OnSelectProfile -= ShowProfileChoice;

        // The local data store takes over a server profile that was chosen or found newer.
        ServerController.OnFetchedServerProfileOf(host, profile =>
            host.Services.Get<DataStore>().OnFetchedUpdatedProfileFromServer(profile.AvatarName, profile.Coins, profile.IsMale, profile.AvatarIndex, profile.GamesPlayed, profile.GamesWon));
        return identity;
    }

    /// <summary>
    /// The device's tokens as the room client gets them: its id and secret, read once here on the
    /// main thread, traded at the server's device endpoint.
    /// </summary>
    public static Func<CancellationToken, Task<Protocol.Identity.AccessTokenResponse>> DeviceTokens(Uri server, DeviceCredentials device, HttpMessageHandler? handler = null)
    {
        var http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        http.Timeout = TimeSpan.FromSeconds(15);
        return async cancel =>
        {
            try
            {
                return await AccessTokenClient.RequestAsync(http, server, device, cancel);
            }
            catch (RoomConnectException e)
            {
                throw new ServerServiceException(e.SecretRefused ? Protocol.Identity.DeviceIdentityRules.WrongSecret : ServerServiceException.Unreachable, e.SecretRefused ? 401 : 0);
            }
        };
    }

    private static void ShowProfileChoice(ServerController.InGameProfile serverProfile, ServerController.InGameProfile localProfile, ServerController.OnSelectedProfile choose)
    {
        var popup = PopupManager.ShowPopup<ProfileSelectPopup>(ProfileSelectPopup.TemplateName);
        popup.Init(serverProfile, localProfile, serverChosen => choose(serverChosen));
    }
}
