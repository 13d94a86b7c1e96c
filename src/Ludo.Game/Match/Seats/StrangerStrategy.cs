namespace Ludo.Match.Seats;

/// <summary>
/// A simulated online stranger: the computer opponent that hesitates before rolling, and, once
/// picked to time out, lets its timer run out and rolls late (its time-out and departures are
/// the seat's, driven by the match's fake-online part).
/// </summary>
public sealed class StrangerStrategy : ComputerStrategy
{
    protected override void ScheduleRoll(InGameProfile panel, bool isTimedOut)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!isTimedOut)
        {
            panel.ScheduleRoll(panel.GetMultiplayerWaitTurnTime());
        }
    }
}
