namespace Ludo.Desktop.Tests.Window;

/// <summary>The settings popup in the real window, opened by --popup over the main menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    // A popup's cream card.
    private static readonly (byte, byte, byte) Card = (250, 246, 238);

    private readonly string folder = Directory.CreateTempSubdirectory("ludo-settings-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_settings_popup_opens_over_the_main_menu()
    {
        var shot = Path.Combine(folder, "settings.png");
        using var game = GameProcess.Start("--profile-dir", folder, "--screen", "MainMenuScene", "--popup", "SettingsPopup", "--screenshot", shot, "--after", "3");
        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());

        // The card is 720 by 476 of the 1280 by 720 window (over a third); its rows and title cover some of it.
        var image = PngImage.Load(shot);
        Assert.True(image.ShareNear(Card, 6) > 0.15, $"Too little of the card: {image.ShareNear(Card, 6):P2}.\n" + game.Describe());
    }

    [WindowFact]
    public void Without_a_screen_named_the_popup_waits_for_the_loading_screen_and_stays()
    {
        // The intro takes 3.2 s; a popup opened under it would have gone with it by now.
        var shot = Path.Combine(folder, "settings-at-start.png");
        using var game = GameProcess.Start("--profile-dir", folder, "--popup", "SettingsPopup", "--screenshot", shot, "--after", "6");
        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        var image = PngImage.Load(shot);
        Assert.True(image.ShareNear(Card, 6) > 0.15, $"Too little of the card: {image.ShareNear(Card, 6):P2}.\n" + game.Describe());
        Assert.Contains("Popup SettingsPopup opened on LoadingAndLoginScene.", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void An_unknown_popup_is_refused_with_the_usage_exit_code()
    {
        using var game = GameProcess.Start("--profile-dir", folder, "--popup", "NoSuchPopup");
        Assert.True(game.WaitForExit(StartTimeout), game.Describe());
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("no popup template is called 'NoSuchPopup'", game.Errors, StringComparison.Ordinal);
    }
}
