/*
 * Checks the desktop entry that makes the system open invite links with the game. The first tests
 * look at the text alone: how one argument is quoted and which lines the entry holds. The others
 * write into a temporary folder, once through DesktopEntry.Write and once by running the real
 * register-links command as a separate process. xUnit builds a new instance for each test, so none
 * sees another's files.
 */
using Ludo.Desktop.Links;
using Ludo.Desktop.Tests.Window;

namespace Ludo.Desktop.Tests.Links;

public sealed class DesktopEntryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-entry-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Inside quotes, $ and the backtick get two backslashes, because a reader first undoes the
    /// escapes of the entry's text and then those of the quoting. A percent sign is doubled, as a
    /// single one starts a field code like %u, and an empty argument needs quotes to remain an
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("/opt/ludo/Ludo.Desktop", "/opt/ludo/Ludo.Desktop")]
    [InlineData("/home/a b/Ludo.Desktop", "\"/home/a b/Ludo.Desktop\"")]
    [InlineData("/x/$HOME/`id`", "\"/x/\\\\$HOME/\\\\`id\\\\`\"")]
    [InlineData("/x/50%", "/x/50%%")]
    [InlineData("", "\"\"")]
    public void Exec_arguments_are_quoted_as_desktop_entries_read_them(string argument, string expected) =>
        Assert.Equal(expected, DesktopEntry.QuoteArgument(argument));

    [Fact]
    public void The_entry_registers_the_link_type_and_passes_the_link_and_profile()
    {
        var text = DesktopEntry.Content(["/opt/ludo/Ludo.Desktop"], "/home/p/ludo profile");

        Assert.StartsWith("[Desktop Entry]\n", text, StringComparison.Ordinal);
        Assert.Contains("\nMimeType=x-scheme-handler/ludo;\n", text, StringComparison.Ordinal);
        Assert.Contains("\nExec=/opt/ludo/Ludo.Desktop --profile-dir \"/home/p/ludo profile\" --link %u\n", text, StringComparison.Ordinal);
        Assert.Contains("\nType=Application\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_users_own_entry_is_left_alone_and_the_games_own_is_rewritten()
    {
        var path = Path.Combine(folder, DesktopEntry.FileName);
        File.WriteAllText(path, "[Desktop Entry]\nName=Mine\n");
        // Null means nothing was written; the file must keep its old text.
        Assert.Null(DesktopEntry.Write(folder, "new", new ListLogger()));
        Assert.Equal("[Desktop Entry]\nName=Mine\n", File.ReadAllText(path));

        File.Delete(path);
        var first = DesktopEntry.Content(["/a"], null);
        var second = DesktopEntry.Content(["/b"], null);
        // The first write finds no file, the second finds the game's own entry and replaces it.
        Assert.Equal(path, DesktopEntry.Write(folder, first, new ListLogger()));
        Assert.Equal(path, DesktopEntry.Write(folder, second, new ListLogger()));
        Assert.Equal(second, File.ReadAllText(path));
    }

    [Fact]
    public void Register_links_writes_the_entry_into_the_users_applications_folder()
    {
        var home = Path.Combine(folder, "home");
        var data = Path.Combine(folder, "data");
        // HOME and the XDG folders point into the temporary folder, so the started game does not
        // touch the real user's entries.
        using var game = GameProcess.Start(
            new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config") },
            "register-links", "--profile-dir", Path.Combine(folder, "profile"));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), game.Describe());

        Assert.Equal(0, game.ExitCode);
        var entry = File.ReadAllText(Path.Combine(data, "applications", DesktopEntry.FileName));
        Assert.Contains("\nMimeType=x-scheme-handler/ludo;\n", entry, StringComparison.Ordinal);
        // Neither path is quoted in the expected line, which holds only while both are free of
        // spaces and other characters that need quoting.
        Assert.Contains($"\nExec={GameProcess.Executable} --profile-dir {Path.Combine(folder, "profile")} --link %u\n", entry, StringComparison.Ordinal);
        Assert.Contains("now open this game", game.Output, StringComparison.Ordinal);
    }
}
