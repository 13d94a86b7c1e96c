using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;

namespace Ludo.Server.Tests.Rooms;

public sealed class RoomRefusalTests
{
    [Fact]
    public async Task Entering_is_refused_in_the_words_the_game_shows()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (host, other) = (setup.Members[0], setup.Members[1]);
        await using var outsider = await setup.Server.ConnectAsync();

        Assert.Equal(RoomErrors.NameTaken, (await outsider.CreateAsync(RoomSetup.RoomName)).Error);
        Assert.Equal(RoomErrors.NoSuchRoom, (await outsider.JoinAsync("00000")).Error);
        Assert.Equal(RoomErrors.AlreadyInRoom, (await other.JoinAsync(RoomSetup.RoomName)).Error);
        Assert.Equal(RoomErrors.AlreadyInRoom, (await other.CreateAsync("99999")).Error);
        await using (var sameDevice = await setup.Server.ConnectAsync(sameDeviceAs: other))
        {
            Assert.Equal(RoomErrors.AlreadyInRoom, (await sameDevice.JoinAsync(RoomSetup.RoomName)).Error);
        }
        foreach (var name in new[] { "", "12 34", new string('1', 33), "ab/c", "12\n34", "١٢٣" })
        {
            Assert.Equal(RoomErrors.BadRoomName, (await outsider.JoinAsync(name)).Error);
            Assert.Equal(RoomErrors.BadRoomName, (await outsider.CreateAsync(name)).Error);
        }

        Assert.Equal(RoomErrors.NotHost, await other.InvokeTextAsync(RoomHubMethods.CloseRoom));
        Assert.Equal(RoomErrors.NotInRoom, await outsider.InvokeTextAsync(RoomHubMethods.CloseRoom));
        Assert.Equal("", await host.InvokeTextAsync(RoomHubMethods.CloseRoom));
        await host.NextAsync(RoomHubEvents.RoomClosed);
        await other.NextAsync(RoomHubEvents.RoomClosed);
        Assert.Equal(RoomErrors.RoomClosed, (await outsider.JoinAsync(RoomSetup.RoomName)).Error);
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);
    }

    [Fact]
    public async Task A_fifth_member_is_refused()
    {
        await using var setup = await RoomSetup.StartAsync(4);
        await using var fifth = await setup.Server.ConnectAsync();
        Assert.Equal(RoomErrors.RoomFull, (await fifth.JoinAsync(RoomSetup.RoomName)).Error);
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);

        // A seat that frees up can be taken again.
        Assert.Equal("", await setup.Members[3].InvokeTextAsync(RoomHubMethods.LeaveRoom));
        Assert.Equal("", (await fifth.JoinAsync(RoomSetup.RoomName)).Error);
    }

    [Fact]
    public async Task Races_for_a_room_s_seats_and_for_a_name_each_have_exact_winners()
    {
        await using var setup = await RoomSetup.StartAsync(1);
        var joiners = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => setup.Server.ConnectAsync(i % 2 == 0 ? RoomProtocols.Json : RoomProtocols.MessagePack)));
        try
        {
            var answers = await Task.WhenAll(joiners.Select(j => Task.Run(() => j.JoinAsync(RoomSetup.RoomName))));
            Assert.Equal(3, answers.Count(a => a.Error == ""));
            Assert.Equal(3, answers.Count(a => a.Error == RoomErrors.RoomFull));
            Assert.Equal([2, 3, 4], answers.Where(a => a.Error == "").Select(a => a.Room!.YourNumber).Order());

            var losers = joiners.Where((_, i) => answers[i].Error != "").ToArray();
            var created = await Task.WhenAll(losers.Select(l => Task.Run(() => l.CreateAsync("424242"))));
            Assert.Equal(1, created.Count(c => c.Error == ""));
            Assert.Equal(2, created.Count(c => c.Error == RoomErrors.NameTaken));

            // When its last member leaves, a room is gone and its name is free.
            var owner = losers[Array.FindIndex(created, c => c.Error == "")];
            Assert.Equal("", await owner.InvokeTextAsync(RoomHubMethods.LeaveRoom));
            Assert.Equal(RoomErrors.NoSuchRoom, (await losers.First(l => l != owner).JoinAsync("424242")).Error);
            Assert.Equal("", (await owner.CreateAsync("424242")).Error);
        }
        finally
        {
            foreach (var joiner in joiners)
            {
                await joiner.DisposeAsync();
            }
        }
    }

    [Fact]
    public async Task A_member_cannot_speak_as_another_id()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (host, other) = (setup.Members[0], setup.Members[1]);

        Assert.Equal(RoomErrors.NotYourId, await other.InvokeTextAsync(RoomHubMethods.SetMemberProperties, new Dictionary<string, object?> { ["id"] = host.Id, ["coins"] = 5 }));
        Assert.Equal(RoomErrors.NotYourId, await other.InvokeTextAsync(RoomHubMethods.SetMemberProperties, new Dictionary<string, object?> { ["id"] = null }));
        Assert.Equal(RoomErrors.NotYourId, await other.InvokeTextAsync(RoomHubMethods.SetNickname, host.Id));
        Assert.Equal("", await other.InvokeTextAsync(RoomHubMethods.SetNickname, other.Id));
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);

        var (_, room) = await setup.AddAsync();
        Assert.Equal([host.Id, other.Id], room.Members.Take(2).Select(m => Values.Text(m.Properties["id"])));
        Assert.False(room.Members[1].Properties.ContainsKey("coins"));
    }

    [Fact]
    public async Task Only_an_object_s_owner_may_create_destroy_or_call_on_it()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (owner, other) = (setup.Members[0], setup.Members[1]);
        await setup.InstantiateAsync(0, 1001, owner.Id);

        var attempts = new (string Method, object?[] Args, string Error)[]
        {
            (RoomHubMethods.CallAll, [1001, "SendDiceResultRPC", new object?[] { 6, false }], RoomErrors.NotOwner),
            (RoomHubMethods.CallOthers, [1001, "RollStartRPC", Array.Empty<object?>()], RoomErrors.NotOwner),
            (RoomHubMethods.CallAllViaServer, [1001, "MovePieceToPlacesRPC", new object?[] { 0, 6, true }], RoomErrors.NotOwner),
            (RoomHubMethods.DestroyObject, [1001], RoomErrors.NotOwner),
            (RoomHubMethods.Instantiate, [1002, "NetworkPlayer", Array.Empty<object?>()], RoomErrors.BadObject),
            (RoomHubMethods.Instantiate, [2000, "NetworkPlayer", Array.Empty<object?>()], RoomErrors.BadObject),
            (RoomHubMethods.CallOthers, [2999, "RollStartRPC", Array.Empty<object?>()], RoomErrors.NoSuchObject),
        };
        foreach (var (method, args, error) in attempts)
        {
            await other.SendAsync(method, args);
            var refused = await other.NextAsync(RoomHubEvents.Refused);
            Assert.Equal((method, error), (refused.Text(0), refused.Text(1)));
        }
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);

        // The owner still can; its object is still there for the other.
        await owner.SendAsync(RoomHubMethods.CallOthers, 1001, "RollStartRPC", Array.Empty<object?>());
        Assert.Equal(1001, (await other.NextAsync(RoomHubEvents.Called)).Int(0));
    }

    [Theory]
    [InlineData(RoomProtocols.MessagePack)]
    [InlineData(RoomProtocols.Json)]
    public async Task Malformed_arguments_are_refused_and_the_connection_and_room_go_on(string protocol)
    {
        await using var setup = await RoomSetup.StartAsync(2, protocol, protocol);
        var (host, other) = (setup.Members[0], setup.Members[1]);
        await setup.InstantiateAsync(0, 1001);

        // Values SignalR cannot bind to the method's parameters, and methods that do not exist.
        await Assert.ThrowsAsync<HubException>(() => other.Hub.InvokeAsync<RoomResult>(RoomHubMethods.JoinRoom, 12345, "extra").WaitAsync(TestMember.Patience));
        await Assert.ThrowsAsync<HubException>(() => other.Hub.InvokeAsync<string>(RoomHubMethods.SetMemberProperties, "not a map").WaitAsync(TestMember.Patience));
        await Assert.ThrowsAsync<HubException>(() => host.Hub.InvokeAsync<string>("SetRoomProperties", new Dictionary<string, object?> { ["betAmount"] = 1 }).WaitAsync(TestMember.Patience));

        // Values that bind but are not room values.
        object? deep = 1;
        for (var i = 0; i < RoomLimits.MaxNesting + 1; i++)
        {
            deep = new object?[] { deep };
        }
        var tooManyKeys = Enumerable.Range(0, RoomLimits.MaxProperties + 1).ToDictionary(i => $"k{i}", i => (object?)i);
        Assert.Equal(RoomErrors.BadProperties, await other.InvokeTextAsync(RoomHubMethods.SetMemberProperties, new Dictionary<string, object?> { ["deep"] = deep }));
        Assert.Equal(RoomErrors.BadProperties, await other.InvokeTextAsync(RoomHubMethods.SetMemberProperties, tooManyKeys));
        Assert.Equal(RoomErrors.BadProperties, await other.InvokeTextAsync(RoomHubMethods.SetMemberProperties, new Dictionary<string, object?> { [""] = 1 }));
        Assert.Equal(RoomErrors.BadProperties, await other.InvokeTextAsync(RoomHubMethods.SetMemberProperties, new Dictionary<string, object?> { ["name"] = new string('x', RoomLimits.MaxTextLength + 1) }));
        var badCalls = new object?[][]
        {
            [1001, "", Array.Empty<object?>()],
            [1001, "RollStartRPC", new object?[] { deep }],
            [1001, "RollStartRPC", Enumerable.Repeat((object?)1, RoomLimits.MaxValues + 1).ToArray()],
        };
        foreach (var args in badCalls)
        {
            await host.SendAsync(RoomHubMethods.CallOthers, args);
            Assert.Equal(RoomErrors.BadCall, (await host.NextAsync(RoomHubEvents.Refused)).Text(1));
        }
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);

        // The room's properties are as the host created them, and the room still relays.
        var (_, room) = await setup.AddAsync(protocol);
        Assert.Equal(100, Values.Int(room.Properties["betAmount"]));
        await host.SendAsync(RoomHubMethods.CallOthers, 1001, "RollStartRPC", new object?[] { 1.5, "text", null, new object?[] { true } });
        var call = await other.NextAsync(RoomHubEvents.Called);
        var args0 = Values.Array(call.Args[3]);
        Assert.Equal("text", Values.Text(args0[1]));
    }

    [Theory]
    [InlineData(RoomProtocols.MessagePack)]
    [InlineData(RoomProtocols.Json)]
    public async Task A_message_over_the_size_limit_is_refused_and_its_sender_disconnected(string protocol)
    {
        await using var setup = await RoomSetup.StartAsync(2, protocol, protocol);
        var (sender, other) = (setup.Members[0], setup.Members[1]);
        await setup.InstantiateAsync(0, 1001);

        var fits = Enumerable.Repeat((object?)new string('x', 250), 14).ToArray();
        await sender.SendAsync(RoomHubMethods.CallOthers, 1001, "RollStartRPC", fits);
        Assert.Equal(14, Values.Array((await other.NextAsync(RoomHubEvents.Called)).Args[3]).Length);

        // Just over the limit: within SignalR's own cap, so the refusal comes in words.
        var big = Enumerable.Repeat((object?)new string('x', 250), 17).ToArray();
        await sender.SendAsync(RoomHubMethods.CallOthers, 1001, "RollStartRPC", big);
        var refused = await sender.NextAsync(RoomHubEvents.Refused);
        Assert.Equal(RoomErrors.TooLarge, refused.Text(1));
        await sender.Closed.WaitAsync(TestMember.Patience);

        Assert.Equal(new[] { 1001 }, (int[])(await other.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
        Assert.Equal(1, (await other.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
        Assert.Equal(2, (await other.NextAsync(RoomHubEvents.HostChanged)).Int(0));
        Assert.Equal("", await other.InvokeTextAsync(RoomHubMethods.CloseRoom));
    }

    [Fact]
    public async Task Messages_faster_than_the_rate_limit_are_refused_and_their_sender_disconnected()
    {
        await using var setup = await RoomSetup.StartAsync(3);
        var (steady, flooder, other) = (setup.Members[0], setup.Members[1], setup.Members[2]);
        await setup.InstantiateAsync(0, 1001);
        await setup.InstantiateAsync(1, 2001);

        // Fifty a second, second after second, passes.
        for (var second = 0; second < 3; second++)
        {
            setup.Server.RateClock.Advance(TimeSpan.FromSeconds(1));
            for (var i = 0; i < RoomLimits.MaxMessagesPerSecond; i++)
            {
                await steady.SendAsync(RoomHubMethods.CallOthers, 1001, "tick", new object?[] { i });
            }
            for (var i = 0; i < RoomLimits.MaxMessagesPerSecond; i++)
            {
                await other.NextAsync(RoomHubEvents.Called);
            }
        }

        // More than fifty within one second does not.
        setup.Server.RateClock.Advance(TimeSpan.FromSeconds(1));
        for (var i = 0; i < RoomLimits.MaxMessagesPerSecond + 10 && !flooder.Closed.IsCompleted; i++)
        {
            await flooder.Hub.SendCoreAsync(RoomHubMethods.CallOthers, [2001, "flood", new object?[] { i }]);
        }
        var received = new List<Received>();
        Received next;
        while ((next = await flooder.NextAsync()).Name != RoomHubEvents.Refused)
        {
            received.Add(next);
        }
        Assert.Equal(RoomErrors.TooFast, next.Text(1));
        await flooder.Closed.WaitAsync(TestMember.Patience);

        var relayed = 0;
        while ((next = await other.NextAsync()).Name == RoomHubEvents.Called)
        {
            relayed++;
        }
        Assert.Equal(RoomHubEvents.ObjectsDestroyed, next.Name);
        Assert.Equal(RoomLimits.MaxMessagesPerSecond, relayed);
        Assert.Equal(2, (await other.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
        Assert.All(received, r => Assert.Equal("tick", r.Text(2)));

        // The steady member is untouched.
        setup.Server.RateClock.Advance(TimeSpan.FromSeconds(1));
        await steady.SendAsync(RoomHubMethods.CallOthers, 1001, "after", Array.Empty<object?>());
        Assert.Equal("after", (await other.NextAsync(RoomHubEvents.Called)).Text(2));
    }
}
