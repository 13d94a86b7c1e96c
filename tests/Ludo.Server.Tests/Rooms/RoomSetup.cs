/*
 * Builds the starting point of room tests: a running TestServer, a host that has created the room,
 * and further members who joined it. StartAsync creates the room before AddAsync lets others in,
 * and both put each client on Members. The helpers read the events an action causes from the other
 * members' inboxes, so a test starts its own checks with nothing left over.
 */
using Ludo.Protocol.Rooms;

namespace Ludo.Server.Tests.Rooms;

/// <summary>A server with a room of members, the first the host, every join already seen by all.</summary>
public sealed class RoomSetup : IAsyncDisposable
{
    public const string RoomName = "12345";

    private RoomSetup(TestServer server, List<TestMember> members)
    {
        Server = server;
        Members = members;
    }

    public TestServer Server { get; }

    /// <summary>
    /// Tests add and remove members themselves. Indexes are positions in this list, not the room's
    /// member numbers, and shift when an earlier member is removed.
    /// </summary>
    public List<TestMember> Members { get; }

    public static Dictionary<string, object?> GameRoomProperties() => new()
    {
        ["betAmount"] = 100,
        ["boardType"] = 1,
        ["nonHostCanChooseColors"] = true,
    };

    /// <summary><paramref name="count"/> members; the first speaks <paramref name="hostProtocol"/>, the others <paramref name="otherProtocol"/>.</summary>
    public static async Task<RoomSetup> StartAsync(int count, string hostProtocol = RoomProtocols.MessagePack, string otherProtocol = RoomProtocols.Json, Action<Ludo.Server.Rooms.RoomServiceOptions>? rooms = null)
    {
        var server = await TestServer.StartAsync(rooms: rooms);
        var setup = new RoomSetup(server, []);
        var host = await server.ConnectAsync(hostProtocol);
        Assert.Equal("", (await host.CreateAsync(RoomName, GameRoomProperties())).Error);
        setup.Members.Add(host);
        // Starts at 1 because the host is already in; a count of 1 gives a room with the host
        // alone.
        for (var i = 1; i < count; i++)
        {
            await setup.AddAsync(otherProtocol);
        }
        return setup;
    }

    /// <summary>Another member joins; the ones already in see it.</summary>
    public async Task<(TestMember Member, RoomSnapshot Room)> AddAsync(string protocol = RoomProtocols.Json)
    {
        var member = await Server.ConnectAsync(protocol);
        var result = await member.JoinAsync(RoomName);
        Assert.Equal("", result.Error);
        foreach (var earlier in Members)
        {
            var joined = await earlier.NextAsync(RoomHubEvents.MemberJoined);
            Assert.Equal(member.Id, ((RoomMember)joined.Args[0]!).Id);
        }
        // Added only now, so the loop above does not wait for the newcomer to see itself join.
        Members.Add(member);
        return (member, result.Room!);
    }

    /// <summary>Member <paramref name="index"/> creates its object <paramref name="objectId"/>; the others see it.</summary>
    public async Task InstantiateAsync(int index, int objectId, params object?[] data)
    {
        // Sending does not wait for the hub method to finish; the event reaching the others shows
        // that the object exists. With no other member there is nothing to wait for.
        await Members[index].SendAsync(RoomHubMethods.Instantiate, objectId, "NetworkPlayer", data);
        foreach (var other in Members.Where((_, i) => i != index))
        {
            var created = (NetworkObject)(await other.NextAsync(RoomHubEvents.ObjectCreated)).Args[0]!;
            Assert.Equal(objectId, created.Id);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Clients go before the server, whose disposal may also delete its data folder.
        foreach (var member in Members)
        {
            await member.DisposeAsync();
        }
        await Server.DisposeAsync();
    }
}
