using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Telemetry;

namespace Ludo.Match.Simulation;

/// <summary>
/// Plays a run of headless matches on one seeded host, one after another, and sums them up. The
/// same options give the same summary. A trace writer, when given, receives every match's lines.
/// </summary>
public static class MatchSimulation
{
    /// <summary>A headless host for matches: seeded, with the built-in remote values (and <paramref name="remoteValues"/> over them) already read.</summary>
    public static HeadlessHost CreateHost(int seed, IReadOnlyDictionary<string, string>? remoteValues = null, Microsoft.Extensions.Logging.ILoggerFactory? logging = null, string? profileDirectory = null)
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = seed, Settings = new MemorySettingsStore(), Logging = logging, ProfileDirectory = profileDirectory });
        host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(remoteValues));
        RemoteConfigManager.Initialize(null);
        host.Step();
        return host;
    }

    /// <summary>Plays the run. A trace that cannot be written stops it after the match that failed to write (an <see cref="IOException"/>).</summary>
    public static SimulationSummary Run(SimulationOptions options, TextWriter? trace = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Request.Validate();
        if (options.Matches < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Matches, "The number of matches cannot be negative.");
        }

        using var host = CreateHost(options.Seed, options.RemoteValues, options.Logging, options.ProfileDirectory);
        var shell = options.RecordTelemetry ? StartTelemetry(host) : NullMatchShell.Instance;
        var runner = new MatchRunner(host) { MaxFrames = options.MaxFramesPerMatch, Shell = shell };
        var summary = new SimulationSummary(options.Request.Seats) { ShowStrangers = options.Request.Mode == GameMode.kFakeOnline };
        MatchTraceWriter? writer = null;
        Action<GameController>? attach = trace is null ? null : controller => writer = new MatchTraceWriter(trace, controller);
        for (var i = 0; i < options.Matches; i++)
        {
            summary.Add(runner.Run(options.Request, attach));
            if (writer?.Failure is { } failure)
            {
                throw new IOException(failure.Message, failure);
            }
        }

        return summary;
    }

    // One host plays the whole run, so its one sink takes every match's events and closes with it.
    // Attribution starts as at launch (no consent page runs headless), so the match events it
    // shares with analytics reach the same sink under their deployment tokens. Nothing here draws
    // from the host's random source: the summary is the same either way.
    private static IMatchShell StartTelemetry(HeadlessHost host)
    {
        TelemetryServices.Start(host);
        host.MakeCurrent();
        AnalyticsManager.MarkAnalyticsReady();
        AttributionController.Initialize(RemoteConfigManager.AttributionDataJson);
        return AnalyticsMatchShell.Instance;
    }
}
