using Ludo.UI.Intro;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The real executable in a real (virtual) X display: it opens its window, draws the intro,
/// saves a screenshot and answers a synthetic click. One window at a time, so that the click
/// finds the right one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly (byte, byte, byte) Red = (0xE5, 0x39, 0x35);
    private static readonly (byte, byte, byte) Green = (0x43, 0xA0, 0x47);
    private static readonly (byte, byte, byte) Yellow = (0xFD, 0xD8, 0x35);
    private static readonly (byte, byte, byte) Blue = (0x1E, 0x88, 0xE5);

    private readonly string folder = Directory.CreateTempSubdirectory("ludo-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Screenshot_shows_the_board_in_four_colours()
    {
        var shot = Path.Combine(folder, "intro.png");
        using var game = GameProcess.Start("--screen", IntroScreen.ScreenName, "--screenshot", shot, "--after", "1", "--seed", "5");
        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("First frame drawn", game.Output, StringComparison.Ordinal);

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 64, $"Only {image.DistinctColours()} colours: the frame is (nearly) blank.");
        foreach (var colour in new[] { Red, Green, Yellow, Blue })
        {
            // Each yard alone covers over 3 % of the window.
            Assert.True(image.ShareNear(colour) > 0.03, $"Too little of {colour}: {image.ShareNear(colour):P2}.");
        }

        // Every title line, whatever its script, puts text-coloured pixels in its band.
        var centre = (int)(IntroScreen.TitleColumn * image.Width);
        foreach (var row in IntroScreen.TitleRows)
        {
            var y0 = (int)(row * image.Height);
            var ink = 0;
            for (var y = y0 - 12; y <= y0 + 12; y++)
            {
                for (var x = centre - 250; x < centre + 250; x++)
                {
                    var (r, g, b) = image[x, y];
                    ink += r > 200 && g > 200 && b > 190 ? 1 : 0;
                }
            }

            Assert.True(ink > 150, $"The title line at {row:P0} of the height drew {ink} text pixels.");
        }
    }

    [WindowFact]
    public void A_click_on_Start_reaches_the_button_Escape_does_not_close_the_window_and_F11_goes_full_screen()
    {
        var shot = Path.Combine(folder, "clicked.png");
        using var game = GameProcess.Start("--screen", IntroScreen.ScreenName, "--screenshot", shot, "--after", "8", "--seed", "5");
        Assert.True(game.WaitForOutput("First frame drawn", StartTimeout), "No frame was drawn.\n" + game.Describe());
        var window = XDoTool.FindWindow(game.Id, "Ludo");

        // The window is 1280×720, the interface's own size, so the anchor is the button's place in pixels.
        var x = (int)(IntroScreen.StartButtonAnchor.X * 1280);
        var y = (int)(IntroScreen.StartButtonAnchor.Y * 720);
        XDoTool.Click(window, x, y);
        Assert.True(game.WaitForOutput("Start button pressed (1)", TimeSpan.FromSeconds(10)), "The click did not reach the button.\n" + game.Describe());

        // Escape is the game's back key, not a way out: the F11 after it must still find the window.
        XDoTool.Key(window, "Escape");
        XDoTool.Key(window, "F11");
        Assert.True(game.WaitForOutput("Full screen on", TimeSpan.FromSeconds(10)), "F11 was not seen (or Escape closed the window).\n" + game.Describe());

        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("Screenshot saved", game.Output, StringComparison.Ordinal);

        // Left of the label, inside the button: green once clicked (it starts blue).
        var image = PngImage.Load(shot);
        var (r, g, b) = image[x - ((int)IntroScreen.StartButtonSize.X / 2) + 16, y];
        Assert.True(g > 120 && g > r + 40 && g > b + 40, $"The button is ({r}, {g}, {b}), not green.");
    }

    [WindowFact]
    public void With_a_sound_device_the_click_plays_through_it_and_the_window_closes_cleanly()
    {
        // ALSA's null device: a real playback device that discards what it is given.
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var shot = Path.Combine(folder, "sound.png");
        using var game = GameProcess.Start(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, "--screen", IntroScreen.ScreenName, "--screenshot", shot, "--after", "4");
        Assert.True(game.WaitForOutput("First frame drawn", StartTimeout), game.Describe());
        var window = XDoTool.FindWindow(game.Id, "Ludo");
        XDoTool.Click(window, (int)(IntroScreen.StartButtonAnchor.X * 1280), (int)(IntroScreen.StartButtonAnchor.Y * 720));
        Assert.True(game.WaitForOutput("Start button pressed (1)", TimeSpan.FromSeconds(10)), game.Describe());
        Assert.True(game.WaitForExit(StartTimeout), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.DoesNotContain("runs silent", game.Output, StringComparison.Ordinal);
        Assert.Contains("Closed after", game.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_says_once_that_it_runs_silent_and_the_sound_library_says_nothing()
    {
        // A sound card that is not there, and no sound server to fall back on.
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 7 }\nctl.!default { type hw card 7 }\n");
        var shot = Path.Combine(folder, "silent.png");
        using var game = GameProcess.Start(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config, ["PULSE_SERVER"] = "unix:/nonexistent" }, "--profile-dir", Path.Combine(folder, "profile"), "--screenshot", shot, "--after", "1");
        Assert.True(game.WaitForExit(StartTimeout), game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());

        var lines = (game.Output + "\n" + game.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("runs silent", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal));

        // The first line is the game's own; the splash draws no text on its first frame, and the
        // first-frame line says that no font is loaded yet rather than listing none.
        Assert.StartsWith("info: Ludo.Desktop: ", lines[0], StringComparison.Ordinal);
        var firstFrame = Assert.Single(lines, l => l.Contains("First frame drawn", StringComparison.Ordinal));
        Assert.DoesNotMatch(@"fonts: \.$", firstFrame);
    }

    [WindowFact]
    public void Without_options_the_game_goes_from_the_splash_through_loading_and_the_guest_button_to_the_main_menu()
    {
        using var game = GameProcess.Start("--profile-dir", Path.Combine(folder, "profile"));
        Assert.True(game.WaitForOutput("Screen SplashScene shown", StartTimeout), game.Describe());
        Assert.True(game.WaitForOutput("Screen LoadingAndLoginScene shown", TimeSpan.FromSeconds(20)), game.Describe());
        var window = XDoTool.FindWindow(game.Id, "Ludo");

        // The guest button shows once the loading bar is done; a click before that lands on nothing.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!game.WaitForOutput("Screen MainMenuScene shown", TimeSpan.FromMilliseconds(500)))
        {
            Assert.True(DateTime.UtcNow < deadline && !game.HasExited, "The guest button never led to the main menu.\n" + game.Describe());
            XDoTool.Click(window, 640, 600);
        }
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "seven")]
    [InlineData("--after", "3")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        // No window is opened: this needs no display.
        using var game = GameProcess.Start(args);
        Assert.True(game.WaitForExit(StartTimeout), game.Describe());
        Assert.Equal(2, game.ExitCode);
        Assert.Contains(CommandLine.Usage, game.Errors, StringComparison.Ordinal);
        Assert.Empty(game.Output);
    }
}
