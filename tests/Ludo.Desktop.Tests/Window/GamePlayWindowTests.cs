using System.Text.RegularExpressions;

namespace Ludo.Desktop.Tests.Window;

/// <summary>A computer match played in the window from the command line.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class GamePlayWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(40);
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-play-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_computer_match_plays_in_the_window_with_all_four_colours_on_the_board()
    {
        var shot = Path.Combine(folder, "match.png");
        using var game = GameProcess.Start("--play", "computer", "--humans", "0", "--seats", "4", "--board", "classic", "--seed", "3", "--screenshot", shot, "--after", "8");
        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());

        // The seats took turns, each rolling its die (whether a pawn can move depends on the rolls).
        var turns = TurnLine().Matches(game.Output).Select(m => m.Groups[1].Value).ToList();
        var rolls = RollLine().Matches(game.Output).Select(m => m.Groups[1].Value).ToList();
        Assert.True(turns.Distinct().Count() >= 3, game.Describe());
        Assert.True(rolls.Distinct().Count() >= 3, game.Describe());

        var image = PngImage.Load(shot);
        foreach (var colour in new[] { (0xE5, 0x39, 0x35), (0xFD, 0xD8, 0x35), (0x1E, 0x88, 0xE5), (0x43, 0xA0, 0x47) })
        {
            // Each yard alone covers a few per cent of the window.
            var share = image.ShareNear(((byte)colour.Item1, (byte)colour.Item2, (byte)colour.Item3));
            Assert.True(share > 0.03, $"Too little of {colour}: {share:P2}.");
        }
    }

    [GeneratedRegex(@"Turn of (k\w+)\.")]
    private static partial Regex TurnLine();

    [GeneratedRegex(@"Roll of (k\w+): [1-6]\.")]
    private static partial Regex RollLine();
}
