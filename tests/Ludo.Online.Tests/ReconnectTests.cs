using Ludo.Protocol.Rooms;
using Ludo.Rules;
using Ludo.Server.Tests;

namespace Ludo.Online.Tests;

/// <summary>
/// A device whose network drops in a room: its connection goes through a link that resets every
/// socket at once, as a network that drops would, while the host goes on sending.
/// </summary>
public sealed class ReconnectTests
{
    [Fact]
    public async Task ADeviceCutOffForAWhileTakesItsSeatBackAndGetsExactlyTheMissedCallsInOrder()
    {
        await using var room = await CutRoom.StartAsync();
        var (h, a, link, mine, heard, seen) = (room.Hana, room.Abel, room.Link, room.Mine, room.Heard, room.Seen);
        h.Do(() =>
        {
            mine.CallAllViaServer("MovePieceToPlacesRPC", 0, 6, true);
            mine.CallOthers("StartTimerRPC", 0);
        });
        Network.Until("the first calls at Abel", () => heard.Count == 2, h, a);

        // Abel's main thread does not run while the host sends: nothing of his can reconnect yet.
        link.Cut();
        h.Do(() =>
        {
            mine.CallOthers("StartTimerRPC", 1);
            mine.CallAllViaServer("MovePieceToPlacesRPC", 1, 6, true);
            mine.CallOthers("StartTimerRPC", 2);
            mine.CallAllViaServer("MovePieceToPlacesRPC", 2, 5, true);
            mine.CallOthers("StartTimerRPC", 3);
        });
        Network.Settle(h);
        Network.Until("Abel back in his seat with the missed calls", () => heard.Count == 7 && !a.Controller.IsResuming, h, a);

        // What comes after the resume flows as before, and nothing came twice.
        h.Do(() => mine.CallOthers("RollStartRPC"));
        Network.Until("the call after the resume at Abel", () => heard.Count == 8, h, a);
        Network.Settle(h, a);
        Assert.Equal(
            ["MovePieceToPlacesRPC 0", "StartTimerRPC 0", "StartTimerRPC 1", "MovePieceToPlacesRPC 1", "StartTimerRPC 2", "MovePieceToPlacesRPC 2", "StartTimerRPC 3", "RollStartRPC "],
            heard);
        Assert.Empty(seen);
        Assert.True(a.Do(RoomController.IsInRoom));
        Assert.Equal([h.Id, a.Id], a.Do(RoomController.GetPlayers).Select(p => p.id));
        Assert.Equal([h.Id, a.Id], h.Do(RoomController.GetPlayers).Select(p => p.id));
    }

    [Fact]
    public async Task ADeviceWhoseLinkGoesSilentNoticesByTheKeepAlivesAndTakesItsSeatBackWithinTheGracePeriod()
    {
        // Keep-alives and timeouts shortened alike on both sides; the grace period stays 20 s, longer
        // than the devices' patience here, so only the keep-alives can bring Abel back in time.
        await using var room = await CutRoom.StartAsync(
            new Dictionary<string, string?> { ["Rooms:KeepAliveInterval"] = "00:00:01", ["Rooms:ClientTimeout"] = "00:00:03" },
            server => new SignalRRoomConnector(server) { KeepAliveInterval = TimeSpan.FromSeconds(1), ServerTimeout = TimeSpan.FromSeconds(3) });
        var (h, a, mine, heard) = (room.Hana, room.Abel, room.Mine, room.Heard);

        // Nothing is reset or closed: bytes just stop arriving, either way.
        room.Link.Silence();
        h.Do(() =>
        {
            mine.CallOthers("StartTimerRPC", 1);
            mine.CallAllViaServer("MovePieceToPlacesRPC", 1, 6, true);
        });
        Network.Until("Abel to notice the silent link", () => a.Controller.IsResuming, h, a);
        Network.Until("Abel back in his seat with the calls sent into the silence", () => heard.Count == 2 && !a.Controller.IsResuming, h, a);
        Network.Settle(h, a);

        Assert.Equal(["StartTimerRPC 1", "MovePieceToPlacesRPC 1"], heard);
        Assert.True(room.Seen.Count == 0, string.Join(", ", room.Seen));
        Assert.Equal([h.Id, a.Id], h.Do(RoomController.GetPlayers).Select(p => p.id));
    }

    [Fact]
    public async Task CallsMadeWhileReconnectingGoOutOnceTheSeatIsBack()
    {
        await using var room = await CutRoom.StartAsync();
        var (h, a, link) = (room.Hana, room.Abel, room.Link);
        RoomObject? copy = null;
        h.Do(() => RoomController.OnNetworkObjectCreated += o => copy = o);
        var abels = a.Do(() => RoomController.InstantiatePlayerObject(a.Id))!;
        Network.Until("Abel's object at Hana", () => copy is not null, h, a);
        var heard = new List<string>();
        copy!.Called += (method, args) => heard.Add($"{method} {args[0]}");

        // The network stays down for a few tries: what Abel plays meanwhile waits for his seat.
        link.Redirect(RoomServer.Nowhere());
        link.Cut();
        var downFor = a.Host.Clock.RealTime + 3;
        Network.Until("Abel to try a few times", () => a.Host.Clock.RealTime > downFor, a);
        Assert.True(a.Controller.IsResuming);
        a.Do(() =>
        {
            abels.CallAll("SendDiceResultRPC", 4, false);
            abels.CallAllViaServer("MovePieceToPlacesRPC", 1, 4, true);
        });
        link.Redirect(room.Server.Address);
        Network.Until("Abel's calls at Hana", () => heard.Count == 2, h, a);
        Network.Settle(h, a);

        Assert.Equal(["SendDiceResultRPC 4", "MovePieceToPlacesRPC 1"], heard);
        Assert.False(a.Controller.IsResuming);
        Assert.True(room.Seen.Count == 0, string.Join(", ", room.Seen));
    }

    [Fact]
    public async Task ADeviceCutOffForLongerThanTheGracePeriodLeavesOnTheOthersOnceAndHearsItHasLeft()
    {
        await using var room = await CutRoom.StartAsync(new Dictionary<string, string?> { ["Rooms:GracePeriod"] = "00:00:01" });
        var (h, a, seen) = (room.Hana, room.Abel, room.Seen);

        room.Link.Cut();
        Network.Until("Abel's seat to leave at Hana", () => seen.Count > 0, h);
        Network.Until("Abel to hear that his seat is gone", () => !a.Do(RoomController.IsInRoom), h, a);
        Network.Until("Abel back in the lobby", () => a.Do(RoomController.IsReady), h, a);
        Network.Settle(h, a);

        Assert.Equal([$"Hana: {a.Id} left", "Abel: players 0", "Abel: left the room"], seen);
        Assert.Equal([h.Id], h.Do(RoomController.GetPlayers).Select(p => p.id));
    }

    [Fact]
    public async Task ADeviceWhoseNetworkStaysDownGivesItsSeatUpWithinTheGracePeriodOnce()
    {
        await using var room = await CutRoom.StartAsync();
        var (a, seen) = (room.Abel, room.Seen);
        var startedAt = a.Host.Clock.RealTime;

        // The network goes away: every try to reconnect is refused, and the tries run out.
        room.Link.Redirect(RoomServer.Nowhere());
        room.Link.Cut();
        Network.Until("Abel to give his seat up", () => !a.Do(RoomController.IsInRoom), a);
        Network.Settle(a);

        Assert.Equal(["Abel: players 0", "Abel: left the room"], seen);
        Assert.InRange(a.Host.Clock.RealTime - startedAt, RoomController.ResumeSeconds, RoomController.ResumeSeconds + 5);
        Assert.False(a.Do(RoomController.IsReady));
    }

    /// <summary>A server, Hana on it directly and Abel through a link that can drop, in Hana's room with her object copied to him and the game's events watched.</summary>
    private sealed class CutRoom : IAsyncDisposable
    {
        private CutRoom(RoomServer server, CuttableLink link, Func<Uri, SignalRRoomConnector>? connector)
        {
            Server = server;
            Link = link;
            Hana = Ready("Hana", server.Address, connector);
            Abel = Ready("Abel", link.Address, connector);
            (Mine, Heard) = RoomWithHostObject(Hana, Abel);
            Seen = Watch(Hana, Abel);
        }

        public RoomServer Server { get; }

        public CuttableLink Link { get; }

        public Device Hana { get; }

        public Device Abel { get; }

        public RoomObject Mine { get; }

        public List<string> Heard { get; }

        public List<string> Seen { get; }

        public static async Task<CutRoom> StartAsync(IReadOnlyDictionary<string, string?>? settings = null, Func<Uri, SignalRRoomConnector>? connector = null)
        {
            var server = await RoomServer.StartAsync(settings: settings);
            return new CutRoom(server, new CuttableLink(server.Address), connector);
        }

        public async ValueTask DisposeAsync()
        {
            Abel.Dispose();
            Hana.Dispose();
            await Link.DisposeAsync();
            await Server.DisposeAsync();
        }
    }

    internal static Device Ready(string name, Uri server, Func<Uri, SignalRRoomConnector>? connector = null)
    {
        var device = new Device(name, server, connector: connector);
        Network.Until($"{name} to be in the lobby", () => device.Do(RoomController.IsReady), device);
        return device;
    }

    /// <summary>Hana's room with Abel in it and her player object copied to him; what the copy hears, as "method first-argument".</summary>
    internal static (RoomObject Mine, List<string> Heard) RoomWithHostObject(Device h, Device a, string? name = null)
    {
        var room = name ?? ServerFixture.NewRoomName();
        var answers = new List<string>();
        h.Do(() => RoomController.CreateMatch(room, 100, (int)BoardType.kMini, true, answers.Add));
        Network.Until("Hana to create the room", () => answers.Count == 1, h);

        // Her profile, published on entering, reaches the room before Abel is in it.
        Network.Settle(h);
        a.Do(() => RoomController.JoinMatch(room, answers.Add));
        Network.Until("Abel to join", () => answers.Count == 2, a);
        Assert.Equal([string.Empty, string.Empty], answers);

        RoomObject? copy = null;
        a.Do(() => RoomController.OnNetworkObjectCreated += o => copy = o);
        var mine = h.Do(() => RoomController.InstantiatePlayerObject(h.Id)) ?? throw new InvalidOperationException("Hana has no player object.");
        Network.Until("Hana's object at Abel and both profiles published", () => copy is not null && new[] { h, a }.All(d => d.Do(RoomController.GetPlayers).Count(p => p.avatarName.Length > 0) == 2), h, a);
        Network.Settle(h, a);
        var heard = new List<string>();
        copy!.Called += (method, args) => heard.Add($"{method} {(args.Length > 0 ? args[0] : null)}");
        return (mine, heard);
    }

    /// <summary>What the game must not see while a seat is kept: a member leaving, the member list changing, its own room lost.</summary>
    internal static List<string> Watch(Device h, Device a)
    {
        var seen = new List<string>();
        h.Do(() => RoomController.OnPlayerLeft += id => seen.Add($"Hana: {id} left"));
        h.Do(() => RoomController.OnLocalPlayerLeftRoom += () => seen.Add("Hana: left the room"));
        a.Do(() => RoomController.OnPlayerLeft += id => seen.Add($"Abel: {id} left"));
        a.Do(() => RoomController.OnUpdatedPlayers += players => seen.Add($"Abel: players {players.Count}"));
        a.Do(() => RoomController.OnLocalPlayerLeftRoom += () => seen.Add("Abel: left the room"));
        return seen;
    }
}
