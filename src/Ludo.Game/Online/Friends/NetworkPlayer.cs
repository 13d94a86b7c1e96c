using Ludo.Match;
using Microsoft.Extensions.Logging;

namespace Ludo.Online.Friends;

/// <summary>
/// A seat's endpoint in a friends' room: one networked object per seat, owned by the device that
/// plays the seat, with a copy on every other device. The owner's calls go out under the names
/// and argument lists every device of the room reads; a call that arrives raises its event. When
/// the object goes (its owner left the room, or this device did) <see cref="OnPlayerLeft"/> is
/// raised once and every subscription is dropped.
/// </summary>
public sealed class NetworkPlayer : INetworkSeat
{
    public const string SendDiceResultRPC = "SendDiceResultRPC";
    public const string RollStartRPC = "RollStartRPC";
    public const string StartTimerRPC = "StartTimerRPC";
    public const string PlayAutoTurnRPC = "PlayAutoTurnRPC";
    public const string MovePieceToStartingPositionRPC = "MovePieceToStartingPositionRPC";
    public const string MovePieceToPlacesRPC = "MovePieceToPlacesRPC";
    public const string TemperPositionRPC = "TemperPositionRPC";

    /// <summary>The furthest a pawn is ever moved in one go (a Parchis capture's bonus).</summary>
    public const int MaxPlaces = 20;

    private readonly RoomObject roomObject;
    private readonly Func<bool> isInRoom;
    private readonly ILogger logger;

    public NetworkPlayer(RoomObject roomObject, Func<bool> isInRoom, ILogger logger)
    {
        this.roomObject = roomObject ?? throw new ArgumentNullException(nameof(roomObject));
        this.isInRoom = isInRoom ?? throw new ArgumentNullException(nameof(isInRoom));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        PlayerId = roomObject.InstantiationData is [var first, ..] ? RoomValues.Text(first) ?? string.Empty : string.Empty;
        roomObject.Called += Receive;
        roomObject.Destroyed += OnDestroyed;
    }

    public event Action? OnPlayerLeft;

    public event Action<int, bool>? OnDiceResultReceived;

    public event Action? OnRollStart;

    public event Action? OnStartTimer;

    public event Action? OnPlayAutoTurn;

    public event Action<int, bool>? OnMovePieceToStartingPos;

    public event Action<int, int, bool>? OnMovePieceToPlaces;

    public event Action<int, string>? OnTemperedPosition;

    /// <summary>The member the endpoint speaks for: the first element of its instantiation data; empty when it names none.</summary>
    public string PlayerId { get; }

    public bool IsMine => roomObject.IsMine;

    /// <summary>The endpoint's owner is the room's host.</summary>
    public bool IsMasterClient => roomObject.OwnerIsHost;

    public bool IsOwnedByHost => roomObject.OwnerIsHost;

    public bool IsInRoom => isInRoom();

    public bool IsDestroyed => roomObject.IsDestroyed;

    /// <summary>Remote calls this endpoint made.</summary>
    public int MessagesSent { get; private set; }

    /// <summary>Rolls this endpoint sent, and of them those its roll timer made.</summary>
    public int RollsSent { get; private set; }

    public int TimedOutRollsSent { get; private set; }

    /// <summary>Of <see cref="MessagesSent"/>, the calls sent round the service (automatic track moves).</summary>
    public int MessagesSentViaServer { get; private set; }

    /// <summary>Remote calls that reached this endpoint (the owner's own copies included).</summary>
    public int MessagesReceived { get; private set; }

    public void SendDiceResult(int result, bool isTimedOut) => Call(() =>
    {
        RollsSent++;
        TimedOutRollsSent += isTimedOut ? 1 : 0;
        roomObject.CallAll(SendDiceResultRPC, result, isTimedOut);
    });

    public void SendRollStart() => Call(() => roomObject.CallOthers(RollStartRPC));

    public void SendStartTimer() => Call(() => roomObject.CallOthers(StartTimerRPC));

    public void PlayAutoTurnOnTimerEnd() => Call(() => roomObject.CallAll(PlayAutoTurnRPC));

    public void MovePieceToStartingPosition(int index, bool isRandom) => Call(() => roomObject.CallAll(MovePieceToStartingPositionRPC, index, isRandom));

    // An automatic move goes round the service, so every device, the owner too, plays it in the service's one order.
    public void MovePieceToPlaces(int index, int places, bool isRandom) => Call(() =>
    {
        if (isRandom)
        {
            MessagesSentViaServer++;
            roomObject.CallAllViaServer(MovePieceToPlacesRPC, index, places, isRandom);
        }
        else
        {
            roomObject.CallAll(MovePieceToPlacesRPC, index, places, isRandom);
        }
    });

    public void SetTemperedPosition(int pieceIndex, string squareName) => Call(() => roomObject.CallAll(TemperPositionRPC, pieceIndex, squareName));

    /// <summary>Drops every subscription without raising <see cref="OnPlayerLeft"/>: the seat is gone with its screen.</summary>
    public void ClearSubscriptions()
    {
        OnPlayerLeft = null;
        OnDiceResultReceived = null;
        OnRollStart = null;
        OnStartTimer = null;
        OnPlayAutoTurn = null;
        OnMovePieceToStartingPos = null;
        OnMovePieceToPlaces = null;
        OnTemperedPosition = null;
    }

    private void Call(Action send)
    {
        if (!roomObject.IsMine || roomObject.IsDestroyed)
        {
            // Only the owner speaks for a seat; the copies only listen.
            return;
        }

        MessagesSent++;
        send();
    }

    private void Receive(string method, object?[] args)
    {
        MessagesReceived++;
        switch (method)
        {
            case SendDiceResultRPC when Int(args, 0) is { } result and >= 1 and <= 6 && Bool(args, 1) is { } isTimedOut:
                OnDiceResultReceived?.Invoke(result, isTimedOut);
                break;
            case RollStartRPC:
                OnRollStart?.Invoke();
                break;
            case StartTimerRPC:
                OnStartTimer?.Invoke();
                break;
            case PlayAutoTurnRPC:
                OnPlayAutoTurn?.Invoke();
                break;
            case MovePieceToStartingPositionRPC when PieceIndex(args, 0) is { } index && Bool(args, 1) is { } isRandom:
                OnMovePieceToStartingPos?.Invoke(index, isRandom);
                break;
            case MovePieceToPlacesRPC when PieceIndex(args, 0) is { } index && Int(args, 1) is { } places and >= 1 and <= MaxPlaces && Bool(args, 2) is { } isRandom:
                OnMovePieceToPlaces?.Invoke(index, places, isRandom);
                break;
            case TemperPositionRPC when PieceIndex(args, 0) is { } index && Text(args, 1) is { Length: > 0 } squareName:
                OnTemperedPosition?.Invoke(index, squareName);
                break;
            default:
                logger.LogWarning("A call {Method} with {Count} arguments for member {Member}'s seat is not one this game reads; it is dropped", method.Length > 64 ? method[..64] : method, args.Length, PlayerId);
                break;
        }
    }

    private void OnDestroyed()
    {
        var left = OnPlayerLeft;
        ClearSubscriptions();
        left?.Invoke();
    }

    private static int? PieceIndex(object?[] args, int at) => Int(args, at) is { } index and >= 0 and <= 3 ? index : null;

    private static int? Int(object?[] args, int at) => at < args.Length ? RoomValues.Int(args[at]) : null;

    private static bool? Bool(object?[] args, int at) => at < args.Length ? RoomValues.Bool(args[at]) : null;

    private static string? Text(object?[] args, int at) => at < args.Length ? RoomValues.Text(args[at]) : null;
}
