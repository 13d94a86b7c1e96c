/*
 * Runs EmbeddedGameServer on loopback ports and checks when it starts a server, when it leaves the
 * work to one that already answers, and what it logs. The tests call EnsureAsync with an address,
 * a temporary data folder and a token that gives up after thirty seconds. A non-null result is the
 * running server, which the caller must dispose; null means that a server was already answering.
 * CategoryLogs collects the log lines for the tests that judge them.
 */
using System.Net;
using System.Net.Sockets;
using Ludo.Desktop.Server;
using Microsoft.Extensions.Logging;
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
            // The address must be silent at first, or EnsureAsync would find a server and return
            // null where the test needs one started.
            Assert.False(await EmbeddedGameServer.AnswersAsync(address, patience.Token));

            var started = await EmbeddedGameServer.EnsureAsync(address, first, NullLoggerFactory.Instance, patience.Token);
            Assert.NotNull(started);
            // The server lives as long as this block; the check after it relies on disposal having
            // ended the server.
            await using (started)
            {
                Assert.True(await EmbeddedGameServer.AnswersAsync(address, patience.Token));
                Assert.True(File.Exists(Path.Combine(first, "ludo.db")));

                // The second window finds it and starts nothing of its own.
                Assert.Null(await EmbeddedGameServer.EnsureAsync(address, second, NullLoggerFactory.Instance, patience.Token));
                // An empty folder shows that the second call left no database behind, not just
                // that it returned null.
                Assert.Empty(Directory.EnumerateFileSystemEntries(second));
            }

            Assert.False(await EmbeddedGameServer.AnswersAsync(address, patience.Token));
        }
        finally
        {
            // Pooled SQLite connections can hold ludo.db open after the server has gone, and an
            // open file can stop the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    [Fact]
    public async Task TheServerStartedInTheGameKeepsItsLinesToWhatNeedsAttention()
    {
        var address = FreeAddress();
        var data = Directory.CreateTempSubdirectory("ludo-embedded-quiet-").FullName;
        var logs = new CategoryLogs();
        try
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            // The lines are read after this block, so those logged while the server shuts down are
            // judged too.
            await using (var started = await EmbeddedGameServer.EnsureAsync(address, data, logs, patience.Token))
            {
                Assert.NotNull(started);
            }

            // The game's own line says that the server runs and where its data are; the server's
            // start-up chatter (its signing key, its SQLite file, "Server started") stays out.
            Assert.Contains(logs.Lines, l => l.StartsWith("Information Ludo.Desktop.Server: No game's server answered", StringComparison.Ordinal));
            // Only Information lines are held to the one category. The space before the name and
            // the colon after it make the whole category match, so a longer name beginning the
            // same way would not pass.
            Assert.DoesNotContain(logs.Lines, l => l.StartsWith("Information", StringComparison.Ordinal) && !l.Contains(" Ludo.Desktop.Server:", StringComparison.Ordinal));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task APortTakenByAnotherProgramIsToldOnceWithoutTheHostsStackTrace()
    {
        // Something that is not the game's server holds the port: it accepts and never answers.
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        // Listening is enough: the system completes connections by itself, so a caller connects
        // and then waits for a reply that does not come.
        squatter.Start();
        var address = new Uri(FormattableString.Invariant($"http://127.0.0.1:{((IPEndPoint)squatter.LocalEndpoint).Port}"));
        var data = Directory.CreateTempSubdirectory("ludo-embedded-taken-").FullName;
        var logs = new CategoryLogs();
        try
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            // The failure has to reach the caller as an IOException; the log must not carry it a
            // second time as Error or Critical.
            await Assert.ThrowsAsync<IOException>(() => EmbeddedGameServer.EnsureAsync(address, data, logs, patience.Token));
            Assert.DoesNotContain(logs.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) || l.StartsWith("Critical", StringComparison.Ordinal));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }

    private static Uri FreeAddress()
    {
        // Port 0 lets the system pick a free port. The number is read while the listener is still
        // open, and stopping it frees the port for the server.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri(FormattableString.Invariant($"http://127.0.0.1:{port}"));
    }

    /// <summary>Every line logged, as "Level Category: message".</summary>
    private sealed class CategoryLogs : ILoggerFactory
    {
        public List<string> Lines { get; } = [];

        public void AddProvider(ILoggerProvider provider)
        {
        }

        /// <summary>
        /// Loggers of all categories write to this factory's one list, so lines keep the order in
        /// which they were logged across categories.
        /// </summary>
        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

        public void Dispose()
        {
        }

        private sealed class Logger(CategoryLogs owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state)
                where TState : notnull => null;

            /// <summary>
            /// No level is held back here, so a line missing from the list was kept out before it
            /// reached this logger.
            /// </summary>
            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                // Server threads may log at the same moment, and List does not support concurrent
                // adds.
                lock (owner.Lines)
                {
                    owner.Lines.Add($"{logLevel} {category}: {formatter(state, exception)}");
                }
            }
        }
    }
}
