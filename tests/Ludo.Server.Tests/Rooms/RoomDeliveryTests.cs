using Ludo.Protocol.Rooms;

namespace Ludo.Server.Tests.Rooms;

public sealed class RoomDeliveryTests
{
    public static TheoryData<string, string> Protocols => new()
    {
        { RoomProtocols.MessagePack, RoomProtocols.MessagePack },
        { RoomProtocols.Json, RoomProtocols.Json },
        { RoomProtocols.MessagePack, RoomProtocols.Json },
    };

    [Theory]
    [MemberData(nameof(Protocols))]
    public async Task A_joiner_finds_the_room_properties_the_members_with_theirs_and_the_host(string hostProtocol, string otherProtocol)
    {
        await using var setup = await RoomSetup.StartAsync(1, hostProtocol, otherProtocol);
        var host = setup.Members[0];
        Assert.Equal("", await host.InvokeTextAsync(RoomHubMethods.SetMemberProperties,
            new Dictionary<string, object?> { ["playerName"] = "Ada", ["avatarIndex"] = 3, ["isMale"] = false, ["id"] = host.Id }));
        Assert.Equal("Ada", Values.Text(((Dictionary<string, object?>)(await host.NextAsync(RoomHubEvents.MemberPropertiesChanged)).Args[1]!)["playerName"]));

        var (joiner, room) = await setup.AddAsync(otherProtocol);

        Assert.Equal(RoomSetup.RoomName, room.Name);
        Assert.True(room.IsOpen);
        Assert.Equal(4, room.MaxMembers);
        Assert.Equal(100, Values.Int(room.Properties["betAmount"]));
        Assert.Equal(1, Values.Int(room.Properties["boardType"]));
        Assert.True(Values.Bool(room.Properties["nonHostCanChooseColors"]));
        Assert.Equal([1, 2], room.Members.Select(m => m.Number));
        Assert.Equal([host.Id, joiner.Id], room.Members.Select(m => m.Id));
        Assert.Equal([host.Id, joiner.Id], room.Members.Select(m => m.Nickname));
        Assert.Equal(1, room.HostNumber);
        Assert.Equal(2, room.YourNumber);
        Assert.Equal("Ada", Values.Text(room.Members[0].Properties["playerName"]));
        Assert.Equal(3, Values.Int(room.Members[0].Properties["avatarIndex"]));
        Assert.Equal(joiner.Id, Values.Text(room.Members[1].Properties["id"]));

        Assert.Equal("", await joiner.InvokeTextAsync(RoomHubMethods.SetMemberProperties, new Dictionary<string, object?> { ["coins"] = 250 }));
        foreach (var member in setup.Members)
        {
            var changed = await member.NextAsync(RoomHubEvents.MemberPropertiesChanged);
            Assert.Equal(2, changed.Int(0));
            Assert.Equal(250, Values.Int(((Dictionary<string, object?>)changed.Args[1]!)["coins"]));
        }
    }

    [Theory]
    [MemberData(nameof(Protocols))]
    public async Task Calls_reach_all_others_or_everyone_through_the_server(string hostProtocol, string otherProtocol)
    {
        await using var setup = await RoomSetup.StartAsync(3, hostProtocol, otherProtocol);
        var (a, b, c) = (setup.Members[0], setup.Members[1], setup.Members[2]);
        await setup.InstantiateAsync(0, 1001, a.Id);

        await a.SendAsync(RoomHubMethods.CallAll, 1001, "SendDiceResultRPC", new object?[] { 6, false });
        await a.SendAsync(RoomHubMethods.CallOthers, 1001, "RollStartRPC", Array.Empty<object?>());
        await a.SendAsync(RoomHubMethods.CallAllViaServer, 1001, "MovePieceToPlacesRPC", new object?[] { 2, 6, true });

        // The sender's own "all" copy ran on the sender: the server sends it back only what goes through the server.
        Assert.Empty(await a.UntilViaServerAsync("MovePieceToPlacesRPC"));
        foreach (var other in new[] { b, c })
        {
            var before = await other.UntilViaServerAsync("MovePieceToPlacesRPC");
            Assert.Equal([RoomHubEvents.Called, RoomHubEvents.Called], before.Select(r => r.Name));
            Assert.Equal((1001, 1, "SendDiceResultRPC"), (before[0].Int(0), before[0].Int(1), before[0].Text(2)));
            var dice = Values.Array(before[0].Args[3]);
            Assert.Equal(6, Values.Int(dice[0]));
            Assert.False(Values.Bool(dice[1]));
            Assert.Equal("RollStartRPC", before[1].Text(2));
            Assert.Empty(Values.Array(before[1].Args[3]));
        }
        await AssertNothingMoreAsync(setup);
    }

    [Fact]
    public async Task Two_members_sending_through_the_server_at_once_see_one_order_everywhere()
    {
        await using var setup = await RoomSetup.StartAsync(3);
        await setup.InstantiateAsync(0, 1001);
        await setup.InstantiateAsync(1, 2001);
        const int each = 20;

        async Task Burst(TestMember sender, int objectId)
        {
            for (var n = 0; n < each; n++)
            {
                await sender.SendAsync(RoomHubMethods.CallAllViaServer, objectId, "MovePieceToPlacesRPC", new object?[] { n, 1, true });
            }
        }
        await Task.WhenAll(Task.Run(() => Burst(setup.Members[0], 1001)), Task.Run(() => Burst(setup.Members[1], 2001)));

        var seen = new List<List<(long Sequence, int Sender, int N)>>();
        foreach (var member in setup.Members)
        {
            var calls = new List<(long, int, int)>();
            for (var i = 0; i < 2 * each; i++)
            {
                var call = await member.NextAsync(RoomHubEvents.CalledViaServer);
                calls.Add((Values.Long(call.Args[0]), call.Int(2), Values.Int(Values.Array(call.Args[4])[0])));
            }
            seen.Add(calls);
        }
        Assert.All(seen, calls => Assert.Equal(seen[0], calls));
        Assert.Equal(Enumerable.Range(1, 2 * each).Select(i => (long)i), seen[0].Select(c => c.Sequence));
        foreach (var sender in new[] { 1, 2 })
        {
            Assert.Equal(Enumerable.Range(0, each), seen[0].Where(c => c.Sender == sender).Select(c => c.N));
        }
    }

    [Fact]
    public async Task The_host_role_moves_to_the_earliest_joiner_and_a_leaver_s_objects_are_destroyed_once()
    {
        await using var setup = await RoomSetup.StartAsync(3);
        var (a, b, c) = (setup.Members[0], setup.Members[1], setup.Members[2]);
        await setup.InstantiateAsync(0, 1001);
        await setup.InstantiateAsync(0, 1002);
        await setup.InstantiateAsync(1, 2001);

        Assert.Equal("", await a.InvokeTextAsync(RoomHubMethods.LeaveRoom));
        foreach (var member in new[] { b, c })
        {
            Assert.Equal(new[] { 1001, 1002 }, (int[])(await member.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
            var left = await member.NextAsync(RoomHubEvents.MemberLeft);
            Assert.Equal((1, a.Id), (left.Int(0), left.Text(1)));
            var host = await member.NextAsync(RoomHubEvents.HostChanged);
            Assert.Equal((2, b.Id), (host.Int(0), host.Text(1)));
        }
        // Leaving again, outside a room, is harmless.
        Assert.Equal("", await a.InvokeTextAsync(RoomHubMethods.LeaveRoom));

        Assert.Equal("", await b.InvokeTextAsync(RoomHubMethods.LeaveRoom));
        Assert.Equal(new[] { 2001 }, (int[])(await c.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
        Assert.Equal(2, (await c.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
        Assert.Equal((3, c.Id), ((await c.NextAsync(RoomHubEvents.HostChanged)).Int(0), c.Id));

        // The last member is now the host: it may close the room.
        Assert.Equal("", await c.InvokeTextAsync(RoomHubMethods.CloseRoom));
        await c.NextAsync(RoomHubEvents.RoomClosed);
        Assert.Equal(c.Id, await c.InvokeTextAsync(RoomHubMethods.JoinLobby));
        Assert.False(c.HasPending);
    }

    [Fact]
    public async Task A_late_joiner_gets_the_objects_with_their_data_and_sees_them_go_when_their_owner_s_seat_is_given_up()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (a, b) = (setup.Members[0], setup.Members[1]);
        await setup.InstantiateAsync(0, 1001, a.Id);
        await setup.InstantiateAsync(1, 2001, b.Id);

        var (late, room) = await setup.AddAsync(RoomProtocols.MessagePack);
        Assert.Equal([1001, 2001], room.Objects.Select(o => o.Id));
        Assert.Equal(["NetworkPlayer", "NetworkPlayer"], room.Objects.Select(o => o.Name));
        Assert.Equal([1, 2], room.Objects.Select(o => o.OwnerNumber));
        Assert.Equal([a.Id, b.Id], room.Objects.Select(o => Values.Text(o.Data.Single())));

        await a.Hub.StopAsync();
        await setup.Server.WaitAwayAsync(RoomSetup.RoomName, a.Id);
        setup.Server.RateClock.Advance(setup.Server.GracePeriod);
        foreach (var member in new[] { b, late })
        {
            Assert.Equal(new[] { 1001 }, (int[])(await member.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
            Assert.Equal(1, (await member.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
            Assert.Equal(2, (await member.NextAsync(RoomHubEvents.HostChanged)).Int(0));
        }
        setup.Members.RemoveAt(0);
        await AssertNothingMoreAsync(setup);
    }

    [Fact]
    public async Task Room_messages_wait_while_a_member_loads_a_scene_and_arrive_in_order_when_it_is_ready()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (a, b) = (setup.Members[0], setup.Members[1]);
        await setup.InstantiateAsync(0, 1001, a.Id);

        Assert.Equal("", await b.InvokeTextAsync(RoomHubMethods.LoadScene, "GamePlayScene"));
        await a.SendAsync(RoomHubMethods.CallAll, 1001, "SendDiceResultRPC", new object?[] { 3, false });
        await a.SendAsync(RoomHubMethods.Instantiate, 1002, "NetworkPlayer", new object?[] { a.Id });
        await a.SendAsync(RoomHubMethods.CallAllViaServer, 1001, "marker", Array.Empty<object?>());
        Assert.Empty(await a.UntilViaServerAsync("marker"));

        // A round trip on b's own connection: anything sent to it before would be in first.
        Assert.Equal(b.Id, await b.InvokeTextAsync(RoomHubMethods.JoinLobby));
        Assert.False(b.HasPending);

        Assert.Equal("", await b.InvokeTextAsync(RoomHubMethods.SceneReady));
        Assert.Equal("SendDiceResultRPC", (await b.NextAsync(RoomHubEvents.Called)).Text(2));
        Assert.Equal(1002, ((NetworkObject)(await b.NextAsync(RoomHubEvents.ObjectCreated)).Args[0]!).Id);
        Assert.Equal("marker", (await b.NextAsync(RoomHubEvents.CalledViaServer)).Text(3));

        // Once ready, messages flow again at once; a second ready is refused.
        await a.SendAsync(RoomHubMethods.CallOthers, 1001, "RollStartRPC", Array.Empty<object?>());
        Assert.Equal("RollStartRPC", (await b.NextAsync(RoomHubEvents.Called)).Text(2));
        Assert.Equal(RoomErrors.NotLoading, await b.InvokeTextAsync(RoomHubMethods.SceneReady));
    }

    [Fact]
    public async Task A_member_that_lets_too_many_messages_pile_up_while_loading_is_disconnected()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (a, b) = (setup.Members[0], setup.Members[1]);
        await setup.InstantiateAsync(0, 1001);
        Assert.Equal("", await b.InvokeTextAsync(RoomHubMethods.LoadScene, "GamePlayScene"));

        // Within the rate limit: a second's worth, then a round trip that shows the server has taken them.
        for (var sent = 0; sent <= RoomLimits.MaxHeldMessages;)
        {
            setup.Server.RateClock.Advance(TimeSpan.FromSeconds(1));
            for (var i = 0; i < RoomLimits.MaxMessagesPerSecond - 1; i++, sent++)
            {
                await a.SendAsync(RoomHubMethods.CallOthers, 1001, "tick", new object?[] { sent });
            }
            Assert.Equal(a.Id, await a.InvokeTextAsync(RoomHubMethods.JoinLobby));
        }

        var refused = await b.NextAsync(RoomHubEvents.Refused);
        Assert.Equal(RoomErrors.HoldOverflow, refused.Text(1));
        await b.Closed.WaitAsync(TestMember.Patience);
        Assert.Equal(2, (await a.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
    }

    /// <summary>
    /// A round trip on each member's own connection: whatever the server sent it before (for what the
    /// test already saw answered) arrives first, so an empty inbox then means nothing more was sent.
    /// </summary>
    internal static async Task AssertNothingMoreAsync(RoomSetup setup)
    {
        foreach (var member in setup.Members)
        {
            Assert.Equal(member.Id, await member.InvokeTextAsync(RoomHubMethods.JoinLobby));
            Assert.False(member.HasPending, $"{member.Id[..6]} received more than expected");
        }
    }
}
