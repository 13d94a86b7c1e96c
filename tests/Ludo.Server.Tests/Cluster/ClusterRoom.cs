using Ludo.Protocol.Rooms;

namespace Ludo.Server.Tests.Cluster;

/// <summary>A room of a name of its own, whose members connect to whichever node a test says.</summary>
public sealed class ClusterRoom : IAsyncDisposable
{
    public string Name { get; } = Random.Shared.Next(10_000_000, 99_999_999).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The members still in, in joining order; every event so far seen by each.</summary>
    public List<TestMember> Members { get; } = [];

    private readonly List<TestMember> all = [];

    public async Task<TestMember> CreateAsync(ServerNode node)
    {
        var host = await TestServer.ConnectAsync(node.Address, TestServer.NewDeviceId(), TestServer.NewSecret());
        Assert.Equal("", (await host.CreateAsync(Name, new() { ["betAmount"] = 100 })).Error);
        Members.Add(host);
        all.Add(host);
        return host;
    }

    public async Task<TestMember> JoinAsync(ServerNode node) =>
        await JoinAsync(await TestServer.ConnectAsync(node.Address, TestServer.NewDeviceId(), TestServer.NewSecret(), RoomProtocols.Json));

    /// <summary>The connected device joins; the members already in see it.</summary>
    public async Task<TestMember> JoinAsync(TestMember member)
    {
        all.Add(member);
        Assert.Equal("", (await member.JoinAsync(Name)).Error);
        foreach (var earlier in Members)
        {
            Assert.Equal(member.Id, ((RoomMember)(await earlier.NextAsync(RoomHubEvents.MemberJoined)).Args[0]!).Id);
        }
        Members.Add(member);
        return member;
    }

    public async Task InstantiateAsync(TestMember owner, int objectId)
    {
        await owner.SendAsync(RoomHubMethods.Instantiate, objectId, "NetworkPlayer", new object?[] { owner.Id });
        foreach (var other in Members.Where(m => m != owner))
        {
            Assert.Equal(objectId, ((NetworkObject)(await other.NextAsync(RoomHubEvents.ObjectCreated)).Args[0]!).Id);
        }
    }

    /// <summary>A call through the server on one of the sender's objects, that every member gets next.</summary>
    public async Task CallAllAsync(TestMember sender, int objectId, string method, params object?[] args)
    {
        await sender.SendAsync(RoomHubMethods.CallAllViaServer, objectId, method, args);
        foreach (var member in Members)
        {
            Assert.Empty(await member.UntilViaServerAsync(method));
        }
    }

    /// <summary>A round trip to each member's node: nothing else was waiting for it.</summary>
    public async Task AssertNothingMoreAsync()
    {
        foreach (var member in Members)
        {
            Assert.Equal(member.Id, await member.InvokeTextAsync(RoomHubMethods.JoinLobby));
            Assert.False(member.HasPending, $"{member.Id[..6]} received more than expected");
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var member in all)
        {
            await member.DisposeAsync();
        }
    }
}
