using System.Text.RegularExpressions;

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
    [GeneratedRegex(@"^(dotnet (build|publish) |run 2>&1|\s*exec xvfb-run )")]
    private static partial Regex LongStep();
}
