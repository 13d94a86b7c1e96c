/*
 * Starts the game with its server address set to a local port where nothing listens, then reads
 * its log to check that a match still begins and that the missing server is reported in a single
 * info line. ClosedAddress supplies that address, and the game runs on a temporary profile.
 */
using System.Net;
using System.Net.Sockets;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The game as a player starts it without a server running: remote values come from nowhere, calmly.</summary>
[Collection(WindowCollection.Name)]
public sealed class RemoteConfigWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string profile = Directory.CreateTempSubdirectory("ludo-remote-window-").FullName;

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [WindowFact]
    public void A_start_that_reaches_no_server_logs_one_calm_line_and_plays_with_the_built_in_values()
    {
        // Disposed when the method ends, before Dispose deletes the profile folder the game works
        // in.
        using var game = GameProcess.Start(
            new Dictionary<string, string> { ["LUDO_SERVER_URL"] = ClosedAddress() },
            "--profile-dir", profile, "--play", "computer", "--seats", "2", "--seed", "3");
        Assert.True(game.WaitForOutput("Turn of", Timeout), "The match did not start.\n" + game.Describe());
        Assert.True(game.WaitForOutput("RemoteConfig:", Timeout), "The remote values were never read.\n" + game.Describe());

        // Counted only after both waits, so the log already holds a turn and a remote line; a
        // second line with this prefix fails the test, whatever it says.
        var remote = game.Output.Split('\n').Where(l => l.Contains("RemoteConfig:", StringComparison.Ordinal)).ToList();
        Assert.True(remote.Count == 1, game.Describe());
        Assert.StartsWith("info: RemoteConfig: The game's server gave no remote values", remote[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Error in fetching Remote Config", game.Output, StringComparison.Ordinal);
    }

    // A port on this machine that was free a moment ago: nothing answers there.
    private static string ClosedAddress()
    {
        // Port 0 lets the system choose a free port, which is known only once the listener has
        // started.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
