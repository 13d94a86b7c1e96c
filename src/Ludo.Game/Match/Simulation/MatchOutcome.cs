using Ludo.Rules;

namespace Ludo.Match.Simulation;

/// <summary>How one headless match went.</summary>
public sealed record MatchOutcome
{
    /// <summary>The game-over dialog was reached.</summary>
    public bool Finished { get; init; }

    /// <summary>The message term that ended the match before a ranking (the error message, a lost network); none otherwise.</summary>
    public string? EndMessage { get; init; }

    /// <summary>What the strangers of a fake-online match did.</summary>
    public StrangerCounts Strangers { get; init; } = new();

    /// <summary>Why the match did not reach its end; none when it did.</summary>
    public string? StallReason { get; init; }

    /// <summary>Rolls that reached a seat, roll-off rolls included.</summary>
    public int Rolls { get; init; }

    public int Moves { get; init; }

    /// <summary>Game seconds from set-up to the game-over dialog (or to the stall).</summary>
    public double GameSeconds { get; init; }

    public long Frames { get; init; }

    /// <summary>The finishing colours, best first.</summary>
    public IReadOnlyList<PieceColor> Ranking { get; init; } = [];

    /// <summary>The winner's seat number (1 to the number of seats); 0 without a winner.</summary>
    public int WinnerSeat { get; init; }
}
