/*
 * Plays many friends' matches at once against a real server process and reports how many finished,
 * the relay latency and the processor and memory cost. Parse turns the arguments into Options, and
 * RunAsync does the rest: it starts the server, gives each room a thread, enters the probe
 * clients, waits, then prints the totals. Room threads share the stopwatch, the playing counter
 * and the outcomes array, in which each writes only its own slot.
 */
using System.Diagnostics;
using System.Globalization;
using Ludo.Online.Friends.Simulation;
using Microsoft.Extensions.Logging;

namespace Ludo.RoomLoad;

/// <summary>
/// Whole friends' matches under load, on loopback only: <c>rooms</c> rooms of <c>seats</c> headless
/// game devices (each with its own profile, screens and room controller) all playing at once against
/// one real server in a process of its own, bounded by <c>seconds</c>. Each room runs on a thread
/// of its own, as each device is a game of its own. Beside them a few probe rooms play turns of
/// timestamped messages through the same server, which gives the relay latency under that load.
/// Usage: friends [--rooms 250] [--seats 4] [--seconds 180] [--probe-rooms 8] [--turn-ms 1000] [--seed 1].
/// </summary>
public static class FriendsLoad
{
    public sealed record Options(int Rooms = 250, int Seats = 4, double Seconds = 180, int ProbeRooms = 8, double TurnMs = 1000, int Seed = 1)
    {
        /// <summary>The options after "friends"; null with <paramref name="error"/> set when one is not understood.</summary>
        public static Options? Parse(IReadOnlyList<string> args, out string? error)
        {
            var options = new Options();
            error = null;
            // Arguments are read in pairs, name then value, so a lone last name is an error and a
            // repeated option keeps its last value.
            for (var i = 0; i < args.Count; i += 2)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{args[i]} needs a value";
                    return null;
                }

                var value = args[i + 1];
                // The value is checked before the name, so an unknown option with a bad value is
                // reported for its value. Invariant culture makes 0.5 read the same whatever the
                // machine's language.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
                {
                    error = $"{args[i]} takes a number, not '{value}'";
                    return null;
                }

                switch (args[i])
                {
                    // Out-of-range numbers are pulled to the nearest limit, not refused, and
                    // whole-number options then drop the fraction: 5000 rooms become 2000, and 3.7
                    // seats become 3.
                    case "--rooms": options = options with { Rooms = (int)Math.Clamp(number, 1, 2000) }; break;
                    case "--seats": options = options with { Seats = (int)Math.Clamp(number, 2, 4) }; break;
                    case "--seconds": options = options with { Seconds = Math.Clamp(number, 5, 900) }; break;
                    case "--probe-rooms": options = options with { ProbeRooms = (int)Math.Clamp(number, 0, 100) }; break;
                    case "--turn-ms": options = options with { TurnMs = Math.Clamp(number, 20, 10_000) }; break;
                    case "--seed": options = options with { Seed = (int)number }; break;
                    default:
                        error = $"Unknown option {args[i]}";
                        return null;
                }
            }

            return options;
        }
    }

    /// <summary>
    /// Returns the exit code: 0 when every room finished with matching boards, 1 when any did not,
    /// 2 when the server's address was refused.
    /// </summary>
    public static async Task<int> RunAsync(Options options)
    {
        ArgumentNullException.ThrowIfNull(options);
        await using var server = await ServerProcess.StartAsync("friends");
        using var logging = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Error));
        var root = Directory.CreateTempSubdirectory("ludo-friends-load-");
        var address = new Uri(server.Hub.GetLeftPart(UriPartial.Authority));
        if (!address.IsLoopback)
        {
            // The load stays on this machine: a server reported anywhere else is not played against.
            Console.Error.WriteLine($"The server reported {address}, not a loopback address; nothing was played.");
            return 2;
        }

        Console.WriteLine($"server at {address}");
        // This one clock starts before any device is made, so set-up time counts against the cap
        // and the end times of different rooms can be compared.
        var deadline = Stopwatch.StartNew();
        var cap = TimeSpan.FromSeconds(options.Seconds);

        // The match servers' minutes are not what this is about: turns run out quickly, as in the simulation.
        var values = new Dictionary<string, string>(StringComparer.Ordinal) { [Config.RemoteConfigKeys.TurnTime.Name] = "2" };
        var outcomes = new RoomOutcome?[options.Rooms];
        var playing = 0;
        var threads = Enumerable.Range(0, options.Rooms).Select(room => new Thread(() =>
        {
            var devices = new List<FriendsDevice>();
            try
            {
                for (var d = 0; d < options.Seats; d++)
                {
                    var folder = Directory.CreateDirectory(Path.Combine(root.FullName, $"r{room}d{d}")).FullName;
                    // Sixteen seeds are set aside per room and Parse stops seats at four, so
                    // devices do not share one: with seed 1, device 3 of room 2 gets 1 + 32 + 3 =
                    // 36.
                    devices.Add(new FriendsDevice($"P{room}x{d}", address, folder, options.Seed + (room * 16) + d, values, logging));
                }

                Interlocked.Increment(ref playing);
                var left = cap - deadline.Elapsed;
                // A room gets what is left of the cap after set-up: 180 s less 12 s gives 168 s.
                // If nothing is left it still gets one second, so the limit stays positive.
                var run = new FriendsRoomRun(devices, left > TimeSpan.Zero ? left : TimeSpan.FromSeconds(1));
                var finished = run.Play();
                // Boards are judged only for a finished run, so a match cut off by the cap is not
                // counted as differing. The move count comes from the first device's list alone.
                outcomes[room] = new RoomOutcome(finished, run.Finished && !run.SameEverywhere, run.Boards[0].Count, run.MessagesSent, run.MessagesReceived, run.Failure, deadline.Elapsed.TotalSeconds);
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException or IOException)
            {
                // A failed room becomes an unfinished outcome carrying its message, and the other
                // rooms play on.
                outcomes[room] = new RoomOutcome(false, false, 0, 0, 0, e.Message, deadline.Elapsed.TotalSeconds);
            }
            finally
            {
                Interlocked.Decrement(ref playing);
                foreach (var device in devices)
                {
                    device.Dispose();
                }
            }
        })
        { IsBackground = true, Name = $"room {room}" }).ToArray();

        // Both readings are starting points to subtract later, taken here so that starting the
        // server is left out.
        var cpuBefore = await server.CpuMillisecondsAsync();
        var driverBefore = Process.GetCurrentProcess().TotalProcessorTime;
        foreach (var thread in threads)
        {
            thread.Start();
        }

        // Probe rooms: the relay's latency while the matches play.
        var probes = new List<LoadClient>();
        for (var room = 0; room < options.ProbeRooms; room++)
        {
            for (var seat = 0; seat < LoadRun.MembersPerRoom; seat++)
            {
                // Clients are added room by room in seat order, which the index sum in the probing
                // tasks relies on.
                probes.Add(await LoadRun.EnterAsync(server, "rooms", $"probe{room:D3}", seat));
            }
        }

        using var stopProbes = new CancellationTokenSource();
        LoadClient.Recording = true;
        var turn = TimeSpan.FromMilliseconds(options.TurnMs);
        var probing = Enumerable.Range(0, options.ProbeRooms).Select(room => Task.Run(async () =>
        {
            try
            {
                using var timer = new PeriodicTimer(turn);
                var seat = 0;
                while (await timer.WaitForNextTickAsync(stopProbes.Token))
                {
                    await probes[(room * LoadRun.MembersPerRoom) + seat].PlayTurnAsync();
                    seat = (seat + 1) % LoadRun.MembersPerRoom;
                }
            }
            catch (OperationCanceledException)
            {
            }
        })).ToArray();

        var mostPlaying = 0;
        // Each run is given a limit within the cap, and the ten extra seconds leave room to wrap
        // up. A thread still alive after that is no longer waited for; as a background thread it
        // cannot keep the process open. The count is sampled every 200 ms, so a shorter peak can
        // be missed.
        while (threads.Any(t => t.IsAlive) && deadline.Elapsed < cap + TimeSpan.FromSeconds(10))
        {
            mostPlaying = Math.Max(mostPlaying, Volatile.Read(ref playing));
            await Task.Delay(200);
        }

        var seconds = deadline.Elapsed.TotalSeconds;
        // Read before MemoryAsync, since the server's memory endpoint forces full collections that
        // would add to its processor time.
        var cpu = await server.CpuMillisecondsAsync() - cpuBefore;
        var driver = (Process.GetCurrentProcess().TotalProcessorTime - driverBefore).TotalSeconds;
        LoadClient.Recording = false;
        await stopProbes.CancelAsync();
        await Task.WhenAll(probing);
        var heap = await server.MemoryAsync();
        var peak = server.PeakWorkingSetBytes;
        var latencies = probes.SelectMany(p => p.Latencies).Order().ToArray();
        foreach (var probe in probes)
        {
            await probe.DisposeAsync();
        }

        // Latencies are sorted stopwatch ticks, turned into milliseconds here. With 150 samples
        // p99 takes index 148, and quantile 1 gives 150, which is held to the last index, 149.
        // Without samples, as with no probe rooms, the result is NaN.
        double At(double quantile) => latencies.Length == 0 ? double.NaN : latencies[Math.Min(latencies.Length - 1, (int)(quantile * latencies.Length))] * 1000.0 / Stopwatch.Frequency;
        // A room still running when the wait ended may have left no outcome. It is missing from
        // the sums, but the exit code compares against the rooms asked for, so it still gives 1.
        var done = outcomes.Where(o => o is not null).Select(o => o!).ToArray();
        var finishedRooms = done.Where(o => o.Finished).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            friends load: {options.Rooms} rooms x {options.Seats} devices = {options.Rooms * options.Seats} clients, one server process, cap {options.Seconds:0} s, seed {options.Seed}
            matches finished: {finishedRooms.Length} of {options.Rooms} (most rooms playing at once: {mostPlaying}), boards differed: {done.Count(o => o.Differed)}
            moves: {done.Sum(o => o.Moves)}, messages sent: {done.Sum(o => o.Sent)}, received: {done.Sum(o => o.Received)}
            last match finished at: {(finishedRooms.Length == 0 ? double.NaN : finishedRooms.Max(o => o.AtSeconds)):0.0} s, run: {seconds:0.0} s
            relay latency (probe rooms {options.ProbeRooms}, {latencies.Length} samples): p50 {At(0.50):0.000} ms, p99 {At(0.99):0.000} ms, max {At(1):0.0} ms
            server cpu: {cpu / 1000:0.0} s over {seconds:0.0} s = {cpu / 1000 / seconds:0.00} cores (the devices' driver: {driver / seconds:0.00} cores of {Environment.ProcessorCount})
            server memory: peak working set {peak / 1024.0 / 1024:0} MiB, managed heap at the end {heap.ManagedBytes / 1024.0 / 1024:0} MiB (working set {heap.WorkingSetBytes / 1024.0 / 1024:0} MiB)

            """));
        foreach (var failure in done.Where(o => o.Failure is not null).GroupBy(o => o.Failure).OrderByDescending(g => g.Count()).Take(10))
        {
            Console.WriteLine($"  {failure.Count()} x {failure.Key}");
        }

        try
        {
            root.Delete(recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }

        return finishedRooms.Length == options.Rooms && done.All(o => !o.Differed) ? 0 : 1;
    }

    private sealed record RoomOutcome(bool Finished, bool Differed, int Moves, long Sent, long Received, string? Failure, double AtSeconds);
}
