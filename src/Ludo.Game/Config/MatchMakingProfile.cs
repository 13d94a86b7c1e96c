namespace Ludo.Config;

/// <summary>One way a simulated stranger may join the matching screen.</summary>
public sealed class MatchMakingProfile
{
    /// <summary>A label only.</summary>
    public string name = string.Empty;

    /// <summary>A seat that draws this profile joins (true) or never joins (false).</summary>
    public bool canMatch;

    /// <summary>Shortest joining delay in seconds.</summary>
    public int rangeStart;

    /// <summary>Longest joining delay in seconds, inclusive.</summary>
    public int rangeEnd;

    /// <summary>Weight of the profile; 1.0 is 100 lots.</summary>
    public float probability;
}
