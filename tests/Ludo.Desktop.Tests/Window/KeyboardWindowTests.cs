namespace Ludo.Desktop.Tests.Window;

/// <summary>A match played from the keyboard in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(40);
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_tapped_Space_rolls_the_players_die_and_Escape_then_Enter_leave_the_match_for_the_main_menu()
    {
        var shot = Path.Combine(folder, "keys.png");
        using var game = GameProcess.Start("--play", "computer", "--seats", "2", "--seed", "2", "--profile-dir", folder, "--screenshot", shot, "--after", "14");
        Assert.True(game.WaitForOutput("Turn of kBlue.", StartTimeout), "The player's turn never came.\n" + game.Describe());
        var window = XDoTool.FindWindow(game.Id, "Ludo");

        // The die comes alive a moment after the turn starts (a tap before then does nothing); a
        // tap that goes down and up between two frames still counts.
        Assert.True(TapUntil(game, window, "space", "Roll of kBlue"), "Space did not roll the die.\n" + game.Describe());

        XDoTool.Tap(window, "Escape");
        Assert.True(TapUntil(game, window, "Return", "Screen MainMenuScene shown."), "Escape and Enter did not leave the match.\n" + game.Describe());

        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
    }

    // Taps the key once a second until the line shows, for at most ten taps.
    private static bool TapUntil(GameProcess game, string window, string key, string line)
    {
        for (var i = 0; i < 10; i++)
        {
            XDoTool.Tap(window, key);
            if (game.WaitForOutput(line, TimeSpan.FromSeconds(1)))
            {
                return true;
            }
        }

        return false;
    }
}
