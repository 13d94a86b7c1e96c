namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The window keeps the board as a picture on the GPU and copies it each frame: the copy must
/// look as the board drawn shape by shape does (no flipped, shifted, darkened or missing part).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureWindowTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(40);
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_board_copied_from_its_kept_picture_looks_as_drawn_shape_by_shape()
    {
        var kept = Shot("kept.png", new Dictionary<string, string>());
        var drawn = Shot("drawn.png", new Dictionary<string, string> { ["LUDO_PICTURES"] = "0" });

        // The middle of the board (its centre triangles and the squares around them) and the top
        // arm's star square, where no pawn stands in the first second and a half.
        var regions = new[] { (X: 560, Y: 280, W: 160, H: 160), (X: 575, Y: 115, W: 40, H: 40) };
        var worst = 0;
        long total = 0;
        var pixels = 0;
        foreach (var (x0, y0, w, h) in regions)
        {
            for (var y = y0; y < y0 + h; y++)
            {
                for (var x = x0; x < x0 + w; x++)
                {
                    var (a, b) = (kept[x, y], drawn[x, y]);
                    var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    total += d;
                    pixels++;
                }
            }
        }

        // Blending into the picture first rounds a little differently; nothing more may differ.
        Assert.True(worst <= 6, $"A pixel differs by {worst}.");
        Assert.True(total / (double)pixels < 0.5, $"Pixels differ by {total / (double)pixels:F2} on average.");
        Assert.True(kept.DistinctColours() > 8, "The kept board drew next to nothing.");
    }

    [WindowFact]
    public void Shapes_still_draw_when_the_first_picture_is_kept_under_a_clip()
    {
        // The board picker's carousel clips its boards: the sheet is made there, halfway through a
        // frame. A sheet made without its white pixel left every shape see-through: a black window
        // with only text and the board on it.
        var shot = Path.Combine(folder, "picker.png");
        var profile = Path.Combine(folder, "picker-profile");
        Directory.CreateDirectory(Path.Combine(profile, "config"));
        File.WriteAllText(Path.Combine(profile, "config", "settings.json"),
            """{"format":1,"values":{"firstLaunch":{"int":1},"launchCount":{"int":3},"IDFA_Prompt_Count":{"int":5}}}""");
        using var game = GameProcess.Start("--screen", "MainMenuScene", "--popup", "PickBoardPopup", "--profile-dir", profile, "--screenshot", shot, "--after", "2.5");
        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());

        var image = PngImage.Load(shot);
        var black = image.ShareNear((0, 0, 0), tolerance: 4);
        Assert.True(black < 0.05, $"{black:P0} of the window is black.");

        // The picker's card (its light paper) is there around the board.
        Assert.True(image.ShareNear((0xFA, 0xF6, 0xEE), tolerance: 12) > 0.1, "The picker's card is missing.");
    }

    private PngImage Shot(string name, IReadOnlyDictionary<string, string> environment)
    {
        var shot = Path.Combine(folder, name);
        using var game = GameProcess.Start(environment, "--play", "computer", "--humans", "0", "--seats", "4", "--board", "classic", "--seed", "3",
            "--profile-dir", Path.Combine(folder, name + "-profile"), "--screenshot", shot, "--after", "1.5");
        Assert.True(game.WaitForExit(StartTimeout), "The game did not exit after its screenshot.\n" + game.Describe());
        Assert.True(game.ExitCode == 0, game.Describe());
        return PngImage.Load(shot);
    }
}
