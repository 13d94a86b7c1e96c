using System.Globalization;
using System.Text.Json;

namespace Ludo.RoomLoad;

/// <summary>
/// Room relay under load, on loopback only: the room service beside a bare SignalR hub of the same
/// shape, each in a process of its own, at 1, 100 and 1,000 rooms of four members. Bounded: every
/// load runs a few seconds. Usage: [--rooms 1,100,1000] [--seconds 8] [--warmup 3] [--turn-ms 1000]
/// [--rounds 1] [--nodes 3] [--out FILE]; or "friends ..." for whole friends' matches (see FriendsLoad). With LUDO_TEST_REDIS set (a Redis on this machine) the
/// room service also runs as several nodes sharing rooms through it ("shared"). With several rounds the two hubs take turns and the medians are shown last,
/// which evens out a machine whose other work comes and goes.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is ["serve", var serve, var data])
        {
            await BenchServer.RunAsync(serve, data);
            return 0;
        }
        if (args is ["friends", ..])
        {
            var friends = FriendsLoad.Options.Parse(args[1..], out var problem);
            if (friends is null)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
            return await FriendsLoad.RunAsync(friends);
        }
        int[] rooms = [1, 100, 1000];
        var seconds = 8.0;
        var warmUp = 3.0;
        var turnMs = 1000.0;
        var rounds = 1;
        var nodes = 3;
        var redis = Environment.GetEnvironmentVariable("LUDO_TEST_REDIS");
        string? output = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--rooms": rooms = args[i + 1].Split(',').Select(r => Math.Clamp(int.Parse(r, CultureInfo.InvariantCulture), 1, 2000)).ToArray(); break;
                case "--seconds": seconds = Math.Clamp(double.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 60); break;
                case "--warmup": warmUp = Math.Clamp(double.Parse(args[i + 1], CultureInfo.InvariantCulture), 0, 30); break;
                case "--turn-ms": turnMs = Math.Clamp(double.Parse(args[i + 1], CultureInfo.InvariantCulture), 20, 10_000); break;
                case "--rounds": rounds = Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 9); break;
                case "--out": output = args[i + 1]; break;
                case "--nodes": nodes = Math.Clamp(int.Parse(args[i + 1], CultureInfo.InvariantCulture), 1, 8); break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}");
                    return 2;
            }
        }
        var results = new List<LoadResult>();
        string[] kinds = string.IsNullOrWhiteSpace(redis) ? ["bare", "rooms"] : ["bare", "rooms", "shared"];
        await using var shared = string.IsNullOrWhiteSpace(redis) ? null : new SharedRooms(redis);
        Console.WriteLine(Header);
        foreach (var count in rooms)
        {
            for (var round = 0; round < rounds; round++)
            {
                foreach (var kind in kinds)
                {
                    var r = await LoadRun.RunAsync(kind, count, TimeSpan.FromSeconds(warmUp), TimeSpan.FromSeconds(seconds), TimeSpan.FromMilliseconds(turnMs), shared, nodes);
                    results.Add(r);
                    Console.WriteLine(Line(r));
                }
            }
        }
        if (rounds > 1)
        {
            Console.WriteLine();
            Console.WriteLine($"Medians of {rounds} rounds:");
            Console.WriteLine(Header);
            foreach (var group in results.GroupBy(r => (r.Rooms, r.Hub)))
            {
                double Median(Func<LoadResult, double> of) => group.Select(of).Order().ElementAt(group.Count() / 2);
                Console.WriteLine(Line(group.First() with
                {
                    SentPerSecond = Median(r => r.SentPerSecond),
                    DeliveredPerSecond = Median(r => r.DeliveredPerSecond),
                    P50Milliseconds = Median(r => r.P50Milliseconds),
                    P99Milliseconds = Median(r => r.P99Milliseconds),
                    MaxMilliseconds = Median(r => r.MaxMilliseconds),
                    ServerCpuMicrosecondsPerDelivery = Median(r => r.ServerCpuMicrosecondsPerDelivery),
                    ManagedKiBPerConnection = Median(r => r.ManagedKiBPerConnection),
                    WorkingSetKiBPerConnection = Median(r => r.WorkingSetKiBPerConnection),
                    RedisCommandsPerMessage = Median(r => r.RedisCommandsPerMessage),
                }));
            }
        }
        if (output is not null)
        {
            await File.WriteAllTextAsync(output, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals }));
        }
        return 0;
    }

    private static readonly string Header =
        $"{"hub",-6} {"nodes",5} {"rooms",6} {"conns",6} {"sent/s",9} {"recv/s",9} {"p50 ms",8} {"p99 ms",8} {"max ms",8} {"cpu us/recv",11} {"heap KiB/conn",14} {"ws KiB/conn",12} {"lost",5} {"redis/msg",9} {"node ws MiB",12}";

    private static string Line(LoadResult r) =>
        $"{r.Hub,-6} {r.Nodes,5} {r.Rooms,6} {r.Connections,6} {r.SentPerSecond,9:F0} {r.DeliveredPerSecond,9:F0} {r.P50Milliseconds,8:F3} {r.P99Milliseconds,8:F3} {r.MaxMilliseconds,8:F1} {r.ServerCpuMicrosecondsPerDelivery,11:F1} {r.ManagedKiBPerConnection,14:F1} {r.WorkingSetKiBPerConnection,12:F1} {r.Lost,5} {r.RedisCommandsPerMessage,9:F1} {r.NodeWorkingSetsMiB,12}";
}
