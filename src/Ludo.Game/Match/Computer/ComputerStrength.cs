namespace Ludo.Match.Computer;

/// <summary>How the computer opponent chooses its moves.</summary>
public enum ComputerStrength
{
    /// <summary>The fixed order of preferences: capture, leave the yard, reach safety, move an exposed pawn.</summary>
    kClassic = 0,

    /// <summary>Weighs the position each legal move leaves, including the opponents' chances to capture on their next rolls.</summary>
    kStrong = 1,
}
