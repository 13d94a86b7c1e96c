using System.Globalization;
using System.Text.RegularExpressions;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// On this software renderer the window draws a frame only where it changed and copies that
/// part out to the screen at the start of the next frame. With LUDO_PARTIAL_CHECK the game draws
/// every few such frames whole as well and compares the two pictures pixel by pixel (a call whose
/// reach is reckoned too small, a clip lost between regions or a picture made under a region's
/// scissor shows up as a difference), and reads back from the X server what the screen shows after
/// the next copy (a part left uncopied shows up there).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class PartialFramesWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-partial-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_match_drawn_where_it_changes_looks_as_drawn_whole() =>
        AssertSameAsWhole("--play", "computer", "--humans", "0", "--seats", "4", "--seed", "5", "--speed", "2", "--quit-after", "8");

    [WindowFact]
    public void Menus_drawn_where_they_change_look_as_drawn_whole()
    {
        // The board picker clips its carousel; the menu behind has an avatar in its idle loop.
        var profile = Path.Combine(folder, "menu-profile");
        Directory.CreateDirectory(Path.Combine(profile, "config"));
        File.WriteAllText(Path.Combine(profile, "config", "settings.json"),
            """{"format":1,"values":{"firstLaunch":{"int":1},"launchCount":{"int":3},"IDFA_Prompt_Count":{"int":5}}}""");
        AssertSameAsWhole(profile, "--screen", "MainMenuScene", "--popup", "PickBoardPopup", "--quit-after", "6");
    }

    [WindowFact]
    public void A_window_resized_during_a_match_shows_its_frames_at_the_new_size() =>
        AssertSameAsWhole(
            game =>
            {
                // A few of the match's rolls at each size, so that frames are drawn in part there too.
                var window = XDoTool.FindWindow(game.Id, "Ludo");
                var line = AfterRolls(game, 1, 0);
                foreach (var (width, height) in new[] { (1000, 600), (1203, 677) })
                {
                    XDoTool.Run(TimeSpan.FromSeconds(10), "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
                    line = AfterRolls(game, 3, line);
                }
            },
            "--play", "computer", "--humans", "0", "--seats", "4", "--seed", "7", "--speed", "2", "--quit-after", "16");

    // Nothing keeps a hidden window's picture here: shown again, it must get all of it back, not
    // only the parts that change. Run as a player runs it (the frame check copies out whole every
    // other frame), and looked at well inside the seconds between whole copies: the match has no
    // black anywhere, the screen where the window lost its picture is black.
    [WindowFact]
    public void A_window_hidden_and_shown_again_gets_its_whole_picture_back()
    {
        using var game = GameProcess.Start(
            "--play", "computer", "--humans", "0", "--seats", "4", "--seed", "7", "--speed", "2", "--quit-after", "12",
            "--profile-dir", Path.Combine(folder, "profile"));
        var window = XDoTool.FindWindow(game.Id, "Ludo");
        var line = AfterRolls(game, 1, 0);
        XDoTool.Run(TimeSpan.FromSeconds(10), "windowunmap", "--sync", window);
        line = AfterRolls(game, 2, line);
        XDoTool.Run(TimeSpan.FromSeconds(10), "windowmap", "--sync", window);
        AfterRolls(game, 1, line);

        var grab = Path.Combine(folder, "screen.rgb");
        UiSession.Run("import", "-window", "root", "-depth", "8", "rgb:" + grab);
        var pixels = File.ReadAllBytes(grab);
        var black = 0;
        for (var i = 0; i + 2 < pixels.Length; i += 3)
        {
            black += pixels[i] == 0 && pixels[i + 1] == 0 && pixels[i + 2] == 0 ? 1 : 0;
        }

        Assert.True(black < 1000, $"{black} black pixels on the screen after the window was shown again");
        Assert.True(game.WaitForExit(RunTimeout), "The game did not quit.\n" + game.Describe());
    }

    // The line of the match's roll <paramref name="rolls"/> after line <paramref name="line"/>.
    private static int AfterRolls(GameProcess game, int rolls, int line)
    {
        for (var roll = 0; roll < rolls; roll++)
        {
            line = game.WaitForLine(l => l.Contains("Roll of", StringComparison.Ordinal), line + 1, RunTimeout);
            Assert.True(line >= 0, "The match stopped rolling.\n" + game.Describe());
        }

        return line;
    }

    private void AssertSameAsWhole(params string[] args) => AssertSameAsWhole(null, args);

    private void AssertSameAsWhole(Action<GameProcess>? during, params string[] args)
    {
        var profile = args[0].StartsWith('/') ? args[0] : Path.Combine(folder, "profile");
        var rest = args[0].StartsWith('/') ? args[1..] : args;
        using var game = GameProcess.Start(
            new Dictionary<string, string> { ["LUDO_PARTIAL_CHECK"] = "2" },
            [.. rest, "--profile-dir", profile]);
        during?.Invoke(game);
        Assert.True(game.WaitForExit(RunTimeout), "The game did not quit.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Contains("Frames are drawn where they change", game.Output);

        var check = CheckLine().Match(game.Output);
        Assert.True(check.Success, "No frame was checked.\n" + game.Describe());
        Assert.True(int.Parse(check.Groups["checked"].Value) >= 10, check.Value);
        Assert.True(check.Groups["differing"].Value == "0", game.Describe());

        var screens = ScreenLine().Match(game.Output);
        Assert.True(screens.Success, "No screen was checked.\n" + game.Describe());
        Assert.True(int.Parse(screens.Groups["checked"].Value) >= 5, screens.Value);
        Assert.True(screens.Groups["differing"].Value == "0", game.Describe());
    }

    [GeneratedRegex(@"checked against the whole: (?<checked>\d+); differing: (?<differing>\d+)")]
    private static partial Regex CheckLine();

    [GeneratedRegex(@"Screens checked against the frame drawn: (?<checked>\d+); differing: (?<differing>\d+)")]
    private static partial Regex ScreenLine();
}
