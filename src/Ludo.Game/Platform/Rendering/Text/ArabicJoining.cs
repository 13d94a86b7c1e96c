namespace Ludo.Platform.Rendering.Text;

/// <summary>How an Arabic character connects to its neighbours (the Unicode joining types).</summary>
internal enum ArabicJoining
{
    /// <summary>Does not join (spaces, digits, Latin, hamza).</summary>
    None,

    /// <summary>Joins only to the letter before it (alef, dal, ra, waw, ...).</summary>
    Right,

    /// <summary>Joins on both sides (beh, seen, lam, ...).</summary>
    Dual,

    /// <summary>Makes its neighbours join without changing itself (tatweel, zero-width joiner).</summary>
    Causing,

    /// <summary>Skipped when deciding joins (harakat and other marks).</summary>
    Transparent,
}
