using Microsoft.Extensions.Logging;

namespace Ludo.Match.Simulation;

/// <summary>A run of headless matches: how many, of what, from which seed.</summary>
public sealed record SimulationOptions
{
    public int Matches { get; init; } = 100;

    public MatchRequest Request { get; init; } = new();

    /// <summary>Seeds the one random source of the run; the same seed plays the same matches.</summary>
    public int Seed { get; init; } = 1;

    public long MaxFramesPerMatch { get; init; } = MatchRunner.DefaultMaxFrames;

    /// <summary>Remote values over the built-in defaults, by key.</summary>
    public IReadOnlyDictionary<string, string>? RemoteValues { get; init; }

    /// <summary>Where the game's log lines go; nowhere when none.</summary>
    public ILoggerFactory? Logging { get; init; }
}
