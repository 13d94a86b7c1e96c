/*
 * Tallies one match's events into private counters and hands them out as a StrangerCounts. The
 * constructor does the subscribing, so only events raised after it are counted. IsStarting has to
 * be set before the time-out picks it should cover, because the handler reads it as each event
 * arrives. ToCounts copies the totals so far into a new record, which later events leave
 * unchanged.
 */
namespace Ludo.Match.Simulation;

/// <summary>Counts, from its events, what the strangers of one match did.</summary>
internal sealed class StrangerWatch
{
    private int timeOutsScheduled;
    private int timeOutsScheduledAtStart;
    private int seatsTimedOut;
    private int timeOutLeaveDraws;
    private int timeOutLeavesDrawn;
    private int leftAfterTimeOuts;
    private int randomLeaverDraws;
    private int randomLeaversScheduled;
    private int leftAtRandom;
    private int afterWinnerDraws;
    private int afterWinnerLeavesDrawn;
    private int leftAfterWinner;
    private int endedWithHumanAlone;

    public StrangerWatch(MatchEvents events)
    {
        ArgumentNullException.ThrowIfNull(events);
        events.TimeOutScheduled += (_, _, _) =>
        {
            timeOutsScheduled++;
            // The flag is read when the event fires, not when the handler is attached. Two picks
            // while it is true and one afterwards give 3 scheduled, 2 of them at the start.
            timeOutsScheduledAtStart += IsStarting ? 1 : 0;
        };
        events.SeatTimedOut += _ => seatsTimedOut++;
        events.LeaveDrawn += OnLeaveDrawn;
        events.SeatLeaving += (_, reason) =>
        {
            // Counts seats that really leave, apart from the draws tallied in OnLeaveDrawn, so the
            // two totals may differ. A reason not listed here is left uncounted.
            switch (reason)
            {
                case LeaveReason.kTimeout:
                    leftAfterTimeOuts++;
                    break;
                case LeaveReason.kRandom:
                    leftAtRandom++;
                    break;
                case LeaveReason.kAfterWinner:
                    leftAfterWinner++;
                    break;
            }
        };
        events.LastSeatStanding += _ => endedWithHumanAlone++;
    }

    /// <summary>The match is being set up; picks made now are made at its start.</summary>
    public bool IsStarting { get; set; }

    public StrangerCounts ToCounts() => new()
    {
        TimeOutsScheduled = timeOutsScheduled,
        TimeOutsScheduledAtStart = timeOutsScheduledAtStart,
        SeatsTimedOut = seatsTimedOut,
        TimeOutLeaveDraws = timeOutLeaveDraws,
        TimeOutLeavesDrawn = timeOutLeavesDrawn,
        LeftAfterTimeOuts = leftAfterTimeOuts,
        RandomLeaverDraws = randomLeaverDraws,
        RandomLeaversScheduled = randomLeaversScheduled,
        LeftAtRandom = leftAtRandom,
        AfterWinnerDraws = afterWinnerDraws,
        AfterWinnerLeavesDrawn = afterWinnerLeavesDrawn,
        LeftAfterWinner = leftAfterWinner,
        EndedWithHumanAlone = endedWithHumanAlone,
    };

    private void OnLeaveDrawn(Player? seat, LeaveReason reason, bool leaves)
    {
        // Every draw adds one to its reason's draws, but only a yes adds to the second counter:
        // three draws with one yes add 3 and 1.
        var hit = leaves ? 1 : 0;
        switch (reason)
        {
            case LeaveReason.kTimeout:
                timeOutLeaveDraws++;
                timeOutLeavesDrawn += hit;
                break;
            case LeaveReason.kRandom:
                randomLeaverDraws++;
                randomLeaversScheduled += hit;
                break;
            case LeaveReason.kAfterWinner:
                afterWinnerDraws++;
                afterWinnerLeavesDrawn += hit;
                break;
        }
    }
}
