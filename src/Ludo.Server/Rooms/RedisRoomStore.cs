using System.Security.Cryptography;
using StackExchange.Redis;

namespace Ludo.Server.Rooms;

/// <summary>
/// Rooms in Redis, shared by every node. A lease is a lock key (set only when free, with an expiry
/// so that a node that dies holding it does not hold the room forever); the room's state is one
/// JSON value and its last messages a list (keys under "ludo:rooms:"; the scripts
/// build some key names, so this wants one Redis server or its replicas, not a cluster). Letting
/// go saves first, with one script that writes the state, appends the messages and files the room
/// under its members' nodes and the seats' deadlines, only if the lock is still this lease's;
/// then the messages of the change are published, and only then is the lock dropped: every node
/// hears of changes in the order they were saved, and nobody of a change that was lost.
/// </summary>
public sealed class RedisRoomStore(IConnectionMultiplexer redis, RoomServiceOptions options, ILogger<RedisRoomStore> logger) : IRoomStore
{
    public const string Prefix = "ludo:rooms:";

    /// <summary>How long a caller waits for a room's lease before giving up.</summary>
    public static readonly TimeSpan LeasePatience = TimeSpan.FromSeconds(15);

    private const string SaveScript = """
        if redis.call('GET', KEYS[1]) ~= ARGV[1] then return 0 end
        if ARGV[3] == '' then
          redis.call('DEL', KEYS[2], KEYS[3])
          redis.call('ZREM', KEYS[4], ARGV[2])
          redis.call('SREM', KEYS[5], ARGV[2])
        else
          redis.call('SET', KEYS[2], ARGV[3])
          redis.call('SADD', KEYS[5], ARGV[2])
          if ARGV[4] == '' then redis.call('ZREM', KEYS[4], ARGV[2]) else redis.call('ZADD', KEYS[4], ARGV[4], ARGV[2]) end
          local nodes = tonumber(ARGV[6])
          for i = 1, nodes do redis.call('SADD', ARGV[7] .. ARGV[7 + i] .. ':rooms', ARGV[2]) end
          local first = 8 + nodes
          if #ARGV >= first then
            for i = first, #ARGV do redis.call('RPUSH', KEYS[3], ARGV[i]) end
            redis.call('LTRIM', KEYS[3], -tonumber(ARGV[5]), -1)
          end
        end
        return 1
        """;

    // Taking the lock and reading the room in one round trip; a missing room leaves the answer at one element.
    private const string LockScript = """
        if redis.call('SET', KEYS[1], ARGV[1], 'NX', 'PX', ARGV[2]) then
          return {1, redis.call('GET', KEYS[2])}
        end
        return {0}
        """;

    private const string UnlockScript = """
        if redis.call('GET', KEYS[1]) == ARGV[1] then return redis.call('DEL', KEYS[1]) end
        return 0
        """;

    private static readonly RedisKey GraceKey = Prefix + "grace";
    private static readonly RedisKey RoomsKey = Prefix + "all";
    private int count;

    private int LogLength => options.LogLength;

    private void LostLease(string name) => logger.LogError("The lease on room {Room} expired before its change was saved; the change is lost", name);

    public int Count => Volatile.Read(ref count);

    internal static RedisKey RoomKey(string name) => Prefix + "room:" + name;

    internal static RedisKey LockKey(string name) => Prefix + "lock:" + name;

    internal static RedisKey LogKey(string name) => Prefix + "log:" + name;

    internal static string NodePrefix => Prefix + "node:";

    public async ValueTask<IRoomLease> LeaseAsync(string name, CancellationToken cancellationToken)
    {
        var db = redis.GetDatabase();
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
        var waited = TimeSpan.Zero;
        var pause = TimeSpan.FromMilliseconds(1);
        var expiry = (long)options.LockTimeout.TotalMilliseconds;
        while (true)
        {
            var taken = (RedisResult[])(await db.ScriptEvaluateAsync(LockScript, [LockKey(name), RoomKey(name)], [token, expiry]))!;
            if ((int)taken[0] == 1)
            {
                try
                {
                    var room = taken.Length < 2 || taken[1].IsNull ? null : RoomStateCodec.Read((string)taken[1]!);
                    return new Lease(this, db, name, token, room);
                }
                catch
                {
                    await db.ScriptEvaluateAsync(UnlockScript, [LockKey(name)], [token]);
                    throw;
                }
            }
            if (waited >= LeasePatience)
            {
                throw new TimeoutException($"Room {name} stayed locked for {LeasePatience.TotalSeconds} s.");
            }
            // Another node or caller holds the room for a few milliseconds: wait a little longer each time.
            await Task.Delay(pause, cancellationToken);
            waited += pause;
            pause = TimeSpan.FromMilliseconds(Math.Min(pause.TotalMilliseconds * 2, 20));
        }
    }

    public async ValueTask<IReadOnlyList<string>> DueAsync(DateTimeOffset now)
    {
        var db = redis.GetDatabase();
        count = (int)await db.SetLengthAsync(RoomsKey);
        var due = await db.SortedSetRangeByScoreAsync(GraceKey, double.NegativeInfinity, now.ToUnixTimeMilliseconds());
        return due.Select(d => d.ToString()).ToArray();
    }

    private sealed class Lease(RedisRoomStore store, IDatabase db, string name, string token, Room? loaded) : IRoomLease
    {
        private bool released;
        private bool existed = loaded is not null;

        public Room? Room { get; private set; } = loaded;

        private Outbox? outbox;

        public Outbox? Outbox
        {
            get => outbox;
            set
            {
                outbox = value;
                outbox?.HoldUntilSaved();
            }
        }

        public Room Create(Dictionary<string, object?> properties)
        {
            if (Room is not null)
            {
                throw new InvalidOperationException($"Room {name} exists.");
            }
            return Room = new Room(name, properties);
        }

        public void Remove() => Room = null;

        public async ValueTask<IReadOnlyList<LoggedMessage>> KeptMessagesAsync()
        {
            var entries = await db.ListRangeAsync(LogKey(name));
            return entries.Select(e => RoomStateCodec.ReadMessage(e!)).ToArray();
        }

        public async ValueTask DisposeAsync()
        {
            if (released)
            {
                return;
            }
            released = true;
            try
            {
                if (Room is not null || existed)
                {
                    if (!await SaveAsync())
                    {
                        // Held past the lock's expiry (a stalled node): another holder may have changed the room since.
                        store.LostLease(name);
                        return;
                    }
                }
                if (outbox is not null)
                {
                    outbox.Release();
                    await outbox.SentAsync();
                }
            }
            finally
            {
                await db.ScriptEvaluateAsync(UnlockScript, [LockKey(name)], [token]);
            }
        }

        private async Task<bool> SaveAsync()
        {
            var args = new List<RedisValue> { token, name };
            if (Room is null)
            {
                args.AddRange(["", "", 0, 0, NodePrefix]);
            }
            else
            {
                var until = Room.EarliestAwayUntil();
                args.Add(RoomStateCodec.Write(Room));
                args.Add(until is { } u ? u.ToUnixTimeMilliseconds() : "");
                args.Add(store.LogLength);
                var nodes = Room.Members.Select(m => m.Node).Where(n => n.Length > 0).Distinct(StringComparer.Ordinal).ToArray();
                args.Add(nodes.Length);
                args.Add(NodePrefix);
                args.AddRange(nodes.Select(n => (RedisValue)n));
                args.AddRange(Room.NewMessages.Select(m => (RedisValue)RoomStateCodec.Write(m)));
                Room.NewMessages.Clear();
            }
            var saved = await db.ScriptEvaluateAsync(SaveScript, [LockKey(name), RoomKey(name), LogKey(name), GraceKey, RoomsKey], [.. args]);
            existed = Room is not null;
            return (int)saved == 1;
        }
    }
}
