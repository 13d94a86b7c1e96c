/*
 * Installs the desktop entry in the folder the environment lookup gives, and turns the outcome
 * into one message and an exit code: 0 with the path on output, 1 with the reason on error.
 */
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Desktop.Links;

/// <summary>`register-links`: installs the desktop entry so the desktop opens "ludo://" invite links with this game.</summary>
public static class RegisterLinksCommand
{
    public static int Run(CommandLine commandLine, TextWriter output, TextWriter error, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var folder = DesktopEntry.ApplicationsFolder(environment);
        try
        {
            var path = DesktopEntry.Install(folder, commandLine.ProfileDirectory, NullLogger.Instance, environment);
            // Null means an existing file was left untouched, so it counts as a failure although
            // nothing was thrown.
            if (path is null)
            {
                error.WriteLine($"Ludo.Desktop: {Path.Combine(folder, DesktopEntry.FileName)} is not one this game wrote; it is left as it is. Remove it to register the game's own.");
                return 1;
            }

            output.WriteLine($"Invite links (ludo://) now open this game: {path}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Only the three exception kinds in the filter become a message and exit code 1;
            // others reach the caller.
            error.WriteLine($"Ludo.Desktop: the desktop entry could not be written: {e.Message}");
            return 1;
        }
    }
}
