using System.Diagnostics;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Links;

/// <summary>
/// The XDG desktop entry that makes the desktop open "ludo://" links with this game: the game
/// starts with "--link URL", and a game already running takes the link over (<see cref="InstanceChannel"/>).
/// It goes into the user's applications folder ($XDG_DATA_HOME/applications, else
/// ~/.local/share/applications), and the desktop is told to use it for the link type.
/// </summary>
public static class DesktopEntry
{
    public const string FileName = "ludo.desktop";
    public const string SchemeMimeType = "x-scheme-handler/ludo";

    /// <summary>Marks an entry this game wrote, which it may rewrite; one without the mark is the user's own and stays.</summary>
    public const string WrittenByGameKey = "X-Ludo-Written-By-Game";

    public static string ApplicationsFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "applications");
    }

    /// <summary>How this game was started: its executable, or the .NET host and the game's assembly.</summary>
    public static IReadOnlyList<string> LaunchCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The game's executable cannot be found.");
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, typeof(DesktopEntry).Assembly.Location]
            : [process];
    }

    /// <summary>The entry's text for <paramref name="command"/>, with the profile when one is given.</summary>
    public static string Content(IReadOnlyList<string> command, string? profileDirectory)
    {
        ArgumentNullException.ThrowIfNull(command);
        var arguments = new List<string>(command);
        if (profileDirectory is not null)
        {
            arguments.Add("--profile-dir");
            arguments.Add(Path.GetFullPath(profileDirectory));
        }

        var exec = string.Join(' ', arguments.Select(QuoteArgument)) + " --link %u";
        return new StringBuilder()
            .Append("[Desktop Entry]\n")
            .Append("Type=Application\n")
            .Append("Name=Ludo\n")
            .Append("Comment=Ludo with friends, the computer or at one table\n")
            .Append("Exec=").Append(exec).Append('\n')
            .Append("Terminal=false\n")
            .Append("Categories=Game;BoardGame;\n")
            .Append("MimeType=").Append(SchemeMimeType).Append(";\n")
            .Append(WrittenByGameKey).Append("=true\n")
            .ToString();
    }

    /// <summary>
    /// Writes the entry into <paramref name="folder"/> unless a file there is the user's own;
    /// returns its path, or none when it was left alone.
    /// </summary>
    public static string? Write(string folder, string content, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path) && !File.ReadAllText(path).Contains(WrittenByGameKey + "=true", StringComparison.Ordinal))
        {
            logger.LogInformation("{Path} is not one this game wrote; it is left as it is", path);
            return null;
        }

        var temporary = path + ".tmp";
        File.WriteAllText(temporary, content);
        File.Move(temporary, path, overwrite: true);
        return path;
    }

    /// <summary>Writes the entry and tells the desktop (xdg-mime, update-desktop-database, when installed) to open "ludo://" links with it.</summary>
    public static string? Install(string folder, string? profileDirectory, ILogger logger, Func<string, string?> environment)
    {
        var path = Write(folder, Content(LaunchCommand(), profileDirectory), logger);
        if (path is null)
        {
            return null;
        }

        Run(environment, logger, "update-desktop-database", folder);
        Run(environment, logger, "xdg-mime", "default", FileName, SchemeMimeType);
        logger.LogInformation("Invite links (ludo://) open this game: {Path}", path);
        return path;
    }

    /// <summary>
    /// The first start of the game with the user's own profile installs the entry, once: the
    /// settings remember it, so an entry the user removed does not come back.
    /// </summary>
    public static void InstallOnFirstLaunch(Ludo.Platform.Storage.ISettingsStore settings, ILogger logger, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(settings);
        const string InstalledKey = "desktopEntryInstalled";
        // Desktop entries are the XDG desktops' way; elsewhere the system registers links otherwise.
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || settings.HasKey(InstalledKey))
        {
            return;
        }

        try
        {
            Install(ApplicationsFolder(environment), null, logger, environment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            logger.LogWarning("The desktop entry for invite links could not be written ({Reason}); `Ludo.Desktop register-links` tries again", e.Message);
        }

        settings.SetInt(InstalledKey, 1);
    }

    /// <summary>
    /// One argument of an Exec line: quoted when it holds a reserved character, with the quoting
    /// of the entry's string type on top (a backslash doubled) and a percent sign doubled.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        if (argument.Any(char.IsControl))
        {
            throw new ArgumentException("An Exec argument holds no control characters.", nameof(argument));
        }

        const string reserved = " \t\"'\\><~|&;$*?#()`";
        var text = argument.Replace("%", "%%", StringComparison.Ordinal);
        if (text.Length > 0 && !text.Any(reserved.Contains))
        {
            return text;
        }

        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        // The entry's string type reads "\\" as one backslash.
        return quoted.Append('"').ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    private static void Run(Func<string, string?> environment, ILogger logger, string tool, params string[] arguments)
    {
        var found = (environment("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
        if (found is null)
        {
            logger.LogInformation("{Tool} is not installed; the desktop reads the entry when it next looks", tool);
            return;
        }

        var start = new ProcessStartInfo(found) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is not null && !process.WaitForExit(10_000))
            {
                logger.LogWarning("{Tool} did not finish within 10 s", tool);
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.LogWarning("{Tool} could not be run ({Reason})", tool, e.Message);
        }
    }
}
