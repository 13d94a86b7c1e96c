using System.Net;
using System.Net.Sockets;
using Ludo.Desktop.Server;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Desktop.Tests.Server;

/// <summary>The game's own server: started where none answers, found by the next window.</summary>
public sealed class EmbeddedGameServerTests
{
    [Fact]
    public async Task TheFirstWindowStartsTheServerWhereNoneAnswersAndTheSecondUsesIt()
    {
        var address = FreeAddress();
        var first = Directory.CreateTempSubdirectory("ludo-embedded-first-").FullName;
        var second = Directory.CreateTempSubdirectory("ludo-embedded-second-").FullName;
        try
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            Assert.False(await EmbeddedGameServer.AnswersAsync(address, patience.Token));

            var started = await EmbeddedGameServer.EnsureAsync(address, first, NullLoggerFactory.Instance, patience.Token);
            Assert.NotNull(started);
            await using (started)
            {
                Assert.True(await EmbeddedGameServer.AnswersAsync(address, patience.Token));
                Assert.True(File.Exists(Path.Combine(first, "ludo.db")));

                // The second window finds it and starts nothing of its own.
                Assert.Null(await EmbeddedGameServer.EnsureAsync(address, second, NullLoggerFactory.Instance, patience.Token));
                Assert.Empty(Directory.EnumerateFileSystemEntries(second));
            }

            Assert.False(await EmbeddedGameServer.AnswersAsync(address, patience.Token));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    private static Uri FreeAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri(FormattableString.Invariant($"http://127.0.0.1:{port}"));
    }
}
