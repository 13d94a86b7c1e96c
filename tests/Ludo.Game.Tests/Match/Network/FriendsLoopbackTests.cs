/*
 * Plays whole friends' matches with one host and controller per member, all in one process, and
 * checks that the devices agree. Each Device joins the room, sets up the same seats with only its
 * own marked as the local human, and gets its seat endpoints once all devices have joined. The
 * tests then step the devices in turn, one frame each per round, while the room carries calls
 * between them. At the end they compare the devices' traces, with position lines rewritten so that
 * seating order does not matter, and their rankings.
 */
using System.Text.Json.Nodes;
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Tests.Config;

namespace Ludo.Tests.Match.Network;

/// <summary>
/// A friends' match between devices in one process, joined by a loopback room: each device
/// runs the whole match and decides only for its own seat, and every device sees the same match.
/// </summary>
public class FriendsLoopbackTests
{
    /// <summary>
    /// Each row is a member count, a game type and a rule variant, so every room size from two to
    /// four is played once.
    /// </summary>
    public static TheoryData<int, GameType, LudoType> Rooms() => new()
    {
        { 2, GameType.kClassicLudo, LudoType.kSimple },
        { 3, GameType.kClassicLudo, LudoType.kEastern },
        { 4, GameType.kParchis, LudoType.kSimple },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void EveryDeviceOfARoomPlaysTheSameMatchToTheSameRanking(int members, GameType gameType, LudoType variant)
    {
        var room = new LoopbackRoom();
        // ToList builds the devices once and in member order; a lazy sequence would create and
        // join new ones on each pass.
        var devices = Enumerable.Range(0, members).Select(d => new Device(room, d, members, gameType, variant)).ToList();
        // Endpoints are bound in a second pass because a call goes to the devices that have joined
        // by then; binding inside the constructor would let early calls miss later members.
        foreach (var device in devices)
        {
            device.BindEndpoints(room);
        }

        var frames = 0;
        // Runs until the last device has its ranking; the frame cap turns a stalled match into a
        // failed assertion instead of an endless loop.
        while (devices.Any(d => d.Dialogs.Ranking is null) && frames < 2_000_000)
        {
            foreach (var device in devices)
            {
                device.Host.Step();
            }

            frames++;
        }

        var first = devices[0];
        Assert.True(first.Dialogs.Ranking is not null, $"no ranking after {frames} frames; last lines:\n{string.Join("\n---\n", devices.Select(d => string.Join("\n", d.Play.TakeLast(8))))}\nsent:\n{string.Join("\n", room.Sent.TakeLast(8))}");
        // The minimum number of moves keeps the comparison below from passing on traces that agree
        // only because hardly anything was played.
        var moves = first.Trace.ToString().Split('\n').Count(l => l.StartsWith("{\"type\":\"move\"", StringComparison.Ordinal));
        Assert.True(moves > 40, $"{moves} moves");
        foreach (var other in devices.Skip(1))
        {
            Assert.Equal(first.Play, other.Play);
            Assert.Equal(first.Dialogs.Ranking!.Select(p => p.MyColor), other.Dialogs.Ranking!.Select(p => p.MyColor));
        }

        // Expired move timers played for the owners, and those moves went through the service.
        Assert.Contains(room.Sent, s => s.Contains("PlayAutoTurnRPC", StringComparison.Ordinal));
        // The last argument in the text is isRandom, which the endpoint also uses to choose the
        // route through the service, as in "kBlue MovePieceToPlacesRPC 2 6 True".
        Assert.Contains(room.Sent, s => s.Contains("MovePieceToPlacesRPC", StringComparison.Ordinal) && s.EndsWith("True", StringComparison.Ordinal));
        foreach (var device in devices)
        {
            device.Dispose();
        }
    }

    /// <summary>
    /// The second number is the earliest frame for leaving; the departure itself waits until the
    /// leaver's turn comes.
    /// </summary>
    [Theory]
    [InlineData(3, 600)]
    [InlineData(4, 2500)]
    public void AMemberWhoLeavesMidMatchLeavesOnEveryOtherDeviceOnceAndTheRestPlayOnAlike(int members, int leaveAtFrame)
    {
        var room = new LoopbackRoom();
        var devices = Enumerable.Range(0, members).Select(d => new Device(room, d, members, GameType.kClassicLudo, LudoType.kSimple)).ToList();
        foreach (var device in devices)
        {
            device.BindEndpoints(room);
        }

        // The last member's device goes away during its own turn; the room service removes its
        // endpoint everywhere else.
        var leaver = devices[^1];
        var staying = devices[..^1];
        // Members count from 0 and player numbers from 1, so the last member, members - 1, owns
        // the seat numbered members. The turn is watched on a staying device.
        var leavingSeat = staying[0].Controller.players.Single(p => p.PlayerNumber == members);
        var frames = 0;
        var leftAt = -1;
        while (staying.Any(d => d.Dialogs.Ranking is null) && frames < 2_000_000)
        {
            if (leftAt < 0 && frames >= leaveAtFrame && leavingSeat.IsTakingTurn)
            {
                leftAt = frames;
                // From here the room skips this member when it delivers calls; calls it sent
                // earlier are already queued on the other devices.
                room.Leave(members - 1);
                foreach (var device in staying)
                {
                    // Each device has its own Player object for the leaving seat, so it is looked
                    // up per device. The notice is posted, so it runs in that device's own frame
                    // and not in the middle of this loop.
                    var seat = device.Controller.players.Single(p => p.PlayerNumber == members);
                    device.Host.MainThread.Post(seat.OnNetworkPlayerLeft);
                }
            }

            // The leaver is no longer stepped after it has gone, so its match stands still while
            // the others go on.
            foreach (var device in leftAt < 0 ? devices : staying)
            {
                device.Host.Step();
            }

            frames++;
        }

        // Also fails when the match ended before the leaver had a turn at or after the chosen
        // frame, since then nothing about leaving was tested.
        Assert.True(leftAt >= 0 && staying.All(d => d.Dialogs.Ranking is not null), $"left at {leftAt}, no ranking after {frames} frames");
        var leftColor = leaver.Controller.players.Single(p => p.PlayerNumber == members).MyColor;
        foreach (var device in staying)
        {
            // Comparing with a one-element list checks the colour and also that the seat left
            // exactly once.
            Assert.Equal([leftColor], device.Left);
            Assert.DoesNotContain(leftColor, device.Dialogs.Ranking!.Select(p => p.MyColor));
        }

        foreach (var other in staying.Skip(1))
        {
            Assert.Equal(staying[0].Play, other.Play);
        }

        foreach (var device in devices)
        {
            device.Dispose();
        }
    }

    private sealed class Device : IDisposable
    {
        /// <summary>
        /// Counted from 0; this device's own seat has player number member + 1.
        /// </summary>
        private readonly int member;

        public Device(LoopbackRoom room, int member, int members, GameType gameType, LudoType variant)
        {
            this.member = member;

            // Each device draws its own dice from its own seed: only the owner's draws count.
            Host = RemoteTestHost.Create(seed: 100 + member);
            Dialogs = new AutoMatchDialogs(Host);
            var content = Host.Services.Get<MatchContent>();
            Controller = new RoomGameController(Host, Dialogs, content, Host.Services.Get<DataStore>());
            // Attached before Setup so that the trace has the opening board line, which Play skips
            // by position.
            _ = new MatchTraceWriter(Trace, Controller);
            Controller.Events.SeatLeft += seat => Left.Add(seat.MyColor);

            // The room knows a device by its place in the joining order, so devices must join in
            // member order for endpoint numbers to match.
            room.Join(Host, Controller);
            var colors = MatchRequest.SeatColorsFor(members);
            // The lists differ between devices only in the player type: in a room of three, member
            // 1 sees remote, local, remote.
            var seats = Enumerable.Range(0, members)
                .Select(i => new PlayerData(i + 1, colors[i], i % 2 == 0, i, $"Friend {i + 1}", i == member ? PlayerType.kLocalHuman : PlayerType.kRemoteHuman, 0))
                .ToList();
            Controller.Setup(new MatchPlan
            {
                Mode = GameMode.kFriends,
                Seats = seats,
                GameType = gameType,
                Rules = MatchPlan.RulesFor(content.ludoTypes, gameType, variant),
                Tunables = new MatchTunables { TurnTime = 2 },
            });
            // Ids follow the player number, so player 1 is "member-0" on every device;
            // BindEndpoints passes them on and needs them set.
            foreach (var seat in Controller.players)
            {
                seat.NetworkId = $"member-{seat.PlayerNumber - 1}";
            }
        }

        public HeadlessHost Host { get; }

        public RoomGameController Controller { get; }

        public AutoMatchDialogs Dialogs { get; }

        public StringWriter Trace { get; } = new();

        /// <summary>The seats that left this device's match, in order.</summary>
        public List<PieceColor> Left { get; } = [];

        // Everything after the board line, which lists the seats in this device's seating order
        // (its own seat first), as does each position line: its seats are put in colour order.
        public IReadOnlyList<string> Play => [.. Trace.ToString().Split('\n').Skip(1).Select(InColourOrder)];

        // The own endpoint first, as the device creates it; then the others' copies as they arrive.
        public void BindEndpoints(LoopbackRoom room)
        {
            // Endpoint takes the owner first and the device second, and an endpoint is its
            // device's own when the two are equal. On member 1's device the own seat gets (1, 1)
            // and player 3's seat gets (2, 1).
            var own = Controller.players.Single(p => p.PlayerNumber - 1 == member);
            own.SetupNetwork(own.NetworkId, room.Endpoint(member, member, own.MyColor));
            foreach (var seat in Controller.players.Where(p => p != own).OrderBy(p => p.PlayerNumber))
            {
                Controller.NetworkPlayerInitialized(seat.NetworkId, room.Endpoint(seat.PlayerNumber - 1, member, seat.MyColor));
            }
        }

        public void Dispose()
        {
            Controller.Destroy();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Reduces a state line to its pawns, sorted by key, and drops its other fields; other lines
    /// pass unchanged, including the empty one after a final newline. Pawns {"b":[1],"a":[2]}
    /// become "a:[2] b:[1]", whichever seat the device lists first.
    /// </summary>
    private static string InColourOrder(string line)
    {
        if (!line.StartsWith("{\"type\":\"state\"", StringComparison.Ordinal))
        {
            return line;
        }

        var pawns = JsonNode.Parse(line)!["pawns"]!.AsObject();
        return string.Join(" ", pawns.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}:{p.Value!.ToJsonString()}"));
    }

    private sealed class RoomGameController(GameHost host, IMatchDialogs dialogs, MatchContent content, IMatchProfile profile)
        : GameController(host, dialogs, NullMatchShell.Instance, content, profile)
    {
        /// <summary>
        /// Seats the players straight from the plan; the network side is added afterwards by
        /// BindEndpoints.
        /// </summary>
        protected override void SetupFriendsGame(MatchPlan plan, bool rollOff) => SetupSeats(plan, rollOff);
    }
}
