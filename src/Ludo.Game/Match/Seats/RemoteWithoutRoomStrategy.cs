namespace Ludo.Match.Seats;

/// <summary>
/// A remote human listed outside a friends' match (no room carries its messages): nobody taps
/// for it, so its timers roll and move for it.
/// </summary>
public sealed class RemoteWithoutRoomStrategy : SeatStrategy
{
}
