using StackExchange.Redis;

namespace Ludo.Server.Rooms;

/// <summary>
/// This node's presence among the nodes that share rooms: a key that expires unless renewed, in a
/// set of every node seen. A node in the set whose key has expired stopped (killed, or cut off):
/// the rooms filed under it are where its members were.
/// </summary>
public sealed class RedisNodePresence(IConnectionMultiplexer redis, RoomNode node, RoomServiceOptions options)
{
    private static readonly RedisKey NodesKey = RedisRoomStore.Prefix + "nodes";

    private static RedisKey AliveKey(string id) => RedisRoomStore.NodePrefix + id;

    private static RedisKey RoomsKey(string id) => RedisRoomStore.NodePrefix + id + ":rooms";

    public async Task RenewAsync()
    {
        var db = redis.GetDatabase();
        await db.StringSetAsync(AliveKey(node.Id), "1", options.NodeTimeout);
        await db.SetAddAsync(NodesKey, node.Id);
    }

    /// <summary>Nodes that stopped renewing, each with the rooms its members were in.</summary>
    public async Task<IReadOnlyList<(string Node, string[] Rooms)>> GoneAsync()
    {
        var db = redis.GetDatabase();
        var gone = new List<(string, string[])>();
        foreach (var other in await db.SetMembersAsync(NodesKey))
        {
            var id = other.ToString();
            if (id == node.Id || await db.KeyExistsAsync(AliveKey(id)))
            {
                continue;
            }
            var rooms = await db.SetMembersAsync(RoomsKey(id));
            gone.Add((id, rooms.Select(r => r.ToString()).ToArray()));
        }
        return gone;
    }

    /// <summary>After its members were marked away: the node is no longer looked after.</summary>
    public async Task ForgetAsync(string id)
    {
        var db = redis.GetDatabase();
        await db.KeyDeleteAsync(RoomsKey(id));
        await db.SetRemoveAsync(NodesKey, id);
    }

    /// <summary>On a clean stop: nothing is left for the others to find.</summary>
    public async Task LeaveAsync()
    {
        var db = redis.GetDatabase();
        await db.KeyDeleteAsync(AliveKey(node.Id));
    }
}
