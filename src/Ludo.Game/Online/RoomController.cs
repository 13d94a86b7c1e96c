using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The one place the game talks to the room service: it connects once the remote configuration
/// is fetched, publishes the player's public profile, creates and joins the friends' rooms, tells
/// the waiting room who is in the room, creates the seats' networked objects and loads the match
/// screen for everybody. Its static operations reach the instance of the calling thread's host;
/// every answer of the network reaches the game on that host's main thread at the start of a frame.
/// </summary>
public sealed partial class RoomController
{
    public const string ObjectName = nameof(RoomController);
    public const string NetworkPlayerObjectName = "NetworkPlayer";
    public const string ServerTimeoutMessage = "Server Timeout. Try again later";

    /// <summary>Frame time a create or join waits for the connection to be ready.</summary>
    public const float ReadyWaitSeconds = 10f;

    /// <summary>Real seconds after which a requested leave completes for its callers.</summary>
    public const double LeaveSeconds = 1.0;

    public const string PlayerNameKey = "playerName";
    public const string AvatarIndexKey = "avatarIndex";
    public const string IsMaleKey = "isMale";
    public const string LanguageCodeKey = "languageCode";
    public const string IdKey = "id";
    public const string PreferredColorKey = "preferredColor";
    public const string CoinsKey = "coins";

    public const string BetAmountKey = "betAmount";
    public const string BoardTypeKey = "boardType";
    public const string NonHostCanChooseColorsKey = "nonHostCanChooseColors";

    public static RoomController? sharedInstance => Shared.sharedInstance;

    public static event Action<List<RoomMemberProfile>>? OnUpdatedPlayers
    {
        add => Shared.OnUpdatedPlayers += value;
        remove => Shared.OnUpdatedPlayers -= value;
    }

    public static event Action<string>? OnMasterClientChanged
    {
        add => Shared.OnMasterClientChanged += value;
        remove => Shared.OnMasterClientChanged -= value;
    }

    public static event Action<string>? OnPlayerLeft
    {
        add => Shared.OnPlayerLeft += value;
        remove => Shared.OnPlayerLeft -= value;
    }

    public static event Action? OnRoomClosed
    {
        add => Shared.OnRoomClosed += value;
        remove => Shared.OnRoomClosed -= value;
    }

    public static event Action? OnLocalPlayerLeftRoom
    {
        add => Shared.OnLocalPlayerLeftRoom += value;
        remove => Shared.OnLocalPlayerLeftRoom -= value;
    }

    /// <summary>Another member's networked object now has its copy here (from the room as found, or created later).</summary>
    public static event Action<RoomObject>? OnNetworkObjectCreated
    {
        add => Shared.OnNetworkObjectCreated += value;
        remove => Shared.OnNetworkObjectCreated -= value;
    }

    /// <summary>Callers waiting for a requested leave to finish.</summary>
    public static Action? OnLeftRoomCallback
    {
        get => Shared.OnLeftRoomCallback;
        set => Shared.OnLeftRoomCallback = value;
    }

    /// <summary>A leave is in progress (for one second of real time).</summary>
    public static bool isLeavingRoom => Shared.isLeavingRoom;

    private static RoomControllerShared Shared => GameHost.Require("The room controller").Services.Get<RoomControllerShared>();

    /// <summary>Makes the persistent "RoomController" object unless the host has one.</summary>
    public static void Initialize() => _ = Instance;

    public static void Connect() => sharedInstance?.ConnectNow();

    public static void JoinLobby() => sharedInstance?.JoinLobbyNow();

    /// <summary>Connected and ready for operations, and in the lobby.</summary>
    public static bool IsReady() => sharedInstance?.Ready ?? false;

    public static bool IsInRoom() => sharedInstance?.room is not null;

    public static void CreateMatch(string uniqueMatchId, int betAmount, int boardType, bool nonHostCanChooseColors, Action<string>? Callback) =>
        Require(nameof(CreateMatch)).CreateMatchNow(uniqueMatchId, betAmount, boardType, nonHostCanChooseColors, Callback);

    public static void JoinMatch(string uniqueMatchId, Action<string>? Callback) => Require(nameof(JoinMatch)).JoinMatchNow(uniqueMatchId, Callback);

    public static void LeaveRoom(Action? Callback = null)
    {
        if (sharedInstance is { } instance)
        {
            instance.LeaveRoomNow(Callback);
        }
        else
        {
            Callback?.Invoke();
        }
    }

    public static void CloseRoom() => sharedInstance?.CloseRoomNow();

    public static bool IsRoomOpen() => sharedInstance?.room is { IsOpen: true };

    public static bool AmIMasterClient() => sharedInstance?.room is { } r && r.HostNumber == r.MyNumber;

    public static string GetCurrentRoomName() => sharedInstance?.room?.Name ?? string.Empty;

    public static int GetCurrentRoomBetAmount() => sharedInstance?.RoomInt(BetAmountKey) ?? -1;

    public static int GetCurrentRoomBoardType() => sharedInstance?.RoomInt(BoardTypeKey) ?? 0;

    public static bool CanNonHostChooseColor() => sharedInstance?.room is { } r ? RoomValues.Bool(r.Properties.GetValueOrDefault(NonHostCanChooseColorsKey)) ?? true : true;

    /// <summary>The room's members, host first, the others in joining order.</summary>
    public static List<RoomMemberProfile> GetPlayers() => sharedInstance?.Players() ?? [];

    /// <summary>The room's members in joining order, the host where it joined.</summary>
    public static List<RoomMemberProfile> GetUnOrderedPlayers() => sharedInstance?.UnorderedPlayers() ?? [];

    /// <summary><see cref="GetPlayers"/> turned so that this device comes first; empty when it is not listed.</summary>
    public static List<RoomMemberProfile> GetOrderedPlayers() => sharedInstance?.OrderedPlayers() ?? [];

    public static void SetMyProfile() => sharedInstance?.PublishProfile();

    /// <summary>The signed-in user id when the game has a sign-in and the player is signed in, else the device id.</summary>
    public static string MyId()
    {
        var services = GameHost.Require(nameof(MyId)).Services;
        return services.Find<Platform.Services.Server.ServerIdentity>()?.MyId ?? services.Get<RoomService>().Identity.DeviceId;
    }

    /// <summary>Creates this device's "NetworkPlayer" on every member, with [<paramref name="playerId"/>] as its data; null outside a room.</summary>
    public static RoomObject? InstantiatePlayerObject(string playerId) => sharedInstance?.Instantiate(NetworkPlayerObjectName, [playerId]);

    /// <summary>Loads <paramref name="scene"/> with the room's messages held until it is ready.</summary>
    public static void StartScene(string scene) => Require(nameof(StartScene)).StartSceneNow(scene);

    private static RoomController Require(string asking) =>
        sharedInstance ?? throw new InvalidOperationException($"{asking} needs the room controller; call RoomController.Initialize first.");
}
