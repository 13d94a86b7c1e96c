using Ludo.Online;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Server;

/// <summary>
/// Where the window's game finds its server: the deployment's LUDO_SERVER_URL as it is, else
/// the local default address, where a server is started in this process when none answers. The
/// first look runs beside the window's start-up; the room service looks again before each
/// connection, so a window whose server went with another window starts its own when it next
/// connects (coming back from the background).
/// </summary>
public sealed class GameServerStartup : IDisposable
{
    private static readonly TimeSpan StopTime = TimeSpan.FromSeconds(5);

    private readonly Uri address;
    private readonly string dataDirectory;
    private readonly ILoggerFactory logging;
    private readonly ILogger log;
    private readonly SemaphoreSlim looking = new(1, 1);
    private EmbeddedGameServer? started;

    private GameServerStartup(Uri address, string dataDirectory, ILoggerFactory logging)
    {
        this.address = address;
        this.dataDirectory = dataDirectory;
        this.logging = logging;
        log = logging.CreateLogger("Ludo.Desktop.Server");
    }

    /// <summary>Whether this window started the server it uses.</summary>
    public bool StartedHere => Volatile.Read(ref started) is not null;

    /// <summary>Puts the room service of <paramref name="host"/> in place; null when the deployment names the server.</summary>
    /// <param name="localAddress">Where the server is looked for and started; the local default address unless a test gives another.</param>
    public static GameServerStartup? PlugInto(GameHost host, ILoggerFactory logging, Uri? localAddress = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(logging);
        if (host.Services.Get<DeploymentSettings>().Get(DeploymentSettings.SERVER_URL) is not null)
        {
            // The device's composition has plugged in the server the deployment names.
            return null;
        }

        var startup = new GameServerStartup(
            localAddress ?? GameServerAddress.LocalDefault,
            Path.Combine(UserFolders.Resolve(host.ProfileDirectory).DataDirectory, "server"),
            logging);
        _ = Task.Run(() => startup.EnsureAsync(CancellationToken.None));
        RoomService.Use(host, new SignalRRoomConnector(startup.address, startup.EnsureAsync));
        if (host.Services.Find<Ludo.Platform.Services.Server.ServerIdentity>() is { } identity)
        {
            // Sign-in and the documents wait for the same server.
            identity.ServerReady = startup.EnsureAsync;
        }

        return startup;
    }

    /// <summary>Stops the server this process started, if any; a second window using it loses its rooms then.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref started, null) is { } server && !server.DisposeAsync().AsTask().Wait(StopTime))
        {
            log.LogWarning("The game's server did not stop within {Seconds} s", StopTime.TotalSeconds);
        }
    }

    /// <summary>Ends once a server answers at the address: this window's own, the one found there, or one started now.</summary>
    private async Task EnsureAsync(CancellationToken cancel)
    {
        await looking.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (started is null)
            {
                Volatile.Write(ref started, await EmbeddedGameServer.EnsureAsync(address, dataDirectory, logging, cancel).ConfigureAwait(false));
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // The connection that follows fails and says so; the server's own error is told here.
            log.LogWarning("The game's server could not be started on this machine: {Error}", e.Message);
        }
        finally
        {
            looking.Release();
        }
    }
}
