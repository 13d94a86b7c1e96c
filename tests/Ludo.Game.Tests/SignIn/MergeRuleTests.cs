/*
 * Tests GetProfileMergeState as a pure function, with no server or device involved. Each row of
 * Cases pairs a server profile with a local one and names the expected verdict; the helper P
 * builds both, so a row spells out only the fields that matter to it.
 */
using Ludo.Profile.Server;
using static Ludo.Profile.Server.ServerController;

namespace Ludo.Tests.SignIn;

public sealed class MergeRuleTests
{
    /// <summary>
    /// The server's profile comes before the device's. With 12 games against 13 the device wins
    /// despite 10 coins against 5000. When games and coins tie, an avatar difference counts as
    /// kLocalNewer, while games won, 9 against 1, still gives kEqual.
    /// </summary>
    public static TheoryData<string, InGameProfile, InGameProfile, ProfileMergeState> Cases => new()
    {
        { "the server has more games played", P(played: 40), P(played: 12), ProfileMergeState.kServerNewer },
        { "the device has more games played", P(played: 12), P(played: 40), ProfileMergeState.kLocalNewer },
        { "games played decide before coins", P(played: 12, coins: 5000), P(played: 13, coins: 10), ProfileMergeState.kLocalNewer },
        { "equal games, the device has more coins", P(coins: 900), P(coins: 1200), ProfileMergeState.kLocalNewer },
        { "equal games, the server has more coins", P(coins: 1200), P(coins: 900), ProfileMergeState.kServerNewer },
        { "only the avatar name differs", P(name: "Ada"), P(name: "Ady"), ProfileMergeState.kLocalNewer },
        { "the names differ only in case", P(name: "Ada"), P(name: "ada"), ProfileMergeState.kLocalNewer },
        { "only the avatar index differs", P(index: 4), P(index: 5), ProfileMergeState.kLocalNewer },
        { "only the gender differs", P(male: true), P(male: false), ProfileMergeState.kLocalNewer },
        { "only games won differ", P(won: 9), P(won: 1), ProfileMergeState.kEqual },
        { "all equal", P(), P(), ProfileMergeState.kEqual },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_merge_rule_compares_games_played_then_coins_then_the_avatar(string situation, InGameProfile server, InGameProfile local, ProfileMergeState expected)
    {
        // Assert.True rather than Assert.Equal, so that a failure prints the row's situation.
        Assert.True(expected == GetProfileMergeState(server, local), situation);
    }

    /// <summary>
    /// Two calls that differ in one argument give profiles differing in that field alone; changing
    /// a default shifts rows here and in the profile merge tests.
    /// </summary>
    internal static InGameProfile P(string name = "Ada", int coins = 500, bool male = true, int index = 4, int played = 10, int won = 3) =>
        new() { AvatarName = name, Coins = coins, IsMale = male, AvatarIndex = index, GamesPlayed = played, GamesWon = won };
}
