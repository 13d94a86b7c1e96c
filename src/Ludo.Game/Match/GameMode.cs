namespace Ludo.Match;

public enum GameMode
{
    /// <summary>Pass-and-play on one device.</summary>
    kLocal = 0,

    kComputer = 1,

    /// <summary>Reserved: nothing starts a match in it.</summary>
    kOnline = 2,

    /// <summary>A private room of the room service.</summary>
    kFriends = 3,

    /// <summary>Simulated strangers; no network is involved.</summary>
    kFakeOnline = 4,
}
