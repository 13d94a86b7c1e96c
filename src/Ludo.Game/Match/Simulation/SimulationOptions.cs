using Microsoft.Extensions.Logging;

namespace Ludo.Match.Simulation;

/// <summary>A run of headless matches: how many, of what, from which seed.</summary>
public sealed record SimulationOptions
{
    public int Matches { get; init; } = 100;

    public MatchRequest Request { get; init; } = new();

    /// <summary>Seeds the one random source of the run; the same seed plays the same matches.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Threads the matches are spread over; the result is the same for any number.</summary>
    public int Jobs { get; init; } = 1;

    public long MaxFramesPerMatch { get; init; } = MatchRunner.DefaultMaxFrames;

    /// <summary>Remote values over the built-in defaults, by key.</summary>
    public IReadOnlyDictionary<string, string>? RemoteValues { get; init; }

    /// <summary>
    /// Start the game's telemetry services on the run's host, so every match's analytics events
    /// are recorded (in the user's data folder, or under <see cref="ProfileDirectory"/>). Off by
    /// default: tests and benchmarks leave no files behind.
    /// </summary>
    public bool RecordTelemetry { get; init; }

    /// <summary>The profile folder the run's host reads and writes under; the user's folders when none.</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>Where the game's log lines go; nowhere when none.</summary>
    public ILoggerFactory? Logging { get; init; }
}
