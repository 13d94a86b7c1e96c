using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Tests.Match.Network;

/// <summary>
/// A room in one process: each member is a device (a host with its own match) and every seat
/// has one endpoint per device. A call to all runs on the sender at once and reaches the others
/// at the start of their next frame; a call through the service reaches everybody, the sender
/// too, that way. Calls from one sender arrive in the order sent.
/// </summary>
internal sealed class LoopbackRoom
{
    private readonly List<Device> devices = [];
    private readonly HashSet<int> gone = [];

    /// <summary>The calls made, as "color call args", in the order sent.</summary>
    public List<string> Sent { get; } = [];

    public void Join(GameHost host, GameController controller) => devices.Add(new Device(host, controller));

    /// <summary>Member <paramref name="member"/>'s device is gone: nothing reaches it any more.</summary>
    public void Leave(int member) => gone.Add(member);

    /// <summary>The endpoint of the seat <paramref name="color"/>, owned by member <paramref name="owner"/>, on member <paramref name="device"/>'s device.</summary>
    public INetworkSeat Endpoint(int owner, int device, PieceColor color) => new LoopbackEndpoint(this, owner, device, color);

    private void Deliver(LoopbackEndpoint from, string call, Action<Player> handler, bool toSender, bool throughService)
    {
        Sent.Add($"{from.Color} {call}");

        // On the wire before the sender's own copy runs: whatever that copy sends goes after it.
        Action? atOnce = null;
        for (var d = 0; d < devices.Count; d++)
        {
            var isSender = d == from.Device;
            if ((isSender && !toSender) || gone.Contains(d))
            {
                continue;
            }

            var device = devices[d];
            var seat = device.Controller.players.Single(p => p.MyColor == from.Color);
            if (isSender && !throughService)
            {
                atOnce = () => handler(seat);
            }
            else
            {
                device.Host.MainThread.Post(() => handler(seat));
            }
        }

        atOnce?.Invoke();
    }

    private sealed record Device(GameHost Host, GameController Controller);

    private sealed class LoopbackEndpoint(LoopbackRoom room, int owner, int device, PieceColor color) : INetworkSeat
    {
        public PieceColor Color => color;

        public int Device => device;

        public bool IsMine => owner == device;

        public bool IsOwnedByHost => owner == 0;

        public bool IsInRoom => true;

        public void SendDiceResult(int result, bool isTimedOut) =>
            room.Deliver(this, $"SendDiceResultRPC {result} {isTimedOut}", s => s.OnNetworkDiceResultReceived(result, isTimedOut), toSender: true, throughService: false);

        public void SendRollStart() => room.Deliver(this, "RollStartRPC", s => s.OnNetworkRollStart(), toSender: false, throughService: false);

        public void SendStartTimer() => room.Deliver(this, "StartTimerRPC", s => s.OnNetworkStartTimer(), toSender: false, throughService: false);

        public void PlayAutoTurnOnTimerEnd() => room.Deliver(this, "PlayAutoTurnRPC", s => s.OnNetworkPlayAutoTurn(), toSender: true, throughService: false);

        public void MovePieceToStartingPosition(int index, bool isRandom) =>
            room.Deliver(this, $"MovePieceToStartingPositionRPC {index} {isRandom}", s => s.OnNetworkMovePieceToStartingPosition(index, isRandom), toSender: true, throughService: false);

        public void MovePieceToPlaces(int index, int places, bool isRandom) =>
            room.Deliver(this, $"MovePieceToPlacesRPC {index} {places} {isRandom}", s => s.OnNetworkPieceMovePlaces(index, places, isRandom), toSender: true, throughService: isRandom);

        public void SetTemperedPosition(int pieceIndex, string squareName) =>
            room.Deliver(this, $"TemperPositionRPC {pieceIndex} {squareName}", s => s.OnNetworkTemperedPosition(pieceIndex, squareName), toSender: true, throughService: false);
    }
}
