namespace Ludo.Rules;

/// <summary>Who may pass or land on a square that holds a double.</summary>
public enum BlockadeCrossType
{
    /// <summary>Nobody, whatever the double's colour.</summary>
    kNone = 0,

    /// <summary>Only the double's own colour.</summary>
    kOnlySelf = 1,
}
