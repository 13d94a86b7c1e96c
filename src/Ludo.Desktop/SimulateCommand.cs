using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ludo.Desktop.Logging;
using Ludo.Match.Simulation;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop;

/// <summary>
/// The "simulate" command: plays headless matches through the game's own match code, prints one
/// summary and, when asked, writes the trace. The matches' analytics events are recorded as the
/// game's are (in the user's data folder, or under --profile-dir). Exits 0 when every match finished, 1 otherwise.
/// </summary>
public static class SimulateCommand
{
    /// <param name="environment">Where environment settings come from (LUDO_REMOTE_OVERRIDES); the process's when left out.</param>
    public static int Run(CommandLine commandLine, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var seed = commandLine.Seed ?? CommandLine.DefaultSimulationSeed;
        // The fetch that reaches no service is not worth a warning here: the values come from
        // the overrides file, read as the game reads it, over the built-in ones.
        using var logging = LoggerFactory.Create(builder => builder
            .AddProvider(new ConsoleLineLoggerProvider(LogLevel.Warning, TextWriter.Synchronized(error)))
            .SetMinimumLevel(LogLevel.Warning)
            .AddFilter("RemoteConfig", LogLevel.Error));
        var remote = SimulationRemoteValues.Read(commandLine.ProfileDirectory, environment, logging.CreateLogger("Ludo.Desktop"));
        if (commandLine.Mode == Match.GameMode.kFriends)
        {
            return RunFriends(commandLine, seed, remote.Values, logging, output);
        }

        var request = commandLine.ToMatchRequest();
        var options = new SimulationOptions
        {
            Matches = commandLine.Matches,
            Jobs = commandLine.Jobs,
            Seed = seed,
            Request = request,
            Logging = logging,
            RemoteValues = remote.Values,
            RecordTelemetry = true,
            ProfileDirectory = commandLine.ProfileDirectory,
        };

        StreamWriter? trace = null;
        try
        {
            if (commandLine.TracePath is { } path)
            {
                trace = new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Ludo.Desktop: cannot write the trace to '{commandLine.TracePath}': {e.Message}");
            return 1;
        }

        SimulationSummary summary;
        var clock = Stopwatch.StartNew();
        try
        {
            using (trace)
            {
                summary = MatchSimulation.Run(options, trace);
            }
        }
        catch (IOException e) when (trace is not null)
        {
            // Written as the matches go and flushed at the end: either may find the disk full.
            error.WriteLine($"Ludo.Desktop: cannot write the trace to '{commandLine.TracePath}': {e.Message}");
            return 1;
        }

        var seconds = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"simulate: {options.Matches} matches, {request.Seats} seats, {request.Mode}, {commandLine.Rules.GameType} {(request.GameType == Rules.GameType.kParchis ? request.ParchisType : request.Variant)}, {request.Board} board{(request.RollOff ? ", roll-off" : "")}, first finisher: {request.FirstFinish}, seed {seed}{(request.FairDice ? ", fair dice" : "")}{(request.Strengths.Count > 0 ? ", bots " + string.Join(',', request.Strengths) : "")}"));
        foreach (var line in remote.Describe())
        {
            output.WriteLine(line);
        }

        output.Write(summary.Format(seconds > 0 ? options.Matches / seconds : null));
        return summary.Stalls == 0 ? 0 : 1;
    }

    // Each match is a room of --seats headless devices over a server in this process, played by
    // the turn timers; the boards of every device are compared move by move.
    private static int RunFriends(CommandLine commandLine, int seed, IReadOnlyDictionary<string, string>? remoteValues, ILoggerFactory logging, TextWriter output)
    {
        var values = new Dictionary<string, string>(remoteValues ?? new Dictionary<string, string>(), StringComparer.Ordinal);

        // A person's minutes are not what a simulation is about: the timers run out quickly.
        values.TryAdd(Config.RemoteConfigKeys.TurnTime.Name, "2");
        var clock = Stopwatch.StartNew();
        var server = Server.FriendsSimulationServer.StartAsync(logging).GetAwaiter().GetResult();
        Online.Friends.Simulation.FriendsSimulation.Summary summary;
        try
        {
            summary = new Online.Friends.Simulation.FriendsSimulation
            {
                Server = server.Address,
                Seats = commandLine.Seats,
                Matches = commandLine.Matches,
                Seed = seed,
                RemoteValues = values,
                Logging = logging,
            }.Run();
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: {commandLine.Matches} friends' matches, {commandLine.Seats} devices each, seed {seed}"));
        output.Write(summary.Format(clock.Elapsed.TotalSeconds));
        return summary.Finished == summary.Matches && summary.BoardsDiffered == 0 ? 0 : 1;
    }
}
