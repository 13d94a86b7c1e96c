using Ludo.Match;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Popups;
using Microsoft.Extensions.Logging;

namespace Ludo.Online.Friends;

/// <summary>
/// The match controller of a friends' match: every device of the room builds the whole match
/// from the room's members, its own seat first, and plays it from the seats' endpoints. The first
/// turn waits until every other member's endpoint has arrived on this device.
/// </summary>
public sealed class FriendsGameController : GameController
{
    private readonly GameHost host;
    private readonly ILogger log;
    private readonly List<NetworkPlayer> endpoints = [];
    private readonly Queue<(Player? TurnOf, Action Message)> inbox = new();
    private bool listening;
    private bool pumpScheduled;
    private Player? turnSeat;

    public FriendsGameController(GameHost host, IMatchDialogs dialogs, IMatchShell shell, MatchContent content, IMatchProfile profile)
        : base(host, dialogs, shell, content, profile)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        log = host.CreateLogger(nameof(FriendsGameController));
    }

    /// <summary>Remote seats: the room's members but this device.</summary>
    public int maxNetworkPlayers { get; private set; }

    /// <summary>Remote seats whose endpoint has been bound.</summary>
    public int networkPlayerSetup { get; private set; }

    /// <summary>Shown until every remote endpoint is bound.</summary>
    public Popup? networkLoadingPopup { get; private set; }

    /// <summary>The host's seat, which takes the first turn.</summary>
    public Player? startingNetworkPlayer { get; private set; }

    /// <summary>This device's colour: the board is turned for it.</summary>
    public PieceColor ReferenceColor { get; private set; } = PieceColor.kNone;

    /// <summary>Every endpoint of this match on this device, its own first.</summary>
    public IReadOnlyList<NetworkPlayer> Endpoints => endpoints;

    /// <summary>Other members' messages waiting for this device to catch up.</summary>
    public int PendingMessages => inbox.Count;

    public int MessagesSent => endpoints.Sum(e => e.MessagesSent);

    public int MessagesReceived => endpoints.Sum(e => e.MessagesReceived);

    /// <summary>The member whose seat <paramref name="seat"/> is, by its id.</summary>
    public Player? SeatOf(string memberId) => players.FirstOrDefault(p => p.NetworkId == memberId);

    protected override void SetupFriendsGame(MatchPlan plan, bool rollOff)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (PopupManager.HasTemplate(LoadingPopup.TemplateName))
        {
            networkLoadingPopup = PopupManager.ShowLoadingPopup();
        }

        var ordered = RoomController.GetOrderedPlayers();
        if (ordered.Count < 2)
        {
            log.LogWarning("A friends' match opened with {Members} members in the room; no seat is made", ordered.Count);
            CloseLoading();
            return;
        }

        var seats = FriendsSeating.Build(ordered, RoomController.GetUnOrderedPlayers(), RoomController.CanNonHostChooseColor(), DataManager.LastChosenColor, out var reference);
        ReferenceColor = reference;
        maxNetworkPlayers = ordered.Count - 1;

        // Each device plays its own rules of the family; only the stake and the board travel with the room.
        SetupSeats(plan with { Seats = [.. seats.Select(s => s.Data)] }, rollOff: false);
        foreach (var seat in seats)
        {
            var player = players.First(p => p.PlayerNumber == seat.Data.PlayerNumber);
            player.NetworkId = seat.Member.id;
            if (seat.Member.isMasterClient)
            {
                startingNetworkPlayer = player;
            }
        }

        log.LogInformation("Friends' match of {Members} set up as {Color}: {Seats}", ordered.Count, reference, string.Join(", ", seats.Select(s => $"{s.Member.id}={s.Data.PieceColor}")));
        var myId = RoomController.MyId();
        var own = players[0];
        if (RoomController.InstantiatePlayerObject(myId) is { } created)
        {
            var endpoint = Track(created);
            own.SetupNetwork(myId, endpoint);
            SetupNetworkPlayerEvents(own, endpoint);
        }
        else
        {
            log.LogWarning("This device is not in a room; its seat has no endpoint and the match does not start");
        }

        WatchTurns();
        host.Services.Get<RoomControllerShared>().OnNetworkObjectCreated += OnNetworkObjectCreated;
        listening = true;
        foreach (var copy in RoomController.GetRemoteObjects())
        {
            OnNetworkObjectCreated(copy);
        }
    }

    /// <summary>
    /// The screen closes: the seats go and, unless a rematch is being arranged in a new room, the
    /// device leaves the room.
    /// </summary>
    public void Close()
    {
        if (listening)
        {
            listening = false;
            host.Services.Get<RoomControllerShared>().OnNetworkObjectCreated -= OnNetworkObjectCreated;
        }

        foreach (var endpoint in endpoints)
        {
            endpoint.ClearSubscriptions();
        }

        inbox.Clear();

        CloseLoading();
        Destroy();
        // Only on this match's own host: a host being torn down elsewhere has no room to leave.
        if (!IsRematching && GameHost.Current == host && RoomController.IsInRoom())
        {
            RoomController.LeaveRoom();
        }
    }

    /// <summary>
    /// Every device of the room would ask its own player, and the answers could differ: a
    /// friends' match plays on until one seat is left, the same on every device.
    /// </summary>
    public override void AskUserToFinishOrContinueGame() =>
        log.LogInformation("A seat finished first; the friends' match plays on for the other places");

    private void OnNetworkObjectCreated(RoomObject created)
    {
        if (created.Name != RoomController.NetworkPlayerObjectName || created.IsMine || !IsAlive)
        {
            return;
        }

        var endpoint = Track(created);
        var seat = SeatOf(endpoint.PlayerId);
        if (seat is null || seat.NetworkPlayer is not null || seat == players[0])
        {
            log.LogWarning("An endpoint for member {Member} names no remote seat of this match that waits for one; it is not bound", endpoint.PlayerId);
            return;
        }

        // Bound here rather than through the base's count: the first turn is the host's seat by
        // the room's member list, which every device read the same.
        seat.AssignNetworkPlayer(endpoint);
        SetupNetworkPlayerEvents(seat, endpoint);
        networkPlayerSetup++;
        log.LogInformation("Endpoint of member {Member} bound ({Bound} of {Max})", endpoint.PlayerId, networkPlayerSetup, maxNetworkPlayers);
        if (networkPlayerSetup == maxNetworkPlayers)
        {
            log.LogInformation("Every member's endpoint is here; {Host} starts", startingNetworkPlayer?.NetworkId);
            CloseLoading();
            StartFirstTurn();
        }
    }

    private void StartFirstTurn()
    {
        if (Context!.IsTurnBased)
        {
            (startingNetworkPlayer ?? players[0]).TakeTurn();
            return;
        }

        foreach (var seat in players)
        {
            seat.TakeTurn();
        }
    }

    private NetworkPlayer Track(RoomObject created)
    {
        var endpoint = new NetworkPlayer(created, RoomController.IsInRoom, log);
        endpoints.Add(endpoint);
        return endpoint;
    }

    /// <summary>
    /// The seat hears its endpoint: every message, the owner's own copies too, and the owner's
    /// leaving. The owner's own messages run at once; another member's wait in arrival order
    /// until this device has caught up with the match as the sender saw it (see <see cref="Deliver"/>).
    /// </summary>
    private void SetupNetworkPlayerEvents(Player seat, NetworkPlayer endpoint)
    {
        if (endpoint.IsMine)
        {
            endpoint.OnPlayerLeft += seat.OnNetworkPlayerLeft;
            endpoint.OnDiceResultReceived += seat.OnNetworkDiceResultReceived;
            endpoint.OnRollStart += seat.OnNetworkRollStart;
            endpoint.OnStartTimer += seat.OnNetworkStartTimer;
            endpoint.OnPlayAutoTurn += seat.OnNetworkPlayAutoTurn;
            endpoint.OnMovePieceToStartingPos += seat.OnNetworkMovePieceToStartingPosition;
            endpoint.OnMovePieceToPlaces += seat.OnNetworkPieceMovePlaces;
            endpoint.OnTemperedPosition += seat.OnNetworkTemperedPosition;
            return;
        }

        endpoint.OnPlayerLeft += () => Deliver(null, seat.OnNetworkPlayerLeft);
        endpoint.OnDiceResultReceived += (result, isTimedOut) => Deliver(seat, () => seat.OnNetworkDiceResultReceived(result, isTimedOut));
        endpoint.OnRollStart += () => Deliver(seat, seat.OnNetworkRollStart);
        endpoint.OnStartTimer += () => ShowTimer(seat);
        endpoint.OnPlayAutoTurn += () => Deliver(seat, seat.OnNetworkPlayAutoTurn);
        endpoint.OnMovePieceToStartingPos += (index, isRandom) => Deliver(seat, () => seat.OnNetworkMovePieceToStartingPosition(index, isRandom));
        endpoint.OnMovePieceToPlaces += (index, places, isRandom) => Deliver(seat, () => seat.OnNetworkPieceMovePlaces(index, places, isRandom));
        endpoint.OnTemperedPosition += (index, squareName) => Deliver(seat, () => seat.OnNetworkTemperedPosition(index, squareName));
    }

    /// <summary>
    /// Another member's message. Its sender played it in a moment of the match (its own turn,
    /// no pawn in motion) that this device may not have reached yet: a slow frame or a slow
    /// network puts it behind. The message waits, and every one after it, until no pawn moves
    /// here and, for a turn's message, the turn is the sender's seat's.
    /// </summary>
    private void Deliver(Player? turnOf, Action message)
    {
        if (inbox.Count == 0 && IsReadyFor(turnOf))
        {
            message();
            return;
        }

        inbox.Enqueue((turnOf, message));
        log.LogDebug("A message for {Seat} waits ({Count} waiting): the turn is {Turn}'s, {Moving}", turnOf?.NetworkId, inbox.Count, turnSeat?.NetworkId, players.Any(p => p.IsMoving) ? "a pawn moves" : "no pawn moves");
        SchedulePump();
    }

    // The owner starts its move timer even when the one playable pawn then moves by itself; by
    // the time the timer's message is read here that move may be over and the turn gone on. The
    // timer is only shown, so one that comes late is not shown.
    private void ShowTimer(Player seat)
    {
        if (inbox.Count == 0 && IsReadyFor(seat))
        {
            seat.OnNetworkStartTimer();
            return;
        }

        Deliver(null, () =>
        {
            if (seat == turnSeat && !players.Any(p => p.IsMoving))
            {
                seat.OnNetworkStartTimer();
            }
        });
    }

    private bool IsReadyFor(Player? turnOf) =>
        !players.Any(p => p.IsMoving) && (turnOf is null || !Context!.IsTurnBased || turnOf == turnSeat || !turnOf.IsPlaying);

    private void SchedulePump()
    {
        if (!pumpScheduled && inbox.Count > 0 && IsAlive)
        {
            pumpScheduled = true;
            host.Scheduler.Delay(0, PumpInbox);
        }
    }

    private void PumpInbox()
    {
        pumpScheduled = false;
        while (IsAlive && inbox.Count > 0 && IsReadyFor(inbox.Peek().TurnOf))
        {
            inbox.Dequeue().Message();
        }
    }

    private void WatchTurns()
    {
        Events.TurnStarted += seat =>
        {
            turnSeat = seat;
            SchedulePump();
        };
        Events.MoveCompleted += _ => SchedulePump();
        Events.TurnEnded += _ => SchedulePump();
        Events.SeatLeft += _ => SchedulePump();
    }

    private void CloseLoading()
    {
        if (networkLoadingPopup is { IsAlive: true } loading)
        {
            loading.Remove();
        }

        networkLoadingPopup = null;
    }
}
