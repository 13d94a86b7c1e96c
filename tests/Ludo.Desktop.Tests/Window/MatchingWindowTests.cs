/*
 * Starts the game with --strangers and a matchmaking table of the test's own, then judges the
 * search by the lines the game logs. Each test hands its table to Start, which writes it into the
 * temporary folder and names that file to the game in an environment variable. The using
 * declaration ends the game when the test returns, so Dispose deletes the folder afterwards.
 */
using Ludo.Config;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The stranger search opened from the command line, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class MatchingWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-matching-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Strangers_join_the_search_and_the_match_starts_with_the_stake_paid()
    {
        using var game = Start("""{"maxMatchingTime": 30, "profiles": [{"name": "quick", "canMatch": true, "rangeStart": 1, "rangeEnd": 2, "probability": 1}]}""", "3");

        // Output is read only once the match's scene shows, so the joins and the stake must be
        // logged before that line.
        Assert.True(game.WaitForOutput("Screen GamePlayScene shown.", Timeout), game.Describe());
        Assert.Contains("Seat 2 joined", game.Output, StringComparison.Ordinal);
        Assert.Contains("Seat 3 joined", game.Output, StringComparison.Ordinal);
        Assert.Contains("stake of 500 taken", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_search_nobody_joins_ends_in_no_match_and_stays_on_the_main_menu()
    {
        using var game = Start("""{"maxMatchingTime": 2, "profiles": [{"name": "never", "canMatch": false, "rangeStart": 1, "rangeEnd": 1, "probability": 1}]}""", "2");

        // Two seats are asked for and one of them is the player's own, hence "0 of 1".
        Assert.True(game.WaitForOutput("No match found: 0 of 1 seats joined.", Timeout), game.Describe());
        Assert.DoesNotContain("GamePlayScene", game.Output, StringComparison.Ordinal);
    }

    private GameProcess Start(string table, string seats)
    {
        var overrides = Path.Combine(folder, "remote.json");
        // With $$ only doubled braces interpolate, so the single ones stay JSON. The table goes in
        // unquoted, as a nested object.
        File.WriteAllText(overrides, $$"""{"{{RemoteConfigManager.ONLINE_MATCH_MAKING_KEY}}": {{table}}}""");
        return GameProcess.Start(
            new Dictionary<string, string> { [RemoteOverridesFile.PathVariable] = overrides },
            "--strangers", seats, "--profile-dir", Path.Combine(folder, "profile"), "--seed", "1");
    }
}
