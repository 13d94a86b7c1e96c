using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Telemetry;
using Microsoft.Extensions.Logging;

namespace Ludo.Match.Simulation;

/// <summary>
/// Plays a run of headless matches and sums them up. Every match has a host of its own, seeded
/// from the run's seed and the match's number (the first match with the run's seed itself), so a
/// match plays the same whichever thread plays it: the matches are spread over
/// <see cref="SimulationOptions.Jobs"/> threads and taken back in match order, and the summary,
/// the trace and the recorded analytics are the same for any number of threads.
/// </summary>
public static class MatchSimulation
{
    /// <summary>A headless host for matches: seeded, with the built-in remote values (and <paramref name="remoteValues"/> over them) already read.</summary>
    public static HeadlessHost CreateHost(int seed, IReadOnlyDictionary<string, string>? remoteValues = null, ILoggerFactory? logging = null, string? profileDirectory = null)
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = seed, Settings = new MemorySettingsStore(), Logging = logging, ProfileDirectory = profileDirectory });
        host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(remoteValues));
        host.Services.Get<RemoteConfig>().Initialize(null);
        host.Step();
        return host;
    }

    /// <summary>The seed of match <paramref name="match"/> (from 0) of a run seeded with <paramref name="runSeed"/>: the run's seed for the first, a mix of both for the others.</summary>
    public static int MatchSeed(int runSeed, int match)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(match);
        if (match == 0)
        {
            return runSeed;
        }

        // SplitMix64's finaliser: neighbouring matches get unrelated seeds.
        var z = unchecked(((ulong)(uint)runSeed << 32) | (uint)match);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }

    public static SimulationSummary Run(SimulationOptions options, TextWriter? trace = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Request.Validate();
        if (options.Matches < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Matches, "The number of matches cannot be negative.");
        }

        if (options.Jobs < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Jobs, "A run needs at least one thread.");
        }

        var summary = new SimulationSummary(options.Request.Seats) { ShowStrangers = options.Request.Mode == GameMode.kFakeOnline };

        // The run's own host keeps the analytics sink; it plays no match and draws nothing.
        using var telemetryHost = options.RecordTelemetry ? CreateHost(options.Seed, options.RemoteValues, options.Logging, options.ProfileDirectory) : null;
        var telemetry = telemetryHost is null ? null : StartTelemetry(telemetryHost);
        var content = MatchContent.Load(new ResourceStore());
        var logging = options.Logging is null ? null : new RunLoggerFactory(options.Logging);
        using var pipeline = new MatchPipeline(options.Matches, options.Jobs, index => PlayOne(options, content, logging, index, trace?.NewLine, telemetry is not null));
        for (var i = 0; i < options.Matches; i++)
        {
            var played = pipeline.Take(i);
            if (played.Trace is { } lines)
            {
                trace!.Write(lines);
            }

            if (telemetry is not null)
            {
                telemetryHost!.MakeCurrent();
                played.Shell!.ReplayOn(telemetry);
            }

            summary.Add(played.Outcome);
        }

        return summary;
    }

    private static PlayedMatch PlayOne(SimulationOptions options, MatchContent content, ILoggerFactory? logging, int index, string? traceNewLine, bool recorded)
    {
        using var host = CreateHost(MatchSeed(options.Seed, index), options.RemoteValues, logging);
        var shell = recorded ? new DeferredMatchShell() : null;
        var runner = new MatchRunner(host, content) { MaxFrames = options.MaxFramesPerMatch, Shell = shell ?? (IMatchShell)NullMatchShell.Instance };
        var lines = traceNewLine is null ? null : new StringWriter(System.Globalization.CultureInfo.InvariantCulture) { NewLine = traceNewLine };
        MatchTraceWriter? writer = null;
        Action<GameController>? attach = lines is null ? null : controller => writer = new MatchTraceWriter(lines, controller);
        var outcome = runner.Run(options.Request, attach);
        writer?.Close();
        return new PlayedMatch(outcome, lines?.ToString(), shell);
    }

    // Attribution starts as at launch (no consent page runs headless), so the match events it
    // shares with analytics reach the same sink under their deployment tokens.
    private static IMatchShell StartTelemetry(HeadlessHost host)
    {
        TelemetryServices.Start(host);
        host.MakeCurrent();
        AnalyticsManager.MarkAnalyticsReady();
        AttributionController.Initialize(host.Services.Get<RemoteConfig>().Get(RemoteConfigKeys.AttributionDataJson));
        return AnalyticsMatchShell.Instance;
    }
}
