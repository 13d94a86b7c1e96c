namespace Ludo.Rules;

/// <summary>One classic Ludo variant's rule flags. Records are content and never change at run time.</summary>
public sealed class LudoTypeData
{
    /// <summary>The variant this record describes.</summary>
    public LudoType type;

    /// <summary>Seats play one after another (true) or all at once (false).</summary>
    public bool isTurnBased;

    /// <summary>The ring's safe squares keep their protection.</summary>
    public bool containsSafePlaces;

    /// <summary>Two pawns of one colour on one square merge into a double.</summary>
    public bool containsBlockades;

    /// <summary>A double moves as one unit, by half the roll.</summary>
    public bool canBlockadesMove;

    /// <summary>A safe square splits the doubles on it and no double forms there.</summary>
    public bool blockadesDestroyOnSafeSpaceOnly;

    /// <summary>Who may pass or land on a square that holds a double.</summary>
    public BlockadeCrossType blockadeCrossType;
}
