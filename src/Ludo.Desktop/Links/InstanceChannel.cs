using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using Ludo.Online;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Links;

/// <summary>
/// One running game per profile. The first start listens on a local socket in the profile's state
/// folder (a folder only the user may enter, the socket itself mode 0600); a later start hands its
/// invite link, or just a call to come to the front, to it and ends. A connection carries one line
/// ("LINK url" or "SHOW") and is answered "OK" or "NO reason". What arrives is checked: the peer
/// must be the same user, the line short, and the link one of the game's invite links.
/// </summary>
public sealed class InstanceChannel : IDisposable
{
    public const string FolderName = "instance";
    public const string SocketName = "game.sock";
    public const int MaxLineBytes = 4096;

    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode SocketMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Real time a peer has to send its line or answer it; the game's own clock plays no part in this handshake.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private const int SolSocket = 1;
    private const int SoPeerCred = 17;

    private readonly Socket listener;
    private readonly Action<string> onLink;
    private readonly Action onShow;
    private readonly ILogger logger;
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;

    private InstanceChannel(Socket listener, string socketPath, Action<string> onLink, Action onShow, ILogger logger)
    {
        this.listener = listener;
        SocketPath = socketPath;
        this.onLink = onLink;
        this.onShow = onShow;
        this.logger = logger;
        accepting = Task.Run(AcceptLoopAsync);
    }

    public string SocketPath { get; }

    /// <summary>Where the game of the profile with <paramref name="stateDirectory"/> listens.</summary>
    public static string SocketPathFor(string stateDirectory) => Path.Combine(stateDirectory, FolderName, SocketName);

    /// <summary>
    /// Hands <paramref name="link"/> (none: a call to come to the front) to the game listening at
    /// <paramref name="socketPath"/>; <see cref="HandOff.NoneRunning"/> when none listens there.
    /// </summary>
    public static HandOff TryHandOff(string socketPath, string? link, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        if (!File.Exists(socketPath))
        {
            return HandOff.NoneRunning;
        }

        if (!FitsSocketAddress(socketPath))
        {
            logger.LogWarning("The profile's folder is too deep for a local socket ({Length} bytes); each start of the game runs alone", Encoding.UTF8.GetByteCount(socketPath));
            return HandOff.NoneRunning;
        }

        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            using var connecting = new CancellationTokenSource(Patience);
            socket.ConnectAsync(new UnixDomainSocketEndPoint(socketPath), connecting.Token).AsTask().GetAwaiter().GetResult();
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionRefused or SocketError.AddressNotAvailable)
        {
            // The file of a game that ended without removing it.
            return HandOff.NoneRunning;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            logger.LogWarning("The running game's socket {Path} did not answer ({Reason})", socketPath, e.Message);
            return HandOff.Refused;
        }

        try
        {
            socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
            socket.SendTimeout = (int)Patience.TotalMilliseconds;
            using var stream = new NetworkStream(socket, ownsSocket: false);
            var line = link is null ? "SHOW" : "LINK " + link;
            stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
            var answer = ReadLine(stream) ?? string.Empty;
            if (answer == "OK")
            {
                return HandOff.HandedOver;
            }

            logger.LogWarning("The running game refused the hand-over: {Answer}", answer.Length > 200 ? answer[..200] : answer);
            return HandOff.Refused;
        }
        catch (Exception e) when (e is SocketException or IOException)
        {
            logger.LogWarning("The running game did not take the hand-over ({Reason})", e.Message);
            return HandOff.Refused;
        }
    }

    /// <summary>
    /// Listens at <paramref name="socketPath"/>, replacing the file a game that ended left behind;
    /// none when another game listens there already (it started at the same moment).
    /// <paramref name="onLink"/> and <paramref name="onShow"/> run on the channel's own thread.
    /// </summary>
    public static InstanceChannel? Listen(string socketPath, Action<string> onLink, Action onShow, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(onLink);
        ArgumentNullException.ThrowIfNull(onShow);
        ArgumentNullException.ThrowIfNull(logger);
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("One game per profile is kept over a Unix socket, which this system's file rights do not guard.");
        }

        if (!FitsSocketAddress(socketPath))
        {
            logger.LogWarning("The profile's folder is too deep for a local socket ({Length} bytes); each start of the game runs alone", Encoding.UTF8.GetByteCount(socketPath));
            return null;
        }

        var folder = Path.GetDirectoryName(socketPath) ?? throw new ArgumentException("The socket path names no folder.", nameof(socketPath));
        Directory.CreateDirectory(folder, FolderMode);
        // A folder made earlier with wider rights is narrowed: the socket's rights are not enough on every system.
        File.SetUnixFileMode(folder, FolderMode);
        if (File.Exists(socketPath) && TryHandOffProbe(socketPath))
        {
            return null;
        }

        File.Delete(socketPath);
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            listener.Bind(new UnixDomainSocketEndPoint(socketPath));
            File.SetUnixFileMode(socketPath, SocketMode);
            listener.Listen(4);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            listener.Dispose();
            return null;
        }
        catch
        {
            listener.Dispose();
            throw;
        }

        logger.LogInformation("Listening for invite links from later starts of the game at {Path}", socketPath);
        return new InstanceChannel(listener, socketPath, onLink, onShow, logger);
    }

    /// <summary>Whether the path fits a local socket's address (108 bytes with its end on Linux, 104 on others).</summary>
    public static bool FitsSocketAddress(string socketPath) =>
        Encoding.UTF8.GetByteCount(socketPath) < (OperatingSystem.IsLinux() ? 108 : 104);

    /// <summary>What a peer's line asks for: a link, a call to the front, or a refusal with its reason.</summary>
    public static (string? Link, bool Show, string? Refusal) Read(string? line)
    {
        if (line is null)
        {
            return (null, false, "not one line of UTF-8 text of at most 4096 bytes in time");
        }

        if (line == "SHOW")
        {
            return (null, true, null);
        }

        if (!line.StartsWith("LINK ", StringComparison.Ordinal))
        {
            return (null, false, "not LINK or SHOW");
        }

        var link = line[5..];
        return InviteCodeText.CodeOfLink(link) is null ? (null, false, "not an invite link of this game") : (link, true, null);
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested)
        {
            return;
        }

        stop.Cancel();
        listener.Dispose();
        try
        {
            accepting.Wait(Patience);
        }
        catch (AggregateException)
        {
            // The loop ends on the closed socket.
        }

        try
        {
            File.Delete(SocketPath);
        }
        catch (IOException)
        {
            // The next start replaces it.
        }
    }

    // A socket file with a live game behind it: it is that game's, not to be replaced.
    private static bool TryHandOffProbe(string socketPath)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>One line of at most <see cref="MaxLineBytes"/> bytes, without its end; none when the peer sends more or stops first.</summary>
    private static string? ReadLine(Stream stream)
    {
        var buffer = new byte[MaxLineBytes + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = stream.Read(buffer, length, 1);
            if (read == 0)
            {
                return null;
            }

            if (buffer[length] == (byte)'\n')
            {
                try
                {
                    return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer, 0, length);
                }
                catch (DecoderFallbackException)
                {
                    return null;
                }
            }

            length++;
        }

        return null;
    }

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket peer;
            try
            {
                peer = await listener.AcceptAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            using (peer)
            {
                try
                {
                    Serve(peer);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // One bad exchange must not end the listening for good.
                    logger.LogWarning("A hand-over from a later start failed ({Kind})", e.GetType().Name);
                }
            }
        }
    }

    private void Serve(Socket peer)
    {
        try
        {
            peer.ReceiveTimeout = (int)Patience.TotalMilliseconds;
            peer.SendTimeout = (int)Patience.TotalMilliseconds;
            using var stream = new NetworkStream(peer, ownsSocket: false);
            if (!IsSameUser(peer))
            {
                logger.LogWarning("A connection to the game's socket from another user was refused");
                stream.Write("NO another user\n"u8);
                return;
            }

            var (link, show, refusal) = Read(ReadLine(stream));
            if (refusal is not null)
            {
                logger.LogWarning("A later start of the game sent something that was refused: {Reason}", refusal);
                stream.Write(Encoding.UTF8.GetBytes("NO " + refusal + "\n"));
                return;
            }

            stream.Write("OK\n"u8);
            if (link is not null)
            {
                logger.LogInformation("An invite link came from a later start of the game");
                onLink(link);
            }

            if (show)
            {
                onShow();
            }
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            logger.LogWarning("A later start of the game went before it was answered ({Reason})", e.Message);
        }
    }

    // The folder's rights already keep others out; the peer's own id says so again where the system tells it.
    private static bool IsSameUser(Socket peer)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        Span<byte> credentials = stackalloc byte[12];
        try
        {
            if (peer.GetRawSocketOption(SolSocket, SoPeerCred, credentials) < 12)
            {
                return false;
            }
        }
        catch (SocketException)
        {
            return false;
        }

        var uid = MemoryMarshal.Read<uint>(credentials[4..]);
        try
        {
            return uid == geteuid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's answer the folder's rights are the guard.
            return true;
        }
    }

    [DllImport("libc", SetLastError = false)]
    private static extern uint geteuid();
}
