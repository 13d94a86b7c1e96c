using Ludo.Match.Computer;

namespace Ludo.Match.Seats;

/// <summary>The strategy each kind of seat plays with in each mode.</summary>
public static class SeatStrategies
{
    /// <summary>
    /// A friends' match plays every seat through the room; elsewhere a computer seat is the
    /// computer opponent (a stranger against strangers) and any other seat is played on this device.
    /// </summary>
    public static SeatStrategy For(GameMode mode, PlayerType playerType, ComputerStrength strength = ComputerStrength.kClassic) => (mode, playerType) switch
    {
        (GameMode.kFriends, _) => new NetworkStrategy(),
        (GameMode.kFakeOnline, PlayerType.kComputer) => new StrangerStrategy(),
        (_, PlayerType.kComputer) => new ComputerStrategy { Strength = strength },
        (_, PlayerType.kLocalHuman) => new LocalHumanStrategy(),
        _ => new RemoteWithoutRoomStrategy(),
    };
}
