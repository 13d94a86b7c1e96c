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
                Assert.Equal(5, lease.Room.NextNumber);
                lease.Remove();
            }
        }
    }

    [SkippableFact]
    public async Task The_log_gives_exactly_the_calls_after_a_number_or_says_it_no_longer_reaches_back()
    {
        await using var redis = await ConnectAsync();
        var store = Store(redis, logLength: 16);
        var name = "log-" + Guid.NewGuid().ToString("N")[..12];
        await using (var lease = await store.LeaseAsync(name, CancellationToken.None))
        {
            lease.Create([]).AddMember("a", "c", "n", []);
        }
        for (var i = 1; i <= 20; i++)
        {
            await using var lease = await store.LeaseAsync(name, CancellationToken.None);
            lease.Room!.LogCall(1001, 1, "m", [i, $"text {i}", new object?[] { i % 2 == 0 }]);
        }

        await using (var lease = await store.LeaseAsync(name, CancellationToken.None))
        {
            var after = await lease.CallsAfterAsync(10);
            Assert.Equal(Enumerable.Range(11, 10).Select(i => (long)i), after!.Select(c => c.Sequence));
            var args = after![4].Args;
            Assert.Equal((15, "text 15", false), ((int)args[0]!, (string)args[1]!, (bool)((object?[])args[2]!).Single()!));
            Assert.Empty((await lease.CallsAfterAsync(20))!);
            Assert.Null(await lease.CallsAfterAsync(3));
            lease.Remove();
        }
    }

    private static async Task<ConnectionMultiplexer> ConnectAsync() => await ConnectionMultiplexer.ConnectAsync(TestServices.Redis);

    private static RedisRoomStore Store(IConnectionMultiplexer redis, int logLength = RoomServiceOptions.DefaultLogLength) =>
        new(redis, new RoomServiceOptions { LogLength = logLength }, NullLogger<RedisRoomStore>.Instance);
}
