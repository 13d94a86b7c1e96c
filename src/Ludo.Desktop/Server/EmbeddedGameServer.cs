using System.Net.Sockets;
using Ludo.Platform.Services;
using Ludo.Protocol;
using Ludo.Server;
using Ludo.Server.RemoteConfig;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Server;

/// <summary>
/// The game's own server in the game's process, for a machine where none is configured: when
/// nothing answers at the local default address the game starts the same server there, its data
/// in the user's data folder, and a second window on the machine finds it there.
/// </summary>
public sealed class EmbeddedGameServer : IAsyncDisposable
{
    private static readonly TimeSpan ProbeTime = TimeSpan.FromSeconds(2);

    private readonly WebApplication app;

    private EmbeddedGameServer(WebApplication app)
    {
        this.app = app;
    }

    /// <summary>
    /// A server answering at <paramref name="address"/> once the task ends: the one found there
    /// (null), else one started in this process (to be disposed when the game ends).
    /// </summary>
    /// <param name="dataDirectory">Where a started server keeps its SQLite file, signing key and remote values.</param>
    public static async Task<EmbeddedGameServer?> EnsureAsync(Uri address, string dataDirectory, ILoggerFactory logging, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(logging);
        var log = logging.CreateLogger("Ludo.Desktop.Server");
        if (!address.IsLoopback)
        {
            throw new ArgumentException("The game starts a server of its own on this machine only.", nameof(address));
        }

        if (await AnswersAsync(address, cancel).ConfigureAwait(false))
        {
            log.LogInformation("The game's server already runs on this machine; it is used");
            return null;
        }

        Directory.CreateDirectory(dataDirectory);
        var app = ServerApp.Build(["--contentRoot", dataDirectory], b =>
        {
            b.WebHost.UseUrls(address.GetLeftPart(UriPartial.Authority));
            b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(dataDirectory, ServerStorage.DefaultFileName);
            b.Configuration[RemoteConfigSetup.FileSetting] = Path.Combine(dataDirectory, RemoteConfigSetup.DefaultFileName);

            // Its lines join the game's log; only what needs attention. The levels go in the
            // configuration: the server's own defaults there would win over a minimum level.
            b.Logging.ClearProviders();
            b.Logging.AddProvider(new ForwardedLogs(logging));
            b.Configuration["Logging:LogLevel:Default"] = nameof(LogLevel.Warning);
            b.Configuration["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = nameof(LogLevel.Warning);
        });
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch (IOException e) when (IsAddressInUse(e))
        {
            // Another window started its server at the same moment: that one is used.
            await app.DisposeAsync().ConfigureAwait(false);
            if (await AnswersAsync(address, cancel).ConfigureAwait(false))
            {
                log.LogInformation("Another window started the game's server at the same moment; it is used");
                return null;
            }

            throw;
        }

        log.LogInformation("No game's server answered on this machine; one runs in this process, its data in {Folder}", dataDirectory);
        return new EmbeddedGameServer(app);
    }

    /// <summary>Whether a game's server answers its health check at <paramref name="address"/>.</summary>
    public static async Task<bool> AnswersAsync(Uri address, CancellationToken cancel)
    {
        using var http = new HttpClient { Timeout = ProbeTime };
        try
        {
            using var answer = await http.GetAsync(GameServerAddress.Endpoint(address, RoomHubPaths.Health), cancel).ConfigureAwait(false);
            return answer.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    /// <summary>Whether Kestrel's start failed on a port already taken (its exception wraps the socket's).</summary>
    private static bool IsAddressInUse(Exception? e)
    {
        for (var cause = e; cause is not null; cause = cause.InnerException)
        {
            if (cause is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
            {
                return true;
            }
        }

        return e is IOException && e.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private sealed class ForwardedLogs(ILoggerFactory logging) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Forwarded(logging.CreateLogger(categoryName));

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Leaves out the host's report of a port already taken, with its stack trace: that start
    /// is caught above and told in one line (another window's server is used, or the caller says
    /// the server could not be started).
    /// </summary>
    private sealed class Forwarded(ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsAddressInUse(exception))
            {
                inner.Log(logLevel, eventId, state, exception, formatter);
            }
        }
    }
}
