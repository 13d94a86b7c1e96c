/*
 * Drives rooms across two nodes, a and b, which each test starts for itself over the Redis and
 * PostgreSQL of the shared ClusterFixture. A ClusterRoom lists the members expected to hear each
 * event, so a test takes a member out of room.Members when it leaves or is cut off, and adds its
 * new connection once it has resumed. Events are read from each member in turn, so the order of
 * the assertions is the order the server must keep. Require comes first, because without the
 * services the fixture has no connection strings to start a node with.
 */
using System.Net;
using System.Net.Http.Json;
using Ludo.Protocol.Identity;
using Ludo.Protocol.Rooms;

namespace Ludo.Server.Tests.Cluster;

/// <summary>
/// Two server processes sharing rooms through one Redis and devices through one PostgreSQL: a
/// room is one room whichever node its members reach, and a member keeps its seat across a cut
/// connection or a node that dies.
/// </summary>
[Trait("Category", "Cluster")]
public sealed class ClusterTests(ClusterFixture cluster) : IClassFixture<ClusterFixture>
{
    [SkippableFact]
    public async Task A_room_created_on_one_node_is_joined_on_the_other_and_its_calls_through_the_server_have_one_order()
    {
        cluster.Require();
        await using var a = await cluster.StartNodeAsync();
        await using var b = await cluster.StartNodeAsync();
        await using var room = new ClusterRoom();

        using (var http = new HttpClient { BaseAddress = b.Address })
        {
            // Ready: its PostgreSQL and its Redis answer.
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(Ludo.Protocol.RoomHubPaths.Ready)).StatusCode);
        }
        var host = await room.CreateAsync(a);
        // A device registered on one node is known on the other, and a token from one opens the other.
        var secondId = TestServer.NewDeviceId();
        var secret = TestServer.NewSecret();
        // This connection only registers the device and its secret on node a, and closes with the
        // block. Node b then refuses the same id with another secret, which shows that it reads
        // what a stored.
        await using (var first = await TestServer.ConnectAsync(a.Address, secondId, secret))
        {
            using var http = new HttpClient { BaseAddress = b.Address };
            using var wrong = await http.PostAsJsonAsync(IdentityPaths.DeviceToken, new DeviceTokenRequest(secondId, TestServer.NewSecret()));
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        }
        // The connection itself goes to b, so this member, number 2, is the one on the other node.
        var second = await room.JoinAsync(await TestServer.ConnectAsync(a.Address, secondId, secret, RoomProtocols.Json, via: b.Address));
        var third = await room.JoinAsync(a);
        await room.InstantiateAsync(host, 1001);
        await room.InstantiateAsync(second, 2001);

        // Across nodes without the server's order too.
        await second.SendAsync(RoomHubMethods.CallOthers, 2001, "hello", new object?[] { "from b" });
        foreach (var member in new[] { host, third })
        {
            var called = await member.NextAsync(RoomHubEvents.Called);
            // The arguments are the object, the sender's number in the room and the method; second
            // joined right after the host, hence 2.
            Assert.Equal((2001, 2, "hello"), (called.Int(0), called.Int(1), called.Text(2)));
        }

        const int each = 20;
        async Task Burst(TestMember sender, int objectId)
        {
            for (var i = 0; i < each; i++)
            {
                await sender.SendAsync(RoomHubMethods.CallAllViaServer, objectId, $"{objectId}:{i}", new object?[] { i });
            }
        }
        // The bursts run at the same time from different nodes. How they interleave is left open;
        // the checks below only ask that every member sees the same mix.
        await Task.WhenAll(Burst(host, 1001), Burst(second, 2001));
        var seen = new List<List<string>>();
        foreach (var member in room.Members)
        {
            var calls = new List<string>();
            for (var i = 0; i < 2 * each; i++)
            {
                var call = await member.NextAsync(RoomHubEvents.CalledViaServer);
                // The numbers run from 1 to 40 without a gap for each member: creating the two
                // objects and the plain CallOthers above took none.
                Assert.Equal(i + 1, Values.Long(call.Args[0]));
                calls.Add(call.Text(3));
            }
            seen.Add(calls);
        }
        Assert.All(seen, calls => Assert.Equal(seen[0], calls));
        foreach (var objectId in new[] { 1001, 2001 })
        {
            // Agreement between members is not enough, since they could all share a wrong order.
            // With the other object's calls filtered out, 1001:0 to 1001:19 must stand in the
            // order they were sent, and so must those of 2001.
            Assert.Equal(Enumerable.Range(0, each).Select(i => $"{objectId}:{i}"), seen[0].Where(c => c.StartsWith($"{objectId}:", StringComparison.Ordinal)));
        }
        await room.AssertNothingMoreAsync();
    }

    [SkippableFact]
    public async Task The_host_leaving_on_one_node_hands_the_room_to_the_earliest_member_on_the_other()
    {
        cluster.Require();
        await using var a = await cluster.StartNodeAsync();
        await using var b = await cluster.StartNodeAsync();
        await using var room = new ClusterRoom();
        var host = await room.CreateAsync(a);
        var onB = await room.JoinAsync(b);
        var onA = await room.JoinAsync(a);
        await room.InstantiateAsync(host, 1001);

        Assert.Equal("", await host.InvokeTextAsync(RoomHubMethods.LeaveRoom));
        // The loop expects events only from those who stay, so the leaver has to come out of the
        // list first.
        room.Members.Remove(host);
        foreach (var member in room.Members)
        {
            Assert.Equal(new[] { 1001 }, (int[])(await member.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
            Assert.Equal((1, host.Id), Pair(await member.NextAsync(RoomHubEvents.MemberLeft)));
            // The lowest number left is 2, so onB takes over although it sits on the other node;
            // onA, number 3, shares the old host's node but joined later.
            Assert.Equal((2, onB.Id), Pair(await member.NextAsync(RoomHubEvents.HostChanged)));
        }
        // The refusal must be tried before onB closes the room, while there is still a room to
        // refuse for.
        Assert.Equal(RoomErrors.NotHost, await onA.InvokeTextAsync(RoomHubMethods.CloseRoom));
        Assert.Equal("", await onB.InvokeTextAsync(RoomHubMethods.CloseRoom));
        await onA.NextAsync(RoomHubEvents.RoomClosed);
        await onB.NextAsync(RoomHubEvents.RoomClosed);
        await room.AssertNothingMoreAsync();
    }

    [SkippableFact]
    public async Task A_member_cut_off_for_a_moment_resumes_on_the_other_node_with_exactly_the_calls_it_missed()
    {
        cluster.Require();
        await using var a = await cluster.StartNodeAsync();
        await using var b = await cluster.StartNodeAsync();
        await using var link = new CuttableLink(a.Address);
        await using var room = new ClusterRoom();
        var host = await room.CreateAsync(a);
        var onB = await room.JoinAsync(b);
        // Only this member goes through the link, so cutting it leaves node a and the host's own
        // connection up.
        var cut = await room.JoinAsync(await TestServer.ConnectAsync(a.Address, TestServer.NewDeviceId(), TestServer.NewSecret(), via: link.Address));
        await room.InstantiateAsync(host, 1001);
        await room.InstantiateAsync(onB, 2001);
        await room.InstantiateAsync(cut, 3001);
        await room.CallAllAsync(host, 1001, "before");

        link.Cut();
        await cut.Closed.WaitAsync(TestMember.Patience);
        // The client seeing its connection close does not mean the server has noticed. Waiting
        // until the store shows the seat as away makes sure the calls below are really missed and
        // have to be replayed.
        await cluster.WaitAwayAsync(room.Name, cut.Id);
        room.Members.Remove(cut);
        for (var i = 0; i < 4; i++)
        {
            await room.CallAllAsync(i % 2 == 0 ? host : onB, i % 2 == 0 ? 1001 : 2001, $"missed {i}", i);
        }

        // The seat is kept only for ClusterFixture.GracePeriod, three seconds, so the four calls
        // above and this reconnection have to fit within it.
        await using var back = await TestServer.ReconnectAsync(b.Address, cut);
        var resumed = await back.ResumeAsync(room.Name, cut);
        Assert.Equal("", resumed.Error);
        Assert.Equal((3, 1), (resumed.Room!.YourNumber, resumed.Room.HostNumber));
        // Object 3001 is still there: being away, unlike leaving, does not destroy a member's
        // objects.
        Assert.Equal([1001, 2001, 3001], resumed.Room.Objects.Select(o => o.Id));
        room.Members.Add(back);

        await host.SendAsync(RoomHubMethods.CallAllViaServer, 1001, "after", Array.Empty<object?>());
        // UntilViaServerAsync returns what arrived ahead of the named call, without that call.
        // "before" took number 1, so the four missed calls are 2 to 5 and "after" is 6.
        var missed = await back.UntilViaServerAsync("after");
        Assert.Equal(Enumerable.Range(0, 4).Select(i => $"missed {i}"), missed.Select(m => m.Text(3)));
        Assert.Equal([2L, 3L, 4L, 5L], missed.Select(m => Values.Long(m.Args[0])));
        foreach (var member in new[] { host, onB })
        {
            // The replay is for the returning member alone; those who stayed must get nothing
            // ahead of "after".
            Assert.Empty(await member.UntilViaServerAsync("after"));
        }
        await back.SendAsync(RoomHubMethods.CallOthers, 3001, "mine", Array.Empty<object?>());
        foreach (var member in new[] { host, onB })
        {
            Assert.Equal("mine", (await member.NextAsync(RoomHubEvents.Called)).Text(2));
        }
        await room.AssertNothingMoreAsync();
    }

    [SkippableFact]
    public async Task A_member_away_longer_than_the_grace_period_leaves_on_every_node_once()
    {
        cluster.Require();
        await using var a = await cluster.StartNodeAsync();
        await using var b = await cluster.StartNodeAsync();
        await using var link = new CuttableLink(b.Address);
        await using var room = new ClusterRoom();
        var host = await room.CreateAsync(a);
        var onB = await room.JoinAsync(b);
        var cut = await room.JoinAsync(await TestServer.ConnectAsync(b.Address, TestServer.NewDeviceId(), TestServer.NewSecret(), via: link.Address));
        await room.InstantiateAsync(host, 1001);
        await room.InstantiateAsync(cut, 3001);

        link.Cut();
        room.Members.Remove(cut);
        // No wait for the away state is needed here: these events come only once the three seconds
        // of grace have run out, and reading them is the wait.
        foreach (var member in room.Members)
        {
            Assert.Equal(new[] { 3001 }, (int[])(await member.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
            Assert.Equal((3, cut.Id), Pair(await member.NextAsync(RoomHubEvents.MemberLeft)));
        }
        // CallAllAsync fails if anything arrives ahead of its call, so a second MemberLeft for the
        // same member would show here.
        await room.CallAllAsync(host, 1001, "after");

        await using var back = await TestServer.ReconnectAsync(a.Address, cut);
        // The device can still connect, but its seat went with the grace period and the resume is
        // refused.
        Assert.Equal(RoomErrors.NoSeat, (await back.ResumeAsync(room.Name, cut)).Error);
        await room.AssertNothingMoreAsync();
    }

    [SkippableFact]
    public async Task A_node_killed_mid_exchange_leaves_its_members_to_resume_on_the_other_and_every_member_sees_one_order()
    {
        cluster.Require();
        // Not declared with await using as b is, because this node is killed and disposed in the
        // middle of the test.
        var a = await cluster.StartNodeAsync();
        await using var b = await cluster.StartNodeAsync();
        await using var room = new ClusterRoom();
        var host = await room.CreateAsync(a);
        var alsoOnA = await room.JoinAsync(a);
        var onB = await room.JoinAsync(b);
        await room.InstantiateAsync(host, 1001);
        await room.InstantiateAsync(alsoOnA, 2001);
        await room.InstantiateAsync(onB, 3001);
        // For each member, the method name by call number. The key is the member's id, which stays
        // the same when it reconnects, so calls seen before and after the kill end up in one
        // record.
        var seen = room.Members.ToDictionary(m => m.Id, _ => new SortedDictionary<long, string>());

        // Calls in flight from both nodes when node A goes.
        var fromB = Task.Run(async () =>
        {
            for (var i = 0; i < 30; i++)
            {
                await onB.SendAsync(RoomHubMethods.CallAllViaServer, 3001, $"b{i}", new object?[] { i });
            }
        });
        for (var i = 0; i < 10; i++)
        {
            await host.SendAsync(RoomHubMethods.CallAllViaServer, 1001, $"h{i}", new object?[] { i });
        }
        a.Kill();
        await a.DisposeAsync();
        // Node b goes on taking calls while a is gone; all 30 are sent before anyone resumes.
        await fromB;

        var resumed = new List<TestMember>();
        foreach (var lost in new[] { host, alsoOnA })
        {
            await lost.Closed.WaitAsync(TestMember.Patience);
            // What arrived before the connection broke is recorded first, because the new
            // connection starts with a queue of its own.
            Keep(seen[lost.Id], Drain(lost));
            var back = await TestServer.ReconnectAsync(b.Address, lost);
            var result = await back.ResumeAsync(room.Name, lost);
            Assert.Equal("", result.Error);
            resumed.Add(back);
        }
        room.Members.Clear();
        room.Members.AddRange([resumed[0], resumed[1], onB]);

        // The match goes on from every seat; then each member asks again for any number it lacks.
        await resumed[0].SendAsync(RoomHubMethods.CallAllViaServer, 1001, "h after", Array.Empty<object?>());
        // Waiting for onB to see this call before the next is sent fixes their order. The awaited
        // call is not in the returned list, so the next line records it by hand under the last
        // number seen.
        Keep(seen[onB.Id], await onB.UntilViaServerAsync("h after"));
        seen[onB.Id][onB.LastSequence] = "h after";
        await resumed[1].SendAsync(RoomHubMethods.CallAllViaServer, 2001, "a after", Array.Empty<object?>());
        Keep(seen[onB.Id], await onB.UntilViaServerAsync("a after"));
        seen[onB.Id][onB.LastSequence] = "a after";
        await onB.SendAsync(RoomHubMethods.CallAllViaServer, 3001, "last", Array.Empty<object?>());
        foreach (var member in room.Members)
        {
            // "last" is the room's last call: the number a member saw last is its number.
            Keep(seen[member.Id], await member.UntilViaServerAsync("last"));
            seen[member.Id][member.LastSequence] = "last";
            // Numbers start at 1, so the 0 of FirstOrDefault can only mean that nothing is
            // missing.
            var gap = Enumerable.Range(1, (int)member.LastSequence).FirstOrDefault(n => !seen[member.Id].ContainsKey(n));
            if (gap > 0)
            {
                // Resuming after gap - 1 replays from the first missing number on. With 1 to 12
                // and 14 onwards recorded, gap is 13 and the member asks for what follows 12.
                // Calls it already has come again, and Keep checks that they are unchanged.
                Assert.Equal("", (await member.ResumeAsync(room.Name, gap - 1, 0)).Error);
                Keep(seen[member.Id], await member.UntilViaServerAsync("last"));
            }
        }

        var orders = seen.Values.Select(calls => string.Join(" ", calls.Select(c => $"{c.Key}:{c.Value}"))).ToArray();
        Assert.All(seen.Values, calls => Assert.Equal(Enumerable.Range(1, calls.Count).Select(n => (long)n), calls.Keys));
        Assert.All(orders, order => Assert.Equal(orders[0], order));
        // All of onB's calls must survive, as its node did. No count is asked of the host's h
        // calls, since the kill may have cut some off.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => $"b{i}"), seen[onB.Id].Values.Where(v => v.StartsWith('b')));
        // These connections were put straight into room.Members and not through JoinAsync, so the
        // room does not dispose them.
        foreach (var member in resumed)
        {
            await member.DisposeAsync();
        }
    }

    /// <summary>
    /// The member's number and id, the first two arguments of both MemberLeft and HostChanged.
    /// </summary>
    private static (int, string) Pair(Received received) => (received.Int(0), received.Text(1));

    /// <summary>
    /// Takes what is already queued and does not wait for more, so it is complete only after the
    /// member's connection has closed.
    /// </summary>
    private static List<Received> Drain(TestMember member)
    {
        var received = new List<Received>();
        while (member.TryTake(out var next))
        {
            received.Add(next);
        }
        return received;
    }

    /// <summary>The calls through the server among <paramref name="received"/>, by number; one number never carries two calls.</summary>
    private static void Keep(SortedDictionary<long, string> calls, IEnumerable<Received> received)
    {
        foreach (var call in received.Where(r => r.Name == RoomHubEvents.CalledViaServer))
        {
            var number = Values.Long(call.Args[0]);
            // A replay can bring a number a second time; it must then name the same method as
            // before.
            if (calls.TryGetValue(number, out var earlier))
            {
                Assert.Equal(earlier, call.Text(3));
            }
            calls[number] = call.Text(3);
        }
    }
}
