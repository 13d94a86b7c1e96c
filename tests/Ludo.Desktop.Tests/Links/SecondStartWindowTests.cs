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
        // A complete profile, so the main menu starts its invite link receiver at once.
        var profile = Path.Combine(folder, "profile");
        Directory.CreateDirectory(Path.Combine(profile, "config"));
        File.WriteAllText(Path.Combine(profile, "config", "settings.json"),
            """{"format":1,"values":{"firstLaunch":{"int":1},"launchCount":{"int":3},"IDFA_Prompt_Count":{"int":5},"currentAvatarName":{"text":"Aiko"},"currentAvatar":{"text":"3_False"}}}""");
        using var first = GameProcess.Start("--profile-dir", profile, "--seed", "1", "--screen", "MainMenuScene", "--link", "ludo://join?uniqueInviteId=11111");
        Assert.True(first.WaitForOutput("Listening for invite links", Timeout), first.Describe());
        // The link it was started with waits for the main menu's receiver, which takes it to the waiting room.
        Assert.True(first.WaitForOutput("invite to room 11111", Timeout), first.Describe());

        using var second = GameProcess.Start("--profile-dir", profile, "--link", "ludo://join?uniqueInviteId=04711");
        Assert.True(second.WaitForExit(Timeout), second.Describe());

        Assert.Equal(0, second.ExitCode);
        Assert.Contains("the invite link was handed to it", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Screen ", second.Output, StringComparison.Ordinal);
        Assert.True(first.WaitForOutput("An invite link came from a later start of the game", Timeout), first.Describe());
        Assert.True(first.WaitForOutput("invite to room 04711", Timeout), first.Describe());
        Assert.False(first.HasExited, first.Describe());

        // Killed on the spot, the first game leaves its socket behind; the next start takes the profile over.
        first.Dispose();
        Assert.True(File.Exists(Path.Combine(profile, "state", "instance", "game.sock")));
        using var third = GameProcess.Start("--profile-dir", profile, "--seed", "2");
        Assert.True(third.WaitForOutput("Listening for invite links", Timeout), third.Describe());
    }
}
