using Ludo.Match;
using Ludo.Online.Friends;
using Ludo.Online.Friends.Simulation;
using Ludo.Profile;
using Ludo.Tests.TestSupport;

namespace Ludo.Online.Tests.Friends;

/// <summary>
/// Devices of one friends' room against the real server, each with a profile of its own, and
/// what each of them saw: the board after every move (as a line that reads the same on every
/// device) and the ranking at the end.
/// </summary>
public sealed class FriendsTable : IDisposable
{
    public const int Bet = 100;
    public const int StartingCoins = 1000;
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly List<TempFolder> folders = [];

    public FriendsTable(Uri server, int members, IReadOnlyDictionary<string, string>? remoteValues = null, int[]? coins = null)
    {
        string[] names = ["Hana", "Abel", "Bo", "Cyrille"];
        for (var i = 0; i < members; i++)
        {
            var folder = new TempFolder("ludo-friends-");
            folders.Add(folder);
            var connector = new DroppableConnector(new SignalRRoomConnector(server));
            Connectors.Add(connector);
            var device = new FriendsDevice(names[i], server, folder.Path, seed: 11 + i, remoteValues ?? new Dictionary<string, string> { ["turn_time"] = "2" }, Logs[i], frameStep: 1.0 / 60, connector);
            var start = coins?[i] ?? StartingCoins;
            device.Do(() =>
            {
                DataManager.UpdateCoins(start - DataManager.GetCoins());
                DataManager.BetAmount = Bet;
            });
            Devices.Add(device);
        }
    }

    public List<FriendsDevice> Devices { get; } = [];

    /// <summary>Per device: its connection to the room service, which a test may drop.</summary>
    public List<DroppableConnector> Connectors { get; } = [];

    public FriendsDevice Host => Devices[0];

    public RecordingLoggerFactory[] Logs { get; } = [new(), new(), new(), new()];

    /// <summary>Per device: the board after each move it made or replayed.</summary>
    public List<List<string>> Boards { get; } = [];

    /// <summary>Per device: the ranked member ids, once its match is over.</summary>
    public List<string[]?> Rankings { get; } = [];

    public void Until(string what, Func<bool> condition, IReadOnlyList<FriendsDevice>? devices = null, int maxFrames = int.MaxValue)
    {
        bool done;
        try
        {
            done = FriendsPump.Until(condition, Patience, devices ?? Devices, maxFrames);
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new InvalidOperationException($"{e.Message} (waiting for {what})\n{Describe()}\n{e.InnerException}", e);
        }

        Assert.True(done, $"Still waiting for {what}.\n{Describe()}");
    }

    /// <summary>What each device saw last: its last boards and log lines.</summary>
    public string Describe() => string.Join("\n---\n", Devices.Select((d, i) =>
        $"{d.Name} {d.Id}: {(i < Boards.Count ? Boards[i].Count : 0)} moves, {d.Match?.PendingMessages} waiting messages, frame {d.Host.Clock.FrameCount}\n  {(i < Boards.Count && Boards[i].Count > 0 ? Boards[i][^1] : string.Empty)}\n  " + string.Join("\n  ", Logs[i].Lines.Where(l => l.Category != "GamePlay" || !l.Message.StartsWith("Roll", StringComparison.Ordinal)).TakeLast(30).Select(l => l.ToString()))));

    /// <summary>The host opens its room, the others join it by its code; returns the code.</summary>
    public string OpenRoom()
    {
        var room = Host.OpenWaitingRoom(asHost: true);
        Until("the host's room to open", () => room.joinCode.Length > 0 && Host.Do(RoomController.IsInRoom) && Host.Do(RoomController.IsRoomOpen));
        foreach (var joiner in Devices.Skip(1))
        {
            joiner.OpenWaitingRoom(asHost: false, room.joinCode);
        }

        Until("every member to be shown in the host's waiting room", () => room.ShownOpponents.Count == Devices.Count - 1);
        return room.joinCode;
    }

    /// <summary>The host presses play; every device loads the match and binds every endpoint.</summary>
    public void Start()
    {
        Host.Do(() => Host.WaitingRoom!.OnHostPlayPressed());
        Until("every device's match to bind every endpoint", () => Devices.All(d => d.Match is { } m && m.networkPlayerSetup == m.maxNetworkPlayers));
        for (var i = 0; i < Devices.Count; i++)
        {
            var boards = new List<string>();
            Boards.Add(boards);
            Rankings.Add(null);
            var at = i;
            var match = Devices[i].Match!;
            match.Events.MoveCompleted += _ => boards.Add(FriendsBoard.Snapshot(match));
            match.Events.SeatLeft += _ => boards.Add("left " + FriendsBoard.Snapshot(match));
            match.Events.GameOver += ranked => Rankings[at] = [.. ranked.Select(p => p.NetworkId)];
        }
    }

    /// <summary>Plays until every device still in the match has its ranking.</summary>
    public void PlayToTheEnd(IReadOnlyList<FriendsDevice>? devices = null)
    {
        devices ??= Devices;
        Until("every device's match to end", () => devices.All(d => Rankings[Devices.IndexOf(d)] is not null), devices, maxFrames: 2_000_000);
    }

    /// <summary>The boards of two devices are the same, move by move; a difference names the first move where they part.</summary>
    public static void AssertSameBoards(IReadOnlyList<string> expected, IReadOnlyList<string> actual)
    {
        for (var i = 0; i < Math.Min(expected.Count, actual.Count); i++)
        {
            Assert.True(expected[i] == actual[i], $"After move {i + 1} the boards differ:\n{expected[i]}\n{actual[i]}\nthe move before:\n{(i > 0 ? expected[i - 1] : string.Empty)}");
        }

        Assert.Equal(expected.Count, actual.Count);
    }

    public void Dispose()
    {
        foreach (var device in Devices)
        {
            device.Dispose();
        }

        foreach (var folder in folders)
        {
            folder.Dispose();
        }
    }
}
