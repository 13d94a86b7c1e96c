/*
 * Clicks the main menu's share button and reads the X clipboard from outside the game to see that
 * the invitation arrived. The game gets a prepared profile and a PATH holding only an empty
 * folder, so the text has to get there without a command-line tool.
 */
namespace Ludo.Desktop.Tests.Window;

/// <summary>The main menu's share button in the real window, on a desktop without clipboard tools.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShareWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-share-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Share_puts_the_invitation_on_the_clipboard_through_the_window_itself()
    {
        var profile = Path.Combine(folder, "profile");
        Directory.CreateDirectory(Path.Combine(profile, "config"));
        File.WriteAllText(Path.Combine(profile, "config", "settings.json"),
            """{"format":1,"values":{"firstLaunch":{"int":1},"launchCount":{"int":3},"IDFA_Prompt_Count":{"int":5},"currentAvatarName":{"text":"Aiko"},"currentAvatar":{"text":"3_False"}}}""");

        // No clipboard tool on the PATH, whatever this machine has installed.
        var tools = Path.Combine(folder, "bin");
        Directory.CreateDirectory(tools);
        using var ui = UiSession.Start(folder, new Dictionary<string, string> { ["PATH"] = tools }, "--profile-dir", profile, "--screen", "MainMenuScene");
        // This must come before the click: the wait also looks up the window that Click sends its
        // events to.
        ui.WaitFor("Screen MainMenuScene shown.", Timeout);
        ui.Click("ShareButton", "characters on the clipboard", Timeout);

        // Read while the game still runs, because under X11 the program that owns the clipboard
        // hands out its text on request.
        var pasted = XClipboard.Read(TimeSpan.FromSeconds(5));
        Assert.NotNull(pasted);
        Assert.StartsWith("Play Ludo with me!", pasted, StringComparison.Ordinal);
        Assert.DoesNotContain("No clipboard tool", ui.Game.Output, StringComparison.Ordinal);
    }
}
