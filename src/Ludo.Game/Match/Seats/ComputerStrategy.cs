using Ludo.Match.Computer;
using Ludo.Rules;

namespace Ludo.Match.Seats;

/// <summary>The computer opponent: rolls after "computer_turn_time" seconds and chooses its move at once.</summary>
public class ComputerStrategy : SeatStrategy
{
    public override void StartTurn(InGameProfile panel, Action<int, bool> rolled, bool isTimedOut)
    {
        base.StartTurn(panel, rolled, isTimedOut);
        ScheduleRoll(panel, isTimedOut);
    }

    /// <summary>How this seat chooses its moves.</summary>
    public ComputerStrength Strength { get; init; } = ComputerStrength.kClassic;

    public override void ChooseMove(List<MovingPiece> pieces, bool isRandomPlay)
    {
        if (Strength == ComputerStrength.kStrong)
        {
            Seat.MakeStrongMovementDecision(pieces);
        }
        else
        {
            Seat.MakeAIMovementDecision(pieces);
        }
    }

    /// <summary>When the seat's die rolls without a tap.</summary>
    protected virtual void ScheduleRoll(InGameProfile panel, bool isTimedOut)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.ScheduleRoll(Seat.Context.Tunables.ComputerTurnTime);
    }
}
