using System.Diagnostics;
using System.Text.RegularExpressions;
using Ludo.Desktop.Tests.Window;

namespace Ludo.Desktop.Tests;

/// <summary>The scripts a new player runs first say what they are doing before each step that takes a while.</summary>
public sealed partial class ScriptsTests
{
    [Theory]
    [InlineData("run-game.sh", 2)]
    [InlineData("run-tests.sh", 2)]
    [InlineData("measure.sh", 1)]
    public void Every_long_step_of_a_script_is_announced_on_the_line_before_it(string script, int steps)
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryRoot(), "scripts", script));
        var announced = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            if (!LongStep().IsMatch(lines[i]))
            {
                continue;
            }

            var before = lines.Take(i).Select(l => l.Trim()).LastOrDefault(l => l.Length > 0 && !l.StartsWith('#')) ?? "";
            Assert.True(before.StartsWith($"echo \"{Path.GetFileNameWithoutExtension(script)}: ", StringComparison.Ordinal), $"{script} line {i + 1} ({lines[i].Trim()}) runs without a word before it.");
            announced++;
        }

        Assert.Equal(steps, announced);
    }

    [Fact]
    public void A_signal_to_run_game_without_a_display_ends_the_game_it_started()
    {
        var profile = Directory.CreateTempSubdirectory("ludo-run-game-").FullName;
        try
        {
            var root = RepositoryRoot();
            using var script = GameProcess.Start(Path.Combine(root, "scripts", "run-game.sh"), root, new Dictionary<string, string>(), ["DISPLAY", "WAYLAND_DISPLAY"], "--profile-dir", profile);
            // It publishes the game first: some 20 s on a fresh checkout.
            Assert.True(script.WaitForOutput("Screen SplashScene shown", TimeSpan.FromMinutes(4)), script.Describe());

            // Only the script this test started, by its id; the game must quit the way a signal to it does.
            using (var kill = Process.Start("kill", ["-TERM", script.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(script.WaitForOutput("Closed after", TimeSpan.FromSeconds(30)), "The game went on without its X server.\n" + script.Describe());
            Assert.True(script.WaitForExit(TimeSpan.FromSeconds(30)), script.Describe());
            Assert.Contains("SIGTERM received: quitting", script.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Ludo.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tests do not run inside the repository.");
    }

    // A build, a publish, the test run, or a window under a virtual X server: the steps that take seconds to minutes.
    [GeneratedRegex(@"^(dotnet (build|publish) |run 2>&1|\s*(exec |setsid )xvfb-run )")]
    private static partial Regex LongStep();
}
