namespace Ludo.Match.Rolls;

/// <summary>One roll a seat received: its value, the seat's count of rolls it was drawn under, and whether it went to the starting roll-off.</summary>
public readonly record struct SeatRoll(int Value, int RollNumber, bool IsRollOff);
