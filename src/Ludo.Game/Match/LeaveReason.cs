namespace Ludo.Match;

/// <summary>Why a simulated stranger left a fake-online match.</summary>
public enum LeaveReason
{
    /// <summary>After its late rolls.</summary>
    kTimeout = 0,

    /// <summary>The random leaver, some minutes into the match.</summary>
    kRandom = 1,

    /// <summary>Once a winner was known and the human chose to play on.</summary>
    kAfterWinner = 2,
}
