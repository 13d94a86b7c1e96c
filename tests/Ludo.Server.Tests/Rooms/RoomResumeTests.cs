/*
 * Checks what becomes of a member's seat when its connection is lost: taken back within the grace
 * period, given up once the time or the log has run out, or taken over by another connection of
 * the same device. The tests build a room with RoomSetup, and JoinThroughAsync adds a member over
 * a link that can be cut. After a cut they wait until the server marks the member away, then take
 * it off setup.Members, because the helpers expect everyone listed there to receive events.
 * ReconnectAsync and ResumeAsync then present the lost connection's LastSequence and
 * ReceivedAfter.
 */
using Ludo.Protocol.Rooms;

namespace Ludo.Server.Tests.Rooms;

public sealed class RoomResumeTests
{
    /// <summary>
    /// Only c's connections change with the protocol: a speaks MessagePack and b JSON in both runs,
    /// by RoomSetup's defaults.
    /// </summary>
    public static TheoryData<string> Protocols => new() { RoomProtocols.MessagePack, RoomProtocols.Json };

    /// <summary>
    /// Calls through the server are numbered: "before" is 1, m1, m2 and m3 are 2 to 4, and "after"
    /// is 5. The dice call goes by CallAll and has no number, so only its position shows that it
    /// was replayed in the right place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Protocols))]
    public async Task A_member_cut_off_takes_its_seat_back_with_exactly_the_calls_it_missed_and_the_others_see_nothing(string protocol)
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (a, b) = (setup.Members[0], setup.Members[1]);
        await using var link = new CuttableLink(setup.Server.Address);
        var c = await JoinThroughAsync(setup, link, protocol);
        await setup.InstantiateAsync(0, 1001);
        await setup.InstantiateAsync(2, 3001);
        await SendAllAsync(setup, a, 1001, "before");
        // Room events after the last call through the server count too: c says it had this one.
        await a.SendAsync(RoomHubMethods.CallOthers, 1001, "seen", Array.Empty<object?>());
        foreach (var member in new[] { b, c })
        {
            Assert.Equal("seen", (await member.NextAsync(RoomHubEvents.Called)).Text(2));
        }

        link.Cut();
        await c.Closed.WaitAsync(TestMember.Patience);
        // The client noticing the break is not enough: what follows must happen while the server
        // holds the seat as away.
        await setup.Server.WaitAwayAsync(RoomSetup.RoomName, c.Id);
        // From here the helpers wait for a and b only; waiting for c would run into the timeout.
        setup.Members.Remove(c);
        await setup.InstantiateAsync(1, 2001, "made while c was away");
        await SendAllAsync(setup, a, 1001, "m1", 1);
        await a.SendAsync(RoomHubMethods.CallAll, 1001, "dice", new object?[] { 6, false });
        // Only b is read, as the caller gets no copy of a CallAll; one sent to a would fail the
        // next SendAllAsync.
        Assert.Equal("dice", (await b.NextAsync(RoomHubEvents.Called)).Text(2));
        await SendAllAsync(setup, b, 2001, "m2", "two");
        await SendAllAsync(setup, a, 1001, "m3", new object?[] { 3, true });

        // The new connection goes straight to the server, since the link is cut.
        await using var back = await TestServer.ReconnectAsync(setup.Server.Address, c, protocol);
        // "before" set LastSequence to 1 and ReceivedAfter to 0, then "seen" raised ReceivedAfter
        // to 1.
        Assert.Equal((1L, 1L), (c.LastSequence, c.ReceivedAfter));
        var resumed = await back.ResumeAsync(RoomSetup.RoomName, c);
        Assert.Equal("", resumed.Error);
        Assert.Equal(3, resumed.Room!.YourNumber);
        Assert.Equal(1, resumed.Room.HostNumber);
        Assert.Equal([a.Id, b.Id, c.Id], resumed.Room.Members.Select(m => m.Id));
        // The snapshot shows the room as it is now, so 2001 is in it although its ObjectCreated
        // event is replayed as well.
        Assert.Equal([1001, 3001, 2001], resumed.Room.Objects.Select(o => o.Id));

        setup.Members.Add(back);
        await a.SendAsync(RoomHubMethods.CallAllViaServer, 1001, "after", Array.Empty<object?>());
        // "after" marks the end of the replay: whatever back received before it is what c had
        // missed.
        var missed = await back.UntilViaServerAsync("after");
        // "seen" must not be among these, because c counted it in ReceivedAfter.
        Assert.Equal(
            [RoomHubEvents.ObjectCreated, RoomHubEvents.CalledViaServer, RoomHubEvents.Called, RoomHubEvents.CalledViaServer, RoomHubEvents.CalledViaServer],
            missed.Select(m => m.Name));
        var created = (NetworkObject)missed[0].Args[0]!;
        Assert.Equal((2001, 2, "made while c was away"), (created.Id, created.OwnerNumber, Values.Text(created.Data.Single())));
        var calls = missed.Skip(1).ToArray();
        // CalledViaServer has its number as the first argument, which moves the method name from
        // index 2 to 3 and the call's arguments from 3 to 4.
        Assert.Equal(["m1", "dice", "m2", "m3"], calls.Select(m => m.Name == RoomHubEvents.Called ? m.Text(2) : m.Text(3)));
        Assert.Equal([2L, 3L, 4L], calls.Where(m => m.Name == RoomHubEvents.CalledViaServer).Select(m => Values.Long(m.Args[0])));
        Assert.Equal(6, Values.Int(Values.Array(calls[1].Args[3])[0]));
        Assert.Equal("two", Values.Text(Values.Array(calls[2].Args[4]).Single()));
        Assert.Equal(5, back.LastSequence);
        // An empty list means a and b were told neither that c left nor that anyone joined.
        foreach (var member in new[] { a, b })
        {
            Assert.Empty(await member.UntilViaServerAsync("after"));
        }

        // Its objects are its own again: a call on one reaches everyone.
        await back.SendAsync(RoomHubMethods.CallOthers, 3001, "mine", Array.Empty<object?>());
        foreach (var member in new[] { a, b })
        {
            Assert.Equal("mine", (await member.NextAsync(RoomHubEvents.Called)).Text(2));
        }
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);
    }

    /// <summary>
    /// Numbers follow the order of joining and a's number 1 is not given out again, so c is 2 and b
    /// is 3.
    /// </summary>
    [Fact]
    public async Task A_member_away_past_the_grace_period_leaves_once_and_cannot_resume()
    {
        await using var setup = await RoomSetup.StartAsync(1);
        var a = setup.Members[0];
        await using var link = new CuttableLink(setup.Server.Address);
        var c = await JoinThroughAsync(setup, link, RoomProtocols.MessagePack);
        await setup.InstantiateAsync(1, 2001);

        // The host role moves to c; away, it keeps it until its time runs out.
        Assert.Equal("", await a.InvokeTextAsync(RoomHubMethods.LeaveRoom));
        Assert.Equal(1, (await c.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
        Assert.Equal(2, (await c.NextAsync(RoomHubEvents.HostChanged)).Int(0));
        setup.Members.RemoveAt(0);
        var b = (await setup.AddAsync()).Member;
        await setup.InstantiateAsync(setup.Members.IndexOf(b), 3001);

        link.Cut();
        // The seat must be marked away before the clock jumps, or the jump would not count towards
        // its grace period.
        await setup.Server.WaitAwayAsync(RoomSetup.RoomName, c.Id);
        setup.Members.Remove(c);
        setup.Server.RateClock.Advance(setup.Server.GracePeriod);

        // The order is checked too: c's objects go first, then c itself, then the host role passes
        // to b.
        Assert.Equal(new[] { 2001 }, (int[])(await b.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
        Assert.Equal(2, (await b.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
        Assert.Equal(3, (await b.NextAsync(RoomHubEvents.HostChanged)).Int(0));
        // A second round of leaving events would arrive before "later" and make the list
        // non-empty.
        await b.SendAsync(RoomHubMethods.CallAllViaServer, 3001, "later", Array.Empty<object?>());
        Assert.Empty(await b.UntilViaServerAsync("later"));

        await using var back = await TestServer.ReconnectAsync(setup.Server.Address, c);
        Assert.Equal(RoomErrors.NoSeat, (await back.ResumeAsync(RoomSetup.RoomName, c)).Error);
        // A room that was never created gives the same error as a lost seat.
        Assert.Equal(RoomErrors.NoSeat, (await back.ResumeAsync("99999", 0, 0)).Error);
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);
    }

    /// <summary>
    /// Here the attempt to resume ends the seat, not the time: the clock stands still until the
    /// refusal and its events have been checked.
    /// </summary>
    [Fact]
    public async Task A_member_that_missed_more_than_the_log_keeps_leaves_once_when_it_comes_back_and_may_join_again()
    {
        const int kept = 16;
        await using var setup = await RoomSetup.StartAsync(1, rooms: o => o.LogLength = kept);
        var a = setup.Members[0];
        await using var link = new CuttableLink(setup.Server.Address);
        var c = await JoinThroughAsync(setup, link, RoomProtocols.MessagePack);
        await setup.InstantiateAsync(0, 1001);
        await setup.InstantiateAsync(1, 2001);

        link.Cut();
        await setup.Server.WaitAwayAsync(RoomSetup.RoomName, c.Id);
        setup.Members.Remove(c);
        // Runs from 0 to 16, so 17 calls are made, one more than the log length of 16.
        for (var i = 0; i <= kept; i++)
        {
            await SendAllAsync(setup, a, 1001, $"m{i}", i);
        }

        await using var back = await TestServer.ReconnectAsync(setup.Server.Address, c);
        Assert.Equal(RoomErrors.MissedTooMuch, (await back.ResumeAsync(RoomSetup.RoomName, c)).Error);
        Assert.Equal(new[] { 2001 }, (int[])(await a.NextAsync(RoomHubEvents.ObjectsDestroyed)).Args[0]!);
        Assert.Equal(2, (await a.NextAsync(RoomHubEvents.MemberLeft)).Int(0));
        await SendAllAsync(setup, a, 1001, "after");

        // The seat has gone, and with it the grace period: nothing more leaves later.
        setup.Server.RateClock.Advance(setup.Server.GracePeriod);
        var joined = await back.JoinAsync(RoomSetup.RoomName);
        // The device gets a new seat: its old number 2 is not reused.
        Assert.Equal(("", 3), (joined.Error, joined.Room!.YourNumber));
        // NextAsync takes the very next event, so this also shows that the clock jump brought a no
        // second MemberLeft.
        Assert.Equal(back.Id, ((RoomMember)(await a.NextAsync(RoomHubEvents.MemberJoined)).Args[0]!).Id);
        setup.Members.Add(back);
        await RoomDeliveryTests.AssertNothingMoreAsync(setup);
    }

    /// <summary>
    /// No link is cut here: the old connection still works, and the server has to close it when the
    /// new one resumes.
    /// </summary>
    [Fact]
    public async Task A_device_still_in_the_room_on_another_connection_takes_its_seat_over_and_the_old_connection_hears_no_more()
    {
        await using var setup = await RoomSetup.StartAsync(2);
        var (a, old) = (setup.Members[0], setup.Members[1]);
        await setup.InstantiateAsync(0, 1001);

        // Its old connection has not been seen to break (a half-open socket): resuming replaces it.
        await using var back = await TestServer.ReconnectAsync(setup.Server.Address, old);
        var resumed = await back.ResumeAsync(RoomSetup.RoomName, old);
        Assert.Equal("", resumed.Error);
        Assert.Equal(2, resumed.Room!.YourNumber);
        await old.Closed.WaitAsync(TestMember.Patience);

        await a.SendAsync(RoomHubMethods.CallAllViaServer, 1001, "after", Array.Empty<object?>());
        // The old connection had already counted the ObjectCreated of 1001 in ReceivedAfter, so
        // nothing is replayed.
        Assert.Empty(await back.UntilViaServerAsync("after"));
        Assert.Empty(await a.UntilViaServerAsync("after"));
        // InstantiateAsync read the old inbox empty, so anything in it now would have come since
        // then.
        Assert.False(old.HasPending);
    }

    /// <summary>A new device joins through <paramref name="link"/>; the members already in see it.</summary>
    internal static async Task<TestMember> JoinThroughAsync(RoomSetup setup, CuttableLink link, string protocol)
    {
        // The token is requested from the server directly; only the hub connection runs through
        // the link.
        var member = await TestServer.ConnectAsync(setup.Server.Address, TestServer.NewDeviceId(), TestServer.NewSecret(), protocol, link.Address);
        Assert.Equal("", (await member.JoinAsync(RoomSetup.RoomName)).Error);
        foreach (var earlier in setup.Members)
        {
            Assert.Equal(member.Id, ((RoomMember)(await earlier.NextAsync(RoomHubEvents.MemberJoined)).Args[0]!).Id);
        }
        // Added after the loop, so that the newcomer is not expected to see its own join.
        setup.Members.Add(member);
        return member;
    }

    /// <summary>A call through the server that every member in <paramref name="setup"/> gets next.</summary>
    private static async Task SendAllAsync(RoomSetup setup, TestMember sender, int objectId, string method, params object?[] args)
    {
        // The sender is in the list too and must get its own call back. Any event still unread
        // before the call fails the check, and on return everyone listed has read up to it, which
        // keeps calls by different senders in a fixed order.
        await sender.SendAsync(RoomHubMethods.CallAllViaServer, objectId, method, args);
        foreach (var member in setup.Members)
        {
            Assert.Empty(await member.UntilViaServerAsync(method));
        }
    }
}
