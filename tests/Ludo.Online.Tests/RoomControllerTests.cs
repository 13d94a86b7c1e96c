/*
 * Runs real devices through the life of a room (reaching the lobby, creating, joining, publishing
 * profiles, calling on shared objects, closing, leaving) and checks what each one sees. A test
 * gets devices from `Ready`, then seats them with `Create` and `Join`, which return once the
 * server has answered. Game code runs inside `Device.Do`, and `Network.Until` or `Network.Settle`
 * steps the hosts so that answers and pushes are taken. A device that isn't stepped takes nothing,
 * so waits name the devices whose frames they need. Handlers write to plain lists and counters
 * without locks, relying on being run by the thread that steps the hosts.
 */
using Ludo.Platform;
using Ludo.Profile;
using Ludo.Protocol.Rooms;
using Ludo.Rules;

namespace Ludo.Online.Tests;

/// <summary>
/// The room controller against the real server: devices are headless hosts, each with its own
/// profile. Each test has a server of its own, since the server lets one address ask for only so
/// many tokens at once.
/// </summary>
public sealed class RoomControllerTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, theory rows included, so this
    /// initializer is what gives a case its own server.
    /// </summary>
    private readonly ServerFixture fixture = new();

    public Task InitializeAsync() => fixture.InitializeAsync();

    /// <summary>
    /// Runs after the test body, whose `using` declarations have disposed the devices by then, so
    /// they close while the server is still up.
    /// </summary>
    public Task DisposeAsync() => fixture.DisposeAsync();

    /// <summary>
    /// The order comes from joining: `Join` waits for its answer before the next device asks, so
    /// the seats are Hana, Abel, Bo. Running the joins together would make the expected lists a
    /// matter of luck.
    /// </summary>
    [Fact]
    public void EachDeviceListsTheRoomFromItselfOnwardsTheHostFirstInGetPlayers()
    {
        using var h = Ready("Hana");
        using var a = Ready("Abel");
        using var b = Ready("Bo");
        var room = Create(h);
        Join(a, room);
        Join(b, room);
        Device[] all = [h, a, b];
        // Being in the room and having a published profile are separate arrivals: a member can be
        // listed while its name is still empty. Waiting for three names on all three devices keeps
        // the name checks below from reading a half-filled list.
        Network.Until("every device to see three published profiles", () => all.All(d => d.Do(RoomController.GetPlayers).Count(p => p.avatarName.Length > 0) == 3), all);

        // The ordered list is the join order rotated to start at the asking device and wrapped
        // round: from Hana, Abel, Bo, Abel gets Abel, Bo, Hana, and Bo gets Bo, Hana, Abel.
        Assert.Equal([h.Id, a.Id, b.Id], h.Do(RoomController.GetOrderedPlayers).Select(p => p.id));
        Assert.Equal([a.Id, b.Id, h.Id], a.Do(RoomController.GetOrderedPlayers).Select(p => p.id));
        Assert.Equal([b.Id, h.Id, a.Id], b.Do(RoomController.GetOrderedPlayers).Select(p => p.id));

        // Every device sees the same host-first list, itself marked, from the published profiles.
        foreach (var device in all)
        {
            var players = device.Do(RoomController.GetPlayers);
            Assert.Equal(["Hana", "Abel", "Bo"], players.Select(p => p.avatarName));
            Assert.Equal([true, false, false], players.Select(p => p.isMasterClient));
            Assert.Equal(device.Id, Assert.Single(players, p => p.isSelf).id);
            Assert.Equal(device.Do(() => RoomController.AmIMasterClient()), ReferenceEquals(device, h));
        }

        // Index 1 is Abel because `GetPlayers` lists the host first, unlike the rotated list. He
        // is read at Hana, so the values have crossed the network.
        var abel = h.Do(RoomController.GetPlayers)[1];
        Assert.Equal((4, true, "en", 0), (abel.avatarIndex, abel.isMale, abel.languageCode, abel.coins));

        // The host leaves: the member who joined earliest is the host, first in every list.
        var newHost = new List<string>();
        b.Do(() => RoomController.OnMasterClientChanged += newHost.Add);
        h.Do(() => RoomController.LeaveRoom());
        // Bo learns of the change through his event and Abel through his own status. They are
        // separate devices that may take the news on different frames, so the wait covers both.
        Network.Until("the host's leave to reach the others", () => newHost.Count > 0 && a.Do(RoomController.AmIMasterClient), h, a, b);
        Assert.Equal([a.Id], newHost);
        // With Hana gone the join order is Abel, Bo; rotated to start at Bo it gives Bo, Abel.
        Assert.Equal([b.Id, a.Id], b.Do(RoomController.GetOrderedPlayers).Select(p => p.id));
        Assert.True(a.Do(RoomController.AmIMasterClient));
    }

    [Fact]
    public void ARequestMadeBeforeTheLobbyIsReachedGoesOutAsSoonAsItIs()
    {
        // Built directly and not with `Ready`, which would wait for the lobby and so defeat the
        // test. The assertion below proves that the request really is made too early.
        using var h = new Device("Hana", fixture.Address);
        Assert.False(h.Do(RoomController.IsReady));
        var room = ServerFixture.NewRoomName();
        var answers = new List<string>();
        h.Do(() => RoomController.CreateMatch(room, 500, (int)BoardType.kClassic, false, answers.Add));
        Assert.True(h.Controller.WaitForMatchCreation);

        Network.Until("the room to be created", () => answers.Count > 0, h);
        Assert.Equal([string.Empty], answers);
        // The room's settings differ from the answers given outside a room: 500 against -1, board
        // type 1 against 0, and false against true for the colour choice. A query that fell back
        // to its default would therefore fail here.
        Assert.Equal((true, room, 500, 1, false, true), h.Do(() => (RoomController.IsInRoom(), RoomController.GetCurrentRoomName(), RoomController.GetCurrentRoomBetAmount(), RoomController.GetCurrentRoomBoardType(), RoomController.CanNonHostChooseColor(), RoomController.IsRoomOpen())));
    }

    /// <summary>
    /// Every row starts with Hana's open room, and `why` picks what goes wrong. The "taken" row
    /// creates a second room under her room's name, and the others are refused a join.
    /// </summary>
    [Theory]
    [InlineData("missing", RoomErrors.NoSuchRoom)]
    [InlineData("closed", RoomErrors.RoomClosed)]
    [InlineData("taken", RoomErrors.NameTaken)]
    [InlineData("badName", RoomErrors.BadRoomName)]
    public void ARefusedCreateOrJoinPassesTheServersTextUnchanged(string why, string expected)
    {
        using var h = Ready("Hana");
        using var a = Ready("Abel");
        var room = Create(h);
        if (why == "closed")
        {
            h.Do(RoomController.CloseRoom);
            // Abel must ask after the close has taken effect, otherwise his join could still be
            // accepted and no refusal would come.
            Network.Until("the room to close", () => !h.Do(RoomController.IsRoomOpen), h);
        }

        var answers = new List<string>();
        a.Do(() =>
        {
            switch (why)
            {
                case "taken":
                    RoomController.CreateMatch(room, 100, 0, true, answers.Add);
                    break;
                case "badName":
                    RoomController.JoinMatch("12 34", answers.Add);
                    break;
                default:
                    // Serves both "missing" and "closed": the first asks for a fresh name under
                    // which no room was created, the second for Hana's room, closed above.
                    RoomController.JoinMatch(why == "missing" ? ServerFixture.NewRoomName() : room, answers.Add);
                    break;
            }
        });
        Network.Until("the refusal", () => answers.Count > 0, a);

        Assert.Equal([expected], answers);
        Assert.False(a.Do(RoomController.IsInRoom));
        // A refusal must also release the stored callback, so that nothing later can answer the
        // same request a second time.
        Assert.Null(a.Controller.MatchJoiningCallback);
    }

    [Fact]
    public void ClosingByTheHostReachesEveryMemberOnceAndByAnotherMemberDoesNothing()
    {
        using var h = Ready("Hana");
        using var a = Ready("Abel");
        using var b = Ready("Bo");
        var room = Create(h);
        Join(a, room);
        Join(b, room);
        Device[] all = [h, a, b];
        // Counts per device, not one total: a total of three could also hide one member hearing
        // twice and another not at all.
        var closed = all.ToDictionary(d => d, _ => 0);
        foreach (var device in all)
        {
            device.Do(() => RoomController.OnRoomClosed += () => closed[device]++);
        }

        a.Do(RoomController.CloseRoom);
        // Nothing is expected to happen, so there is no condition to wait for. Settling lets any
        // call that was made finish and gives each device a frame to take the result.
        Network.Settle(all);
        Assert.All(all, d => Assert.True(d.Do(RoomController.IsRoomOpen)));
        Assert.All(closed.Values, count => Assert.Equal(0, count));
        // Tells a close that is quietly ignored from one that is refused by the server and then
        // logged: the room stays open in both cases, but the second would leave the refusal in
        // Abel's log.
        Assert.DoesNotContain(a.Logs.Messages(), m => m.Contains(RoomErrors.NotHost, StringComparison.Ordinal));

        h.Do(RoomController.CloseRoom);
        Network.Until("every member to hear of the close", () => closed.Values.All(c => c > 0), all);
        // The room is already closed, so this second close must not raise the event again.
        // `Settle` steps one frame per device; calling it twice leaves a further frame for a push
        // that arrives just after the answer.
        h.Do(RoomController.CloseRoom);
        Network.Settle(all);
        Network.Settle(all);

        Assert.All(closed.Values, count => Assert.Equal(1, count));
        Assert.All(all, d => Assert.False(d.Do(RoomController.IsRoomOpen)));
    }

    /// <summary>
    /// The first leave starts a one-second wait, and a leave made during it joins that wait without
    /// starting its own. Here the second comes about half a second in and still completes at 1.00,
    /// where a wait of its own would end near 1.50.
    /// </summary>
    [Fact]
    public void TwoLeavesWithinASecondCompleteTogetherOneSecondAfterTheFirstAndOutsideARoomAtOnce()
    {
        using var h = Ready("Hana");
        Create(h);
        var order = new List<string>();
        h.Do(() => RoomController.OnLocalPlayerLeftRoom += () => order.Add($"left room {h.Host.Clock.RealTime:0.00}"));
        var start = h.Host.Clock.RealTime;
        h.Do(() => RoomController.LeaveRoom(() => order.Add($"first {h.Host.Clock.RealTime - start:0.00}")));
        Assert.True(h.Do(() => RoomController.isLeavingRoom));
        Network.Settle(h);
        h.Host.RunFor(0.5);
        // The seat is given up before the wait ends: the device is already out of the room while
        // `isLeavingRoom` still holds. The second leave is thus made from outside the room and
        // must still join the pending one.
        Assert.False(h.Do(RoomController.IsInRoom));
        h.Do(() => RoomController.LeaveRoom(() => order.Add($"second {h.Host.Clock.RealTime - start:0.00}")));
        h.Host.RunUntil(() => !h.Do(() => RoomController.isLeavingRoom), 2);

        // The event's line is filtered out because its time isn't fixed by this test; it is
        // counted separately below.
        Assert.Equal(["first 1.00", "second 1.00"], order.Where(o => !o.StartsWith("left", StringComparison.Ordinal)));
        Assert.Single(order, o => o.StartsWith("left", StringComparison.Ordinal));
        // Runs well past the point where a separate second wait would have ended. The total stays
        // at three: two callbacks and one event.
        h.Host.RunFor(2);
        Assert.Equal(3, order.Count);

        // Out of the room the device is back in the lobby, and a leave there completes at once.
        Network.Until("the lobby again", () => h.Do(RoomController.IsReady), h);
        var now = new List<double>();
        h.Do(() => RoomController.LeaveRoom(() => now.Add(h.Host.Clock.RealTime)));
        // The times can be compared exactly because the callback runs inside the `LeaveRoom` call,
        // before another frame moves the clock.
        Assert.Equal([h.Host.Clock.RealTime], now);
        Assert.False(h.Do(() => RoomController.isLeavingRoom));
    }

    [Fact]
    public void OutsideARoomTheQueriesAnswerTheirDefaults()
    {
        using var h = Ready("Hana");
        Assert.Equal((-1, 0, true, string.Empty, false, false, false), h.Do(() => (
            RoomController.GetCurrentRoomBetAmount(), RoomController.GetCurrentRoomBoardType(), RoomController.CanNonHostChooseColor(),
            RoomController.GetCurrentRoomName(), RoomController.IsInRoom(), RoomController.IsRoomOpen(), RoomController.AmIMasterClient())));
        Assert.Empty(h.Do(RoomController.GetPlayers));
        Assert.Empty(h.Do(RoomController.GetOrderedPlayers));
        // Outside a room no object is made and null comes back, so callers have to check the
        // result or be sure they are in a room.
        Assert.Null(h.Do(() => RoomController.InstantiatePlayerObject(h.Id)));

        // One persistent controller per host: starting it again keeps the one there is.
        var controller = h.Controller;
        h.Do(RoomController.Initialize);
        Assert.Same(controller, h.Controller);
        Assert.Same(controller.Node, h.Host.PersistentRoot.Find(RoomController.ObjectName));
    }

    [Fact]
    public void AChangedCoinBalanceNameOrColourIsPublishedAgain()
    {
        using var h = Ready("Hana");
        using var a = Ready("Abel");
        var room = Create(h);
        Join(a, room);
        // Abel's first profile must be in before the counter is attached, or its arrival would
        // count among the updates caused by the changes below.
        Network.Until("Abel's profile at the host", () => h.Do(RoomController.GetPlayers).Any(p => p.avatarName == "Abel"), h, a);
        var updates = 0;
        h.Do(() => RoomController.OnUpdatedPlayers += _ => updates++);

        a.Do(() =>
        {
            DataManager.UpdateCoins(250);
            DataManager.LastChosenColor = PieceColor.kGreen;
            DataManager.CurrentAvatarName = "Abe";
        });
        // The balance is read back from Abel's own profile, so the check compares the two devices
        // and doesn't depend on how `UpdateCoins` applies 250.
        var coins = a.Do(DataManager.GetCoins);
        // Waits for the name because it is changed last: with changes published in order, the
        // coins and the colour are there once it shows.
        Network.Until("the new profile at the host", () => h.Do(RoomController.GetPlayers).Any(p => p.avatarName == "Abe"), h, a);

        var abe = Assert.Single(h.Do(RoomController.GetPlayers), p => p.id == a.Id);
        Assert.Equal((coins, PieceColor.kGreen), (abe.coins, abe.preferredColor));
        // Three changes have to give at least three updates. It is a lower bound, since other
        // updates may be raised in between.
        Assert.True(updates >= 3);
    }

    /// <summary>
    /// The events are static members of `RoomController`, yet two hosts live in this process.
    /// Subscribing inside `Do` must tie a handler to that device's host, which is checked by
    /// recording the current host, the thread and the player marked as self.
    /// </summary>
    [Fact]
    public void EachHostHearsOnlyItsOwnEventsOnItsOwnMainThread()
    {
        using var h = Ready("Hana");
        using var a = Ready("Abel");
        var heard = new List<(string Device, GameHost? Host, int Thread, string Self)>();
        foreach (var device in new[] { h, a })
        {
            device.Do(() => RoomController.OnUpdatedPlayers += players =>
                heard.Add((device.Name, GameHost.Current, Environment.CurrentManagedThreadId, players.SingleOrDefault(p => p.isSelf)?.id ?? "")));
        }

        var room = Create(h);
        Join(a, room);
        Network.Until("both devices to hear of Abel", () => heard.Any(e => e.Device == h.Name) && heard.Any(e => e.Device == a.Name), h, a);

        // `Until` steps both hosts on the calling thread, so the test's own thread is the main
        // thread of each. An event raised straight from a network thread would show another id.
        var thread = Environment.CurrentManagedThreadId;
        Assert.All(heard, e =>
        {
            var device = e.Device == h.Name ? h : a;
            Assert.Same(device.Host, e.Host);
            Assert.Equal(thread, e.Thread);
            Assert.Equal(device.Id, e.Self);
        });
    }

    [Fact]
    public void ThePlayersObjectReachesTheOthersWithItsDataAndGoesWhenItsOwnerLeaves()
    {
        using var h = Ready("Hana");
        using var a = Ready("Abel");
        var (mine, copy) = HostsObjectCopiedToJoiner(h, a);
        Assert.True(mine.IsMine);
        Assert.Equal((RoomController.NetworkPlayerObjectName, false, true), (copy.Name, copy.IsMine, copy.OwnerIsHost));
        Assert.Equal(h.Id, RoomValues.Text(Assert.Single(copy.InstantiationData)));

        var calls = new List<string>();
        // Arguments are written as integers where `RoomValues.Int` can read them and with
        // `ToString` otherwise, so 6 and false become "6,False".
        copy.Called += (method, args) => calls.Add($"{method}({string.Join(",", args.Select(x => RoomValues.Int(x)?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? x?.ToString()))})");
        mine.Called += (method, _) => calls.Add($"own {method}");
        h.Do(() => mine.CallAll("SendDiceResultRPC", 6, false));
        // Checked before any device is stepped: `CallAll` runs on the caller's own object at once,
        // while Abel's copy hears it later over the network.
        Assert.Equal(["own SendDiceResultRPC"], calls);
        Network.Until("the call at Abel", () => calls.Count == 2, h, a);
        Assert.Equal("SendDiceResultRPC(6,False)", calls[1]);

        var destroyed = 0;
        copy.Destroyed += () => destroyed++;
        h.Do(() => RoomController.LeaveRoom());
        Network.Until("the object to go", () => copy.IsDestroyed, h, a);
        // Another round after the object has gone, so that a second `Destroyed` would be counted.
        Network.Settle(h, a);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void StartingTheMatchScreenHoldsTheRoomsMessagesUntilTheScreenIsThereAndThenHandsThemOnInOrder()
    {
        using var h = Ready("Hana");
        using var a = Ready("Abel");
        var (mine, copy) = HostsObjectCopiedToJoiner(h, a);

        const string Scene = "MatchScreenForTest";
        a.Host.Screens.Register(Scene, () => new Ludo.Platform.Scene.Screen(Scene));
        long? shownAt = null;
        // `??=` keeps the first frame on which the wanted screen showed; changes to other screens
        // assign null and leave it open.
        a.Host.Screens.ScreenChanged += (_, screen) => shownAt ??= screen.Name == Scene ? a.Host.Clock.FrameCount : null;
        var heardAt = new List<(string Method, long Frame, string? Screen)>();
        copy.Called += (method, _) => heardAt.Add((method, a.Host.Clock.FrameCount, a.Host.Screens.CurrentName));

        a.Do(() => RoomController.StartScene(Scene));

        // The service holds Abel's messages from here on (its answer is in, the frame that takes it
        // has not run): what Hana sends now reaches him only because the ready screen asks for it.
        Network.Answered(a);
        h.Do(() =>
        {
            mine.CallAll("RollStartRPC");
            mine.CallAllViaServer("MovePieceToPlacesRPC", 0, 6, true);
        });
        Network.Until("both calls at Abel", () => heardAt.Count == 2, h, a);

        Assert.Equal(["RollStartRPC", "MovePieceToPlacesRPC"], heardAt.Select(e => e.Method));
        Assert.All(heardAt, e => Assert.Equal(Scene, e.Screen));
        // The frame must be strictly later than the one that showed the screen. If the screen
        // never showed, `shownAt` is null, the comparison is false and the check fails.
        Assert.All(heardAt, e => Assert.True(e.Frame > shownAt, $"{e.Method} reached the game on frame {e.Frame}, the screen showed on {shownAt}"));
        Network.Settle(h, a);
        Assert.Empty(a.Logs.Messages());
    }

    [Fact]
    public async Task AMembersValueOfTheWrongKindReadsAsItsDefaultWithOneLogLine()
    {
        using var h = Ready("Hana");
        var room = Create(h);

        // Another client, not this game, publishes what it likes.
        var stranger = await new SignalRRoomConnector(fixture.Address).ConnectAsync(
            new DeviceCredentials(Guid.NewGuid().ToString("N"), new string('7', 64)), new IgnoredEvents(), CancellationToken.None);
        await using (stranger)
        {
            await stranger.InvokeAsync<string>(RoomHubMethods.JoinLobby, [], CancellationToken.None);
            // Published before joining, so the values come with the stranger as it enters. "lots"
            // is text where a number belongs and 9 reads as no colour, while the name is sound and
            // must survive its bad neighbours.
            Assert.Equal(string.Empty, await stranger.InvokeAsync<string>(
                RoomHubMethods.SetMemberProperties, [new Dictionary<string, object?> { ["coins"] = "lots", ["preferredColor"] = 9, ["playerName"] = "Zed" }], CancellationToken.None));
            Assert.Equal(string.Empty, (await stranger.InvokeAsync<RoomResult>(RoomHubMethods.JoinRoom, [room], CancellationToken.None)).Error);
            Network.Until("the stranger at the host", () => h.Do(RoomController.GetPlayers).Count == 2, h);
            var zed = h.Do(RoomController.GetPlayers)[1];
            // Reads the list once more on purpose: a bad value must be logged once, not at every
            // read. The two lines expected below are one for each bad value, however often the
            // list was read.
            _ = h.Do(RoomController.GetPlayers);

            Assert.Equal(("Zed", 0, PieceColor.kNone), (zed.avatarName, zed.coins, zed.preferredColor));
            var lines = h.Logs.Messages().ToList();
            Assert.Equal(2, lines.Count);
            Assert.Contains(lines, l => l.Contains("coins", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("preferredColor", StringComparison.Ordinal));
        }
    }

    // The host makes its player object before the other joins: the joiner finds it in the room as it
    // enters, or hears of it just after when the object reached the server later.
    [Fact]
    public void AGameThatClosesLeavesItsRoomSoTheOthersDoNotWaitOutTheServersGracePeriod()
    {
        // Not a `using` declaration, because closing this device in the middle of the test is the
        // very thing tested.
        var h = Ready("Hana");
        using var a = Ready("Abel");
        var room = Create(h);
        Join(a, room);
        var left = new List<string>();
        a.Do(() => RoomController.OnPlayerLeft += left.Add);
        // Taken while the device is alive, to compare with after it has been disposed.
        var hanaId = h.Id;

        // The server keeps a dropped member's seat for 20 s; the patience here is shorter than that.
        h.Dispose();
        Network.Until("the closed game's leave to reach the others", () => left.Count > 0 && a.Do(RoomController.AmIMasterClient), a);

        Assert.Equal([hanaId], left);
    }

    private static (RoomObject Mine, RoomObject Copy) HostsObjectCopiedToJoiner(Device host, Device joiner)
    {
        var room = Create(host);
        var mine = host.Do(() => RoomController.InstantiatePlayerObject(host.Id))!;
        var copies = new List<RoomObject>();
        // Subscribed before joining, because the object may be announced as the joiner enters; a
        // later handler could miss it and the wait would run out. `Assert.Single` then also proves
        // that it was announced once.
        joiner.Do(() => RoomController.OnNetworkObjectCreated += copies.Add);
        Join(joiner, room);
        Network.Until($"{joiner.Name}'s copy", () => copies.Count > 0, host, joiner);
        return (mine, Assert.Single(copies));
    }

    /// <summary>
    /// The caller owns the device and must dispose it. It is in the lobby but in no room.
    /// </summary>
    private Device Ready(string name)
    {
        var device = new Device(name, fixture.Address);
        Network.Until($"{name} to be in the lobby", () => device.Do(RoomController.IsReady), device);
        return device;
    }

    /// <summary>
    /// Returns the fresh room name for `Join`. Just the host is stepped, and the settings are fixed
    /// at a bet of 100, the mini board and free colour choice, so a test that needs others calls
    /// `CreateMatch` itself.
    /// </summary>
    private static string Create(Device host)
    {
        var room = ServerFixture.NewRoomName();
        var answers = new List<string>();
        host.Do(() => RoomController.CreateMatch(room, 100, (int)BoardType.kMini, true, answers.Add));
        Network.Until($"{host.Name} to create the room", () => answers.Count > 0, host);
        Assert.Equal([string.Empty], answers);
        return room;
    }

    /// <summary>
    /// Steps the joining device alone: the members already inside don't take the news until they
    /// are stepped, so a test that looks at them needs a wait of its own.
    /// </summary>
    private static void Join(Device device, string room)
    {
        var answers = new List<string>();
        device.Do(() => RoomController.JoinMatch(room, answers.Add));
        Network.Until($"{device.Name} to join", () => answers.Count > 0, device);
        Assert.Equal([string.Empty], answers);
    }

    /// <summary>
    /// Connecting requires a sink, but the stranger's test reads what it needs from the answers to
    /// its calls, so whatever the server pushes to it is dropped.
    /// </summary>
    private sealed class IgnoredEvents : IRoomEventSink
    {
        public void MemberJoined(RoomMember member)
        {
        }

        public void MemberLeft(int number, string id)
        {
        }

        public void HostChanged(int number, string id)
        {
        }

        public void MemberPropertiesChanged(int number, Dictionary<string, object?> changed)
        {
        }

        public void RoomClosed()
        {
        }

        public void ObjectCreated(NetworkObject created)
        {
        }

        public void ObjectsDestroyed(int[] objectIds)
        {
        }

        public void Called(int objectId, int senderNumber, string method, object?[] args)
        {
        }

        public void CalledViaServer(long sequence, int objectId, int senderNumber, string method, object?[] args)
        {
        }

        public void Refused(string method, string message)
        {
        }

        public void Disconnected(Exception? cause)
        {
        }
    }
}
