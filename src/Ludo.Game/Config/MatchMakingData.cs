/*
 * Pairs a search length with weighted joining profiles, all plain data.
 */
namespace Ludo.Config;

/// <summary>The simulated stranger search ("online_match_making").</summary>
public sealed class MatchMakingData
{
    /// <summary>Length of a stranger search in seconds.</summary>
    public int maxMatchingTime = 30;

    /// <summary>
    /// The weights add up to 1.0, that is 30 + 30 + 20 + 20 = 100 lots, of which the last 20 mean
    /// nobody joins.
    /// </summary>
    public List<MatchMakingProfile> profiles =
    [
        new() { name = "quick", canMatch = true, rangeStart = 2, rangeEnd = 5, probability = 0.3f },
        new() { name = "normal", canMatch = true, rangeStart = 6, rangeEnd = 10, probability = 0.3f },
        new() { name = "long", canMatch = true, rangeStart = 10, rangeEnd = 15, probability = 0.2f },
        new() { name = "noMatch", canMatch = false, rangeStart = 10, rangeEnd = 15, probability = 0.2f },
    ];
}
