using System.Numerics;
using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Platform.Services.Documents;
using Ludo.Profile;
using Ludo.UI.Game;
using Ludo.UI.Matching;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.Online.Friends.Simulation;

/// <summary>
/// One player's whole game without a window, for friends' matches between several devices in
/// one process: a headless host with its own profile folder, the game's screens and popups, its
/// room controller and server services at <paramref name="server"/>, and a plain screen standing
/// for the main menu, where the waiting room opens.
/// </summary>
public sealed class FriendsDevice : IDisposable
{
    public const string LobbyScreenName = "FriendsLobby";

    /// <param name="connector">How the device reaches the room service; the server's SignalR hub when not given.</param>
    public FriendsDevice(string name, Uri server, string profileDirectory, int seed, IReadOnlyDictionary<string, string>? remoteValues = null, ILoggerFactory? logging = null, double frameStep = 0.1, IRoomConnector? connector = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        Name = name;
        Host = new HeadlessHost(new GameHostOptions { Seed = seed, Logging = logging, ProfileDirectory = profileDirectory }, frameStep);
        Host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(remoteValues));
        RoomService.Use(Host, connector ?? new SignalRRoomConnector(server));
        Do(() =>
        {
            GameApp.Register(Host);
            Host.Screens.Register(LobbyScreenName, () =>
            {
                var screen = new Screen(LobbyScreenName);
                ScreenLayout.PopupsLayer(screen);
                return screen;
            });
            DataManager.CurrentAvatarName = name;
            DataManager.CurrentAvatarData = new AvatarData(isMale: name.Length % 2 == 0, avatarIndex: name.Length % 18);
            RemoteConfigManager.Initialize(null);
        });
        Host.Step();
        Do(() =>
        {
            Host.Screens.Load(LobbyScreenName);
            RoomController.Initialize();
            if (connector is not null and not SignalRRoomConnector)
            {
                // A connector of the caller's own: the services beside the rooms are plugged in here, with the device's tokens.
                var identity = Host.Services.Get<RoomService>().Identity;
                ServerServices.PlugInto(Host, server, new DeviceAccessTokens(server, identity.Credentials()), () => identity.DeviceId);
            }
        });

        // The room codes and the other server services come once the room service has answered.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (Host.Services.Find<RoomCodes>() is null)
        {
            if (patience.IsCancellationRequested)
            {
                throw new TimeoutException($"{name}'s game did not reach the room service at {server} within 30 seconds.");
            }

            patience.Token.WaitHandle.WaitOne(1);
            Host.Step();
        }

        Codes = Host.Services.Get<RoomCodes>();
    }

    public string Name { get; }

    public HeadlessHost Host { get; }

    public RoomCodes Codes { get; private set; } = null!;

    public string Id => Do(RoomController.MyId);

    /// <summary>The waiting room on the screen, if one is open.</summary>
    public PlayerMatchingPopup? WaitingRoom => Host.Screens.Current?.GetComponentsInChildren<PlayerMatchingPopup>().Find(p => p.IsAlive);

    /// <summary>The friends' match on the screen, once the match screen is up.</summary>
    public FriendsGameController? Match => (Host.Screens.Current as GamePlayScene)?.Controller as FriendsGameController;

    /// <summary>Network calls of this device that have not been answered yet.</summary>
    public IEnumerable<Task> InFlight
    {
        get
        {
            if (Host.Services.Get<RoomControllerShared>().sharedInstance is { } rooms)
            {
                foreach (var work in rooms.NetworkWork)
                {
                    yield return work;
                }
            }

            if (Host.Services.Find<ServerCalls>() is { InFlight: > 0 } calls)
            {
                yield return calls.WhenIdleAsync();
            }
        }
    }

    /// <summary>Opens the waiting room as host (an empty code) or as joiner of <paramref name="code"/>.</summary>
    public PlayerMatchingPopup OpenWaitingRoom(bool asHost, string code = "") => Do(() => PlayerMatchingPopup.OpenFriends(asHost, code));

    public void Do(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Host.MakeCurrent();
        action();
    }

    public T Do<T>(Func<T> query)
    {
        ArgumentNullException.ThrowIfNull(query);
        Host.MakeCurrent();
        return query();
    }

    public void Dispose()
    {
        Host.MakeCurrent();
        Host.Dispose();
    }
}
