using System.Diagnostics;
using Ludo.Platform.Storage;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// A logout, a shutdown or a closed terminal signals the game instead of closing its window:
/// what the player earned up to then must be on disk afterwards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShutdownSignalWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string profile = Directory.CreateTempSubdirectory("ludo-signal-").FullName;

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_ends_the_game_with_its_changed_settings_on_disk(string signal)
    {
        using var game = GameProcess.Start("--profile-dir", profile, "--play", "computer", "--seats", "2", "--seed", "3");
        // The first turn comes once the match has counted itself as played.
        Assert.True(game.WaitForOutput("Turn of", Timeout), "The match did not start.\n" + game.Describe());

        Send(signal, game.Id);

        Assert.True(game.WaitForExit(Timeout), $"SIG{signal} did not end the game.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains($"SIG{signal} received: quitting", game.Output, StringComparison.Ordinal);

        // The match's start counted a launch and a game played.
        var settings = new FileSettingsStore(Path.Combine(profile, "config", FileSettingsStore.FileName));
        Assert.Null(settings.BackupPath);
        Assert.Equal((1, 1), (settings.GetInt("launchCount"), settings.GetInt("gamesPlayed")));
    }

    // Only the game this test started, by its id.
    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
