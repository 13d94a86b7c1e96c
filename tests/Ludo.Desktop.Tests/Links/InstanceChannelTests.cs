/*
 * Exercises the local socket through which a later start of the game reaches the one already
 * running. Listen opens the channel with callbacks that store links and count calls to the front.
 * Tests then connect either with TryHandOff, as a second start would, or with Exchange, which
 * sends raw bytes and returns the answer. Each test has its own state folder and so its own socket
 * path. The callbacks may run on another thread, so what they share with the test is a blocking
 * collection and an interlocked counter.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Ludo.Desktop.Links;

namespace Ludo.Desktop.Tests.Links;

/// <summary>Two games of one profile in one process: the first listens, the second hands over; what arrives is checked.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstanceChannelTests : IDisposable
{
    /// <summary>
    /// An upper limit, not a delay: the waits end as soon as the awaited thing happens.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string state = Directory.CreateTempSubdirectory("ludo-inst-").FullName;
    private readonly ListLogger logger = new();
    private readonly BlockingCollection<string> links = [];
    /// <summary>
    /// Changed with Interlocked and read with Volatile, since the callback may run on another
    /// thread than the test.
    /// </summary>
    private int shows;

    private string SocketPath => InstanceChannel.SocketPathFor(state);

    public void Dispose() => Directory.Delete(state, recursive: true);

    [Fact]
    public void A_second_start_hands_its_link_or_a_call_to_the_front_to_the_first()
    {
        // Nobody listens yet, so the caller learns that it is the first game and should run
        // itself.
        Assert.Equal(HandOff.NoneRunning, InstanceChannel.TryHandOff(SocketPath, "ludo://join?uniqueInviteId=04711", logger));
        using var first = Listen()!;

        Assert.Equal(HandOff.HandedOver, InstanceChannel.TryHandOff(SocketPath, "ludo://join?uniqueInviteId=04711", logger));
        Assert.True(links.TryTake(out var link, Patience));
        Assert.Equal("ludo://join?uniqueInviteId=04711", link);
        Assert.Equal(HandOff.HandedOver, InstanceChannel.TryHandOff(SocketPath, null, logger));
        // Two, because handing over a link also calls the game to the front: the link counts one
        // and the call without a link the other.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref shows) == 2, Patience));
        // The path is still held by the first channel, so a second listener gets null.
        Assert.Null(Listen());
    }

    [Fact]
    public void Only_the_user_may_reach_the_socket()
    {
        using var first = Listen()!;

        Assert.Equal(InstanceChannel.FolderMode, File.GetUnixFileMode(Path.GetDirectoryName(SocketPath)!));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SocketPath));
    }

    /// <summary>
    /// The second row is a good link but for one extra parameter. In the last row Latin-1 turns the
    /// two odd characters into the single bytes FF and FE, which are not valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("LINK javascript:alert(1)//?uniqueInviteId=1\n", "NO not an invite link of this game")]
    [InlineData("LINK ludo://join?uniqueInviteId=04711&x=1\n", "NO not an invite link of this game")]
    [InlineData("OPEN /etc/passwd\n", "NO not LINK or SHOW")]
    [InlineData("LINK ludo://join?uniqueInviteId=\xff\xfe\n", "NO not one line of UTF-8 text of at most 4096 bytes in time")]
    public void What_is_not_a_link_of_the_game_is_refused_and_reaches_nothing(string line, string answer)
    {
        using var first = Listen()!;

        // Reading the answer first makes sure the game has judged the line before the callbacks
        // are checked.
        Assert.Equal(answer, Exchange(Encoding.Latin1.GetBytes(line)));
        Assert.Empty(links);
        Assert.Equal(0, Volatile.Read(ref shows));
    }

    [Fact]
    public void A_line_longer_than_allowed_is_refused()
    {
        using var first = Listen()!;
        // The digits alone use up the whole limit, so the prefix takes the line over it. The form
        // is that of a good link, which leaves the length as the reason for refusal.
        var line = "LINK ludo://join?uniqueInviteId=" + new string('1', InstanceChannel.MaxLineBytes) + "\n";

        Assert.StartsWith("NO not one line", Exchange(Encoding.ASCII.GetBytes(line)), StringComparison.Ordinal);
        Assert.Empty(links);
    }

    [Fact]
    public void The_file_a_game_left_behind_is_taken_over_and_one_that_ended_well_is_gone()
    {
        // What a game killed on the spot leaves: a file nobody listens behind (its socket is left by the window test).
        Directory.CreateDirectory(Path.GetDirectoryName(SocketPath)!);
        File.WriteAllText(SocketPath, string.Empty);

        Assert.True(File.Exists(SocketPath));
        // That the file exists does not count as a running game; somebody has to answer behind it.
        Assert.Equal(HandOff.NoneRunning, InstanceChannel.TryHandOff(SocketPath, null, logger));
        // Listening must succeed despite the leftover file, and the hand-off below proves that the
        // new socket works.
        var next = Listen();
        Assert.NotNull(next);
        Assert.Equal(HandOff.HandedOver, InstanceChannel.TryHandOff(SocketPath, "ludo://join?uniqueInviteId=1", logger));

        // An orderly end removes the socket file, unlike a killed game.
        next.Dispose();
        Assert.False(File.Exists(SocketPath));
    }

    [Fact]
    public void A_profile_too_deep_for_a_socket_runs_alone_with_a_log_line()
    {
        // A Unix socket address has room for only about a hundred bytes of path, so a folder name
        // of 100 letters below the temporary folder cannot fit.
        var deep = InstanceChannel.SocketPathFor(Path.Combine(state, new string('d', 100)));

        Assert.Null(InstanceChannel.Listen(deep, links.Add, () => { }, logger));
        // The hand-off reports that no game runs instead of throwing, so the start can go on
        // alone.
        Assert.Equal(HandOff.NoneRunning, InstanceChannel.TryHandOff(deep, "ludo://join?uniqueInviteId=1", logger));
        Assert.Contains(logger.Lines, m => m.Contains("too deep for a local socket", StringComparison.Ordinal));
    }

    private InstanceChannel? Listen() =>
        InstanceChannel.Listen(SocketPath, links.Add, () => Interlocked.Increment(ref shows), logger);

    /// <summary>
    /// Sends the bytes as they are, so a test can break the protocol, and returns the answer
    /// without its line end.
    /// </summary>
    private string Exchange(byte[] line)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(SocketPath));
        // A silent game ends the wait with a SocketException, which is caught below, so the test
        // fails on the text instead of hanging.
        socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        try
        {
            socket.Send(line);
        }
        catch (SocketException)
        {
            // The game may close a connection that sends too much before all of it is sent.
        }

        var answer = new List<byte>();
        var one = new byte[1];
        try
        {
            // Receive gives 0 once the other side closes, which ends the loop as the line end
            // does.
            while (socket.Receive(one) == 1 && one[0] != (byte)'\n')
            {
                answer.Add(one[0]);
            }
        }
        catch (SocketException)
        {
            // A reset after the answer.
        }

        return Encoding.UTF8.GetString([.. answer]);
    }
}
