using Ludo.Online;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Links;

/// <summary>
/// Invite links on the desktop: a start with "--link" hands its link to the game already running
/// for the profile and ends; otherwise this game takes links from later starts, and the one it
/// was started with, into <see cref="InviteLinkInbox"/> on its main thread.
/// </summary>
public sealed class DesktopLinks : IDisposable
{
    private InstanceChannel? channel;
    private int showRequested;

    /// <summary>Whether the channel listens (the run is not scripted, and no other game took the profile at the same moment).</summary>
    public bool IsListening => channel is not null;

    public static string SocketPath(CommandLine commandLine) =>
        InstanceChannel.SocketPathFor(UserFolders.Resolve(commandLine.ProfileDirectory).StateDirectory);

    /// <summary>
    /// True when a game runs for this profile already: the link (or a call to the front) went to it,
    /// or it refused; <paramref name="exitCode"/> is then this start's. Scripted runs stand alone.
    /// </summary>
    public static bool HandOverToRunningGame(CommandLine commandLine, ILogger logger, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        exitCode = 0;
        if (commandLine.IsScripted || OperatingSystem.IsWindows())
        {
            return false;
        }

        switch (InstanceChannel.TryHandOff(SocketPath(commandLine), commandLine.Link, logger))
        {
            case HandOff.HandedOver:
                logger.LogInformation(commandLine.Link is null ? "Ludo runs already for this profile; it was brought to the front." : "Ludo runs already for this profile; the invite link was handed to it.");
                return true;
            case HandOff.Refused:
                logger.LogWarning("Ludo runs already for this profile but did not take the hand-over.");
                exitCode = 1;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Starts taking links for <paramref name="host"/>; the link of the command line is the first.</summary>
    public static DesktopLinks Attach(GameHost host, CommandLine commandLine, ILogger logger, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(commandLine);
        if (commandLine.Link is { } link)
        {
            InviteLinkInbox.Of(host).Receive(link);
        }

        var links = new DesktopLinks();
        if (commandLine.IsScripted || OperatingSystem.IsWindows())
        {
            return links;
        }

        if (commandLine.ProfileDirectory is null && string.IsNullOrEmpty(environment(UserFolders.ProfileDirectoryVariable)))
        {
            DesktopEntry.InstallOnFirstLaunch(host.Settings, logger, environment);
        }

        try
        {
            links.channel = InstanceChannel.Listen(
                SocketPath(commandLine),
                received => host.MainThread.Post(() => InviteLinkInbox.Of(host).Receive(received)),
                () => Interlocked.Exchange(ref links.showRequested, 1),
                logger);
            if (links.channel is null && InstanceChannel.FitsSocketAddress(SocketPath(commandLine)))
            {
                logger.LogWarning("Another start of the game took this profile at the same moment; this one does not take invite links");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            logger.LogWarning("Invite links from later starts of the game cannot be taken ({Reason}); each start runs alone", e.Message);
        }

        return links;
    }

    /// <summary>True once after a later start asked this game to come to the front.</summary>
    public bool TakeShowRequest() => Interlocked.Exchange(ref showRequested, 0) == 1;

    public void Dispose() => channel?.Dispose();
}
