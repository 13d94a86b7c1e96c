/*
 * Tests RedisRoomStore directly against Redis, without server nodes; stores on separate
 * connections play the part of nodes. A room is read and changed only under a lease, and disposing
 * the lease lets the next holder see the changes. Each test uses a random room name and removes
 * the room at the end, because the Redis is shared.
 */
using Ludo.Protocol.Rooms;
using Ludo.Server.Rooms;
using Microsoft.Extensions.Logging.Abstractions;
using StackExchange.Redis;

namespace Ludo.Server.Tests.Cluster;

[Trait("Category", "Cluster")]
public sealed class RedisRoomStoreTests
{
    [SkippableFact]
    public async Task Joins_racing_for_the_fourth_seat_from_two_nodes_let_exactly_one_in()
    {
        await using var first = await ConnectAsync();
        await using var second = await ConnectAsync();
        var stores = new[] { Store(first), Store(second) };
        for (var round = 0; round < 20; round++)
        {
            var name = "race-" + Guid.NewGuid().ToString("N")[..12];
            // Three of the four seats are filled, and the block ends the lease before the racers
            // ask for theirs.
            await using (var lease = await stores[0].LeaseAsync(name, CancellationToken.None))
            {
                var room = lease.Create([]);
                for (var i = 0; i < 3; i++)
                {
                    room.AddMember($"in{i}", $"c{i}", "n1", []);
                }
            }

            var racers = Enumerable.Range(0, 6).Select(i => Task.Run(async () =>
            {
                // Counting the members and adding one happen under the same lease. If two racers
                // could hold it at once, both might see three members and both get in.
                await using var lease = await stores[i % 2].LeaseAsync(name, CancellationToken.None);
                var room = lease.Room!;
                if (room.Members.Count >= RoomLimits.MaxMembers)
                {
                    return false;
                }
                room.AddMember($"racer{i}", $"r{i}", $"n{i % 2}", []);
                return true;
            })).ToArray();
            Assert.Equal(1, (await Task.WhenAll(racers)).Count(won => won));

            await using (var lease = await stores[1].LeaseAsync(name, CancellationToken.None))
            {
                Assert.Equal([1, 2, 3, 4], lease.Room!.Members.Select(m => m.Number));
                // The five refused racers used up no number: the winner is 4 and the next would be
                // 5.
                Assert.Equal(5, lease.Room.NextNumber);
                lease.Remove();
            }
        }
    }

    [SkippableFact]
    public async Task The_log_keeps_the_last_messages_with_their_values_and_says_when_it_no_longer_reaches_back()
    {
        await using var redis = await ConnectAsync();
        var store = Store(redis, logLength: 16);
        var name = "log-" + Guid.NewGuid().ToString("N")[..12];
        RoomMemberState away;
        await using (var lease = await store.LeaseAsync(name, CancellationToken.None))
        {
            var room = lease.Create([]);
            room.AddMember("a", "c1", "n", []);
            away = room.AddMember("b", "c2", "n", []);
        }
        for (var i = 1; i <= 20; i++)
        {
            await using var lease = await store.LeaseAsync(name, CancellationToken.None);
            var room = lease.Room!;
            var sender = room.Members[0];
            // Each round records two messages, so call n has index 2n - 1 and the Called after it
            // 2n. Twenty rounds make 40 messages, of which the log of 16 keeps 25 to 40.
            room.Record(RoomHubEvents.CalledViaServer, room.NumberCall(1001, 1, "m", [i, $"text {i}", new object?[] { i % 2 == 0 }]), null);
            room.Record(RoomHubEvents.Called, [1001, 1, "other", Array.Empty<object?>()], sender);
        }

        await using (var lease = await store.LeaseAsync(name, CancellationToken.None))
        {
            var room = lease.Room!;
            var kept = await lease.KeptMessagesAsync();
            Assert.Equal(Enumerable.Range(25, 16).Select(i => (long)i), kept.Select(m => m.Index));
            var member = room.FindById("b")!;
            // After call 15 and the message after it: calls 16 to 20, each with the message after it.
            var missed = LoggedMessage.Missed(kept, room.MessageCount, member, lastSequence: 15, receivedAfter: 1)!;
            // Call 15 is message 29 and one more was received, so the missed ones are 31 to 40:
            // ten messages, five of them numbered calls.
            Assert.Equal([16L, 17L, 18L, 19L, 20L], missed.Where(m => m.IsCallViaServer).Select(m => Values.Long(m.Args[0])));
            Assert.Equal(10, missed.Count);
            var args = (object?[])missed[0].Args[4]!;
            Assert.Equal((16, "text 16", true), ((int)args[0]!, (string)args[1]!, (bool)((object?[])args[2]!).Single()!));
            // The sender is not sent its own Called, so it has none to miss.
            Assert.Empty(LoggedMessage.Missed(kept, room.MessageCount, room.FindById("a")!, 20, 0)!);
            // Call 3 is message 5, long gone from the log. Null says the gap cannot be filled,
            // while an empty list says nothing was missed.
            Assert.Null(LoggedMessage.Missed(kept, room.MessageCount, member, lastSequence: 3, receivedAfter: 0));
            Assert.Null(LoggedMessage.Missed(kept, room.MessageCount, away, lastSequence: 0, receivedAfter: 0));
            lease.Remove();
        }
    }

    /// <summary>
    /// Reading TestServices.Redis throws SkipException when there is no Redis, which SkippableFact
    /// reports as a skipped test.
    /// </summary>
    private static async Task<ConnectionMultiplexer> ConnectAsync() => await ConnectionMultiplexer.ConnectAsync(TestServices.Redis);

    private static RedisRoomStore Store(IConnectionMultiplexer redis, int logLength = RoomServiceOptions.DefaultLogLength) =>
        new(redis, new RoomServiceOptions { LogLength = logLength }, NullLogger<RedisRoomStore>.Instance);
}
