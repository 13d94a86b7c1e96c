/*
 * Measures one hub kind under load from start to teardown. RunAsync starts the servers, reads
 * their memory before and after EnterAsync connects the members, then lets one task per room play
 * turns until it is cancelled. Processor time and Redis commands are taken as differences across
 * the measured window, latencies from the lists each LoadClient fills. The window is switched by
 * the static LoadClient.Recording, which all clients in the process share, so runs must follow one
 * another and not overlap.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;

namespace Ludo.RoomLoad;

/// <summary>
/// One measured load: fresh server processes (one, or for "shared" several nodes on one Redis, the
/// seats of each room spread over them), <c>rooms</c> rooms of four connected members, each room
/// playing a seat's turn (four messages) every <c>turnInterval</c>, the seat going round; latencies
/// of the relayed copies are taken after a warm-up, the servers' memory with every member connected.
/// </summary>
public static class LoadRun
{
    /// <summary>
    /// LoadClient.DeliveriesPerTurn has this number built in (3 calls to 3 others plus 1 to all 4
    /// makes 13), so the two must change together.
    /// </summary>
    public const int MembersPerRoom = 4;

    public static async Task<LoadResult> RunAsync(string kind, int rooms, TimeSpan warmUp, TimeSpan measure, TimeSpan turnInterval, SharedRooms? shared = null, int nodes = 1)
    {
        // Only "shared" uses several nodes, and it needs a non-null shared; with one node, seat %
        // nodes below is always 0.
        nodes = kind == "shared" ? nodes : 1;
        var servers = new ServerProcess[nodes];
        for (var n = 0; n < nodes; n++)
        {
            servers[n] = await ServerProcess.StartAsync(kind, kind == "shared" ? shared!.NodeEnvironment : null);
        }
        await using var stopAll = new Stopping(servers);
        // The prefix keeps room names of successive runs apart on a Redis they share: room 7
        // becomes the prefix followed by 00007.
        var run = Guid.NewGuid().ToString("N")[..8];
        // One room comes and goes first, so that what the first connection sets up once is not counted per connection.
        var warm = new LoadClient[MembersPerRoom];
        for (var seat = 0; seat < MembersPerRoom; seat++)
        {
            // With 3 nodes, seats 0 to 3 land on nodes 0, 1, 2 and 0, so a room's messages have to
            // cross nodes.
            warm[seat] = await EnterAsync(servers[seat % nodes], kind, run + "warm", seat);
        }
        await warm[0].PlayTurnAsync();
        foreach (var client in warm)
        {
            await client.DisposeAsync();
        }
        await Task.Delay(TimeSpan.FromSeconds(1));
        var idle = await MemoryAsync(servers);
        var clients = new LoadClient[rooms * MembersPerRoom];
        // At most 32 rooms enter at a time. Within a room the seats go in order, because seat 0
        // must have created the room before the others join.
        using (var gate = new SemaphoreSlim(32))
        {
            await Task.WhenAll(Enumerable.Range(0, rooms).Select(async room =>
            {
                await gate.WaitAsync();
                try
                {
                    for (var seat = 0; seat < MembersPerRoom; seat++)
                    {
                        // Room 2, seat 1 is slot 9; each task writes only its own room's four
                        // slots, so the array needs no lock.
                        clients[room * MembersPerRoom + seat] = await EnterAsync(servers[seat % nodes], kind, $"{run}{room:D5}", seat);
                    }
                }
                finally
                {
                    gate.Release();
                }
            }));
        }
        var connected = await MemoryAsync(servers);
        var lost = 0;
        foreach (var client in clients)
        {
            client.Connection.Closed += _ =>
            {
                Interlocked.Increment(ref lost);
                return Task.CompletedTask;
            };
        }

        using var stop = new CancellationTokenSource();
        var random = new Random(1234);
        // Spreads the rooms' first turns over one interval instead of sending them in one burst;
        // the fixed seed repeats the same spread for the same room count and interval.
        var offsets = Enumerable.Range(0, rooms).Select(_ => TimeSpan.FromTicks((long)(random.NextDouble() * turnInterval.Ticks))).ToArray();
        var sent = 0L;
        var players = Enumerable.Range(0, rooms).Select(room => Task.Run(async () =>
        {
            try
            {
                await Task.Delay(offsets[room], stop.Token);
                using var timer = new PeriodicTimer(turnInterval);
                var seat = 0;
                do
                {
                    await clients[room * MembersPerRoom + seat].PlayTurnAsync();
                    // A turn counts if recording is on when its sends finish, so one that
                    // straddles the start counts in full.
                    if (LoadClient.Recording)
                    {
                        Interlocked.Add(ref sent, LoadClient.MessagesPerTurn);
                    }
                    seat = (seat + 1) % MembersPerRoom;
                }
                while (await timer.WaitForNextTickAsync(stop.Token));
            }
            catch (OperationCanceledException)
            {
            }
        })).ToArray();

        await Task.Delay(warmUp);
        var cpuBefore = await CpuMillisecondsAsync(servers);
        // Other kinds have no Redis count: the 0 here is unused and the NaN below carries through
        // to the result.
        var commandsBefore = shared is null || kind != "shared" ? 0 : await shared.CommandsAsync();
        LoadClient.Recording = true;
        var watch = Stopwatch.StartNew();
        await Task.Delay(measure);
        LoadClient.Recording = false;
        var seconds = watch.Elapsed.TotalSeconds;
        var cpu = await CpuMillisecondsAsync(servers) - cpuBefore;
        var commands = shared is null || kind != "shared" ? double.NaN : await shared.CommandsAsync() - commandsBefore;
        var nodeMemory = string.Join("/", (await Task.WhenAll(servers.Select(s => s.MemoryAsync()))).Select(m => (m.WorkingSetBytes / 1024 / 1024).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Cancelling ends the waits, not a turn under way; once the players are awaited, sent no
        // longer changes.
        await stop.CancelAsync();
        await Task.WhenAll(players);
        // Read before the clients are disposed, since closing a connection on purpose raises
        // Closed too.
        var lostInRun = Volatile.Read(ref lost);

        var all = clients.SelectMany(c => c.Latencies).ToArray();
        Array.Sort(all);
        foreach (var client in clients)
        {
            await client.DisposeAsync();
        }
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        // Picks from the sorted samples by rank: with 250 of them, 0.99 gives index 247. Min keeps
        // a quantile of 1 inside the array.
        double At(double quantile) => all.Length == 0 ? double.NaN : Ms(all[Math.Min(all.Length - 1, (int)(quantile * all.Length))]);
        var connections = clients.Length;
        // Milliseconds times 1000 over samples gives microseconds per delivery: 400 ms over
        // 100,000 deliveries is 4.
        return new LoadResult(kind, rooms, connections,
            sent / seconds, all.Length / seconds, At(0.50), At(0.99), all.Length == 0 ? double.NaN : Ms(all[^1]), all.Length,
            all.Length == 0 ? double.NaN : cpu * 1000 / all.Length,
            (connected.ManagedBytes - idle.ManagedBytes) / 1024.0 / connections,
            (connected.WorkingSetBytes - idle.WorkingSetBytes) / 1024.0 / connections,
            nodes, lostInRun, sent == 0 ? double.NaN : commands / sent, nodeMemory);
    }

    private static async Task<MemoryReading> MemoryAsync(ServerProcess[] servers)
    {
        // Nodes are read at the same time and summed, so the per-connection figures cover all
        // nodes together.
        var readings = await Task.WhenAll(servers.Select(s => s.MemoryAsync()));
        return new MemoryReading(readings.Sum(r => r.ManagedBytes), readings.Sum(r => r.WorkingSetBytes));
    }

    private static async Task<double> CpuMillisecondsAsync(ServerProcess[] servers) =>
        (await Task.WhenAll(servers.Select(s => s.CpuMillisecondsAsync()))).Sum();

    /// <summary>Stops every server of the run, whatever happened.</summary>
    private sealed class Stopping(ServerProcess[] servers) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            foreach (var server in servers.Where(s => s is not null))
            {
                await server.DisposeAsync();
            }
        }
    }

    /// <summary>A member entering <paramref name="room"/>: seat 0 creates it, the others join.</summary>
    public static async Task<LoadClient> EnterAsync(ServerProcess server, string kind, string room, int seat)
    {
        var id = Guid.NewGuid().ToString("N");
        // The bare hub gets no token; for the others the same id is used for the token and in the
        // Instantiate call below.
        var client = new LoadClient(server.Hub, kind == "bare" ? null : await server.TokenAsync(id));
        await client.Connection.StartAsync();
        if (kind == "bare")
        {
            await client.Connection.InvokeAsync<object?>("JoinRoom", room);
            return client;
        }
        var result = seat == 0
            ? await client.Connection.InvokeAsync<Ludo.Protocol.Rooms.RoomResult>("CreateRoom", room, new Dictionary<string, object?> { ["betAmount"] = 100 })
            : await client.Connection.InvokeAsync<Ludo.Protocol.Rooms.RoomResult>("JoinRoom", room);
        if (result.Error != "")
        {
            throw new InvalidOperationException($"Room {room}: {result.Error}");
        }
        // PlayTurnAsync sends this id with every call, so it must be set before the first turn;
        // bare members keep 0.
        client.ObjectId = Ludo.Protocol.Rooms.RoomLimits.FirstObjectId(result.Room!.YourNumber);
        await client.Connection.SendAsync("Instantiate", client.ObjectId, "NetworkPlayer", new object?[] { id });
        return client;
    }
}
