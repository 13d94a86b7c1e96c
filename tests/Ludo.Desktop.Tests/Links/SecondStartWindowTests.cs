using Ludo.Desktop.Tests.Window;

namespace Ludo.Desktop.Tests.Links;

/// <summary>A running game in the (virtual) display takes an invite link from a second start of the game, which ends.</summary>
[Collection(WindowCollection.Name)]
public sealed class SecondStartWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-second-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_link_opened_by_a_second_start_reaches_the_running_game_and_the_second_start_ends()
    {
        var profile = Path.Combine(folder, "profile");
        using var first = GameProcess.Start("--profile-dir", profile, "--seed", "1");
        Assert.True(first.WaitForOutput("Listening for invite links", Timeout), first.Describe());
        Assert.True(first.WaitForOutput("Screen ", Timeout), first.Describe());

        using var second = GameProcess.Start("--profile-dir", profile, "--link", "ludo://join?uniqueInviteId=04711");
        Assert.True(second.WaitForExit(Timeout), second.Describe());

        Assert.Equal(0, second.ExitCode);
        Assert.Contains("the invite link was handed to it", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Screen ", second.Output, StringComparison.Ordinal);
        Assert.True(first.WaitForOutput("An invite link came from a later start of the game", Timeout), first.Describe());
        Assert.False(first.HasExited, first.Describe());

        // Killed on the spot, the first game leaves its socket behind; the next start takes the profile over.
        first.Dispose();
        Assert.True(File.Exists(Path.Combine(profile, "state", "instance", "game.sock")));
        using var third = GameProcess.Start("--profile-dir", profile, "--seed", "2");
        Assert.True(third.WaitForOutput("Listening for invite links", Timeout), third.Describe());
    }
}
