using Ludo.Platform.Time;

namespace Ludo.Match;

public partial class Player
{
    /// <summary>Shortest and longest wait, in whole seconds, before a picked stranger starts timing out.</summary>
    public const int MIN_TIME_OUT_DELAY = 7;

    public const int MAX_TIME_OUT_DELAY = 299;

    /// <summary>Seconds between a timed-out stranger's last late roll and its departure.</summary>
    public const double TIMED_OUT_LEAVE_DELAY = 4;

    /// <summary>Seconds after a timed-out stranger left before another may be picked.</summary>
    public const double NEXT_TIME_OUT_PICK_DELAY = 3;

    /// <summary>Range of the delay before a stranger leaves once a winner is known.</summary>
    public const double MIN_WINNER_LEAVE_DELAY = 0.5;

    public const double MAX_WINNER_LEAVE_DELAY = 2.0;

    private ScheduledTask? timeOutStart;
    private ScheduledTask? pendingLeave;

    /// <summary>The seat plays its turns as timed-out turns (a fake-online stranger that looks absent).</summary>
    public bool isTimedOut { get; protected set; }

    /// <summary>Timed-out turns played since the time-out began.</summary>
    public int numberOfTimeOuts { get; private set; }

    /// <summary>Timed-out turns after which the time-out is decided.</summary>
    public int maxTimeOuts { get; private set; }

    /// <summary>A time-out is scheduled and has not begun yet.</summary>
    public bool IsTimeOutScheduled => timeOutStart is { IsActive: true };

    /// <summary>
    /// Picks this seat to start timing out: after 7 to 299 seconds its turns become late, and
    /// after 1 to N of them ("online_mode_missed_turns_for_leaving") the time-out is decided.
    /// </summary>
    public void SetupForTimeout()
    {
        var random = context.Random;
        var delay = random.Next(MIN_TIME_OUT_DELAY, MAX_TIME_OUT_DELAY + 1);
        SetupForTimeout(delay, random.Next(1, MissedTurnsForLeaving + 1));
    }

    /// <summary>The time-out with its draws made: late turns after <paramref name="delay"/> seconds, decided after <paramref name="lateTurns"/> of them.</summary>
    internal void SetupForTimeout(int delay, int lateTurns)
    {
        maxTimeOuts = lateTurns;
        numberOfTimeOuts = 0;
        context.Events.RaiseTimeOutScheduled(this, delay, maxTimeOuts);
        CallTimeOut(delay);
    }

    /// <summary>After <paramref name="seconds"/> of game time the seat's turns are timed-out turns.</summary>
    public void CallTimeOut(double seconds)
    {
        timeOutStart?.Cancel();
        timeOutStart = context.Scheduler.Delay(seconds, () =>
        {
            isTimedOut = true;
            context.Events.RaiseSeatTimedOut(this);
        }, owner: context.Lifetime);
    }

    /// <summary>
    /// A late roll. After the last counted one, a seat that drew the most late rolls may leave
    /// (this roll is then never played); otherwise the time-out ends. The roll is then played,
    /// the computer choosing the move at once.
    /// </summary>
    public virtual void PlayTimedOutTurn(int diceResult)
    {
        numberOfTimeOuts++;
        if (numberOfTimeOuts >= maxTimeOuts)
        {
            if (maxTimeOuts >= MissedTurnsForLeaving)
            {
                var leaves = context.Random.Next(1, 101) <= (int)(100 * context.Tunables.OnlineModePlayerLeaveProbability);
                context.Events.RaiseLeaveDrawn(this, LeaveReason.kTimeout, leaves);
                if (leaves)
                {
                    ScheduleLeave(TIMED_OUT_LEAVE_DELAY, LeaveGameForTimedOutPlayer);
                    return;
                }
            }

            ResetTimeout();
        }

        PlayTurnAfterReceivingDiceResult(diceResult);
    }

    /// <summary>The time-out is over: the seat plays normally again and another seat may be picked.</summary>
    public void ResetTimeout()
    {
        isTimedOut = false;
        context.Controller?.CanFakePlayerTimeOut();
    }

    /// <summary>The timed-out seat leaves; three seconds later another seat may be picked to time out.</summary>
    public void LeaveGameForTimedOutPlayer()
    {
        if (!IsStillInMatch())
        {
            return;
        }

        isTimedOut = false;
        context.Events.RaiseSeatLeaving(this, LeaveReason.kTimeout);
        LeaveGame();
        context.Scheduler.Delay(NEXT_TIME_OUT_PICK_DELAY, () => context.Controller?.CanFakePlayerTimeOut(), owner: context.Lifetime);
    }

    /// <summary>
    /// A winner is known and the human plays on: with "player_leave_probability_on_winner_declaration"
    /// (in tenths) the seat leaves half a second to two seconds later.
    /// </summary>
    public void CheckToLeaveAfterWinnerDeclaration()
    {
        var random = context.Random;
        var leaves = 10 * context.Tunables.PlayerLeaveProbabilityOnWinnerDeclaration >= random.Next(1, 11);
        context.Events.RaiseLeaveDrawn(this, LeaveReason.kAfterWinner, leaves);
        if (!leaves)
        {
            return;
        }

        var delay = MIN_WINNER_LEAVE_DELAY + ((MAX_WINNER_LEAVE_DELAY - MIN_WINNER_LEAVE_DELAY) * random.NextDouble());
        ScheduleLeave(delay, () =>
        {
            if (IsStillInMatch())
            {
                context.Events.RaiseSeatLeaving(this, LeaveReason.kAfterWinner);
                LeaveGame();
            }
        });
    }

    /// <summary>The random leaver picked this seat: it leaves now.</summary>
    internal void LeaveAtRandom()
    {
        context.Events.RaiseSeatLeaving(this, LeaveReason.kRandom);
        LeaveGame();
    }

    private int MissedTurnsForLeaving => Math.Max(1, context.Tunables.OnlineModeMissedTurnsForLeaving);

    // A departure decided earlier does not happen once the seat is done or the match is over.
    private bool IsStillInMatch() => IsPlaying && context.Controller?.gameState != GameController.GameState.kGameOver;

    private void ScheduleLeave(double seconds, Action leave)
    {
        pendingLeave?.Cancel();
        pendingLeave = context.Scheduler.Delay(seconds, leave, owner: context.Lifetime);
    }
}
