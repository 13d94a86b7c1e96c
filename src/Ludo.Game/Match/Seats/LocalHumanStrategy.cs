namespace Ludo.Match.Seats;

/// <summary>A person at this device: taps the die and a highlighted pawn; the timers play for them when they run out.</summary>
public sealed class LocalHumanStrategy : SeatStrategy
{
    public override bool TapsDice => true;

    public override bool IsPaidForFirstPlace => true;
}
