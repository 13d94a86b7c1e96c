/*
 * Checks that a screen can be opened by its name from the command line. One test looks the names
 * up in a headless host; the two window tests start the game as a process of its own, wait for it
 * to exit, and then read its exit code, its error text or its screenshot.
 */
using Ludo.Platform;
using Ludo.UI.Gallery;
using Ludo.UI.Intro;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The window opened on a screen named on the command line.</summary>
[Collection(WindowCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    /// <summary>
    /// An upper limit for a whole process run, from start to exit.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-gallery-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_window_knows_the_intro_and_the_figure_gallery_by_name()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        GameWindow.RegisterScreens(host);
        Assert.True(host.Screens.IsRegistered(IntroScreen.ScreenName));
        Assert.True(host.Screens.IsRegistered(FigureGalleryScreen.ScreenName));
    }

    [WindowFact]
    public void The_figure_gallery_opens_from_the_command_line_and_shows_pawns_of_all_four_colours()
    {
        var shot = Path.Combine(folder, "gallery.png");
        // The screenshot also ends the process, so waiting for the exit ensures the file is
        // complete before it is loaded.
        using var game = GameProcess.Start("--screen", FigureGalleryScreen.ScreenName, "--screenshot", shot, "--after", "1.5");
        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());

        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 200, $"Only {image.DistinctColours()} colours.");
        foreach (var colour in new[] { (0xE5, 0x39, 0x35), (0xFD, 0xD8, 0x35), (0x1E, 0x88, 0xE5), (0x43, 0xA0, 0x47) })
        {
            // Nine pawns of each colour, about 20 × 40 pixels of body each.
            var share = image.ShareNear(((byte)colour.Item1, (byte)colour.Item2, (byte)colour.Item3));
            // In a 1280 × 720 picture 0.003 is about 2,765 pixels, well under the 7,200 of nine 20
            // × 40 bodies, which leaves room for shading and outlines.
            Assert.True(share > 0.003, $"Too little of {colour}: {share:P2}.");
        }
    }

    [WindowFact]
    public void An_unknown_screen_is_refused_with_the_names_there_are()
    {
        // No screenshot is asked for, so the process must end by itself because of the unknown
        // name.
        using var game = GameProcess.Start("--screen", "Nowhere");
        Assert.True(game.WaitForExit(StartTimeout), game.Describe());
        Assert.Equal(Program.UsageError, game.ExitCode);
        Assert.Contains("no screen is called 'Nowhere'", game.Errors, StringComparison.Ordinal);
        Assert.Contains(FigureGalleryScreen.ScreenName, game.Errors, StringComparison.Ordinal);
    }
}
