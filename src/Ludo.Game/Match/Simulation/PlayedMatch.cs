namespace Ludo.Match.Simulation;

/// <summary>One match of a run as its thread hands it back: how it went, its trace lines and its analytics calls.</summary>
internal sealed record PlayedMatch(MatchOutcome Outcome, string? Trace, DeferredMatchShell? Shell);
