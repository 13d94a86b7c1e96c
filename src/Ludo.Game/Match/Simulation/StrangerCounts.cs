namespace Ludo.Match.Simulation;

/// <summary>What the simulated strangers of fake-online matches did, and how often each chance was drawn.</summary>
public sealed record StrangerCounts
{
    /// <summary>Strangers picked to time out (at match start and later).</summary>
    public int TimeOutsScheduled { get; init; }

    /// <summary>Of <see cref="TimeOutsScheduled"/>, the picks made as the match started.</summary>
    public int TimeOutsScheduledAtStart { get; init; }

    /// <summary>Strangers whose time-out began (their turns went late).</summary>
    public int SeatsTimedOut { get; init; }

    /// <summary>Draws for leaving after the last of the most late rolls.</summary>
    public int TimeOutLeaveDraws { get; init; }

    /// <summary>Of <see cref="TimeOutLeaveDraws"/>, the draws that said leave.</summary>
    public int TimeOutLeavesDrawn { get; init; }

    public int LeftAfterTimeOuts { get; init; }

    /// <summary>Draws for the random leaver as matches started (only where no time-out was picked).</summary>
    public int RandomLeaverDraws { get; init; }

    public int RandomLeaversScheduled { get; init; }

    public int LeftAtRandom { get; init; }

    /// <summary>Draws for leaving once a winner was known.</summary>
    public int AfterWinnerDraws { get; init; }

    /// <summary>Of <see cref="AfterWinnerDraws"/>, the draws that said leave (a match that ends first keeps some from happening).</summary>
    public int AfterWinnerLeavesDrawn { get; init; }

    public int LeftAfterWinner { get; init; }

    /// <summary>Matches the local human ended alone, every other seat gone.</summary>
    public int EndedWithHumanAlone { get; init; }

    public static StrangerCounts operator +(StrangerCounts a, StrangerCounts b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return new StrangerCounts
        {
            TimeOutsScheduled = a.TimeOutsScheduled + b.TimeOutsScheduled,
            TimeOutsScheduledAtStart = a.TimeOutsScheduledAtStart + b.TimeOutsScheduledAtStart,
            SeatsTimedOut = a.SeatsTimedOut + b.SeatsTimedOut,
            TimeOutLeaveDraws = a.TimeOutLeaveDraws + b.TimeOutLeaveDraws,
            TimeOutLeavesDrawn = a.TimeOutLeavesDrawn + b.TimeOutLeavesDrawn,
            LeftAfterTimeOuts = a.LeftAfterTimeOuts + b.LeftAfterTimeOuts,
            RandomLeaverDraws = a.RandomLeaverDraws + b.RandomLeaverDraws,
            RandomLeaversScheduled = a.RandomLeaversScheduled + b.RandomLeaversScheduled,
            LeftAtRandom = a.LeftAtRandom + b.LeftAtRandom,
            AfterWinnerDraws = a.AfterWinnerDraws + b.AfterWinnerDraws,
            AfterWinnerLeavesDrawn = a.AfterWinnerLeavesDrawn + b.AfterWinnerLeavesDrawn,
            LeftAfterWinner = a.LeftAfterWinner + b.LeftAfterWinner,
            EndedWithHumanAlone = a.EndedWithHumanAlone + b.EndedWithHumanAlone,
        };
    }

    public static StrangerCounts Add(StrangerCounts a, StrangerCounts b) => a + b;
}
