using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Match.Simulation;

/// <summary>
/// Plays a run of headless matches on one seeded host, one after another, and sums them up. The
/// same options give the same summary. A trace writer, when given, receives every match's lines.
/// </summary>
public static class MatchSimulation
{
    /// <summary>A headless host for matches: seeded, with the built-in remote values (and <paramref name="remoteValues"/> over them) already read.</summary>
    public static HeadlessHost CreateHost(int seed, IReadOnlyDictionary<string, string>? remoteValues = null, Microsoft.Extensions.Logging.ILoggerFactory? logging = null)
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = seed, Settings = new MemorySettingsStore(), Logging = logging });
        host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(remoteValues));
        RemoteConfigManager.Initialize(null);
        host.Step();
        return host;
    }

    public static SimulationSummary Run(SimulationOptions options, TextWriter? trace = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Request.Validate();
        if (options.Matches < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Matches, "The number of matches cannot be negative.");
        }

        using var host = CreateHost(options.Seed, options.RemoteValues, options.Logging);
        var runner = new MatchRunner(host) { MaxFrames = options.MaxFramesPerMatch };
        var summary = new SimulationSummary(options.Request.Seats);
        Action<GameController>? attach = trace is null ? null : controller => _ = new MatchTraceWriter(trace, controller);
        for (var i = 0; i < options.Matches; i++)
        {
            summary.Add(runner.Run(options.Request, attach));
        }

        return summary;
    }
}
