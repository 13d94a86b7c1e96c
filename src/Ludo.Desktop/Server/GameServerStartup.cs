using Ludo.Online;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Server;

/// <summary>
/// Where the window's game finds its server: the deployment's LUDO_SERVER_URL as it is, else
/// the local default address, where a server is started in this process when none answers. The
/// start runs beside the window's start-up; the room service waits for it before it connects.
/// </summary>
public sealed class GameServerStartup : IDisposable
{
    private static readonly TimeSpan StopTime = TimeSpan.FromSeconds(5);

    private readonly Task<EmbeddedGameServer?> starting;
    private readonly ILogger log;

    private GameServerStartup(Task<EmbeddedGameServer?> starting, ILogger log)
    {
        this.starting = starting;
        this.log = log;
    }

    /// <summary>Puts the room service of <paramref name="host"/> in place; null when the deployment names the server.</summary>
    /// <param name="localAddress">Where the server is looked for and started; the local default address unless a test gives another.</param>
    public static GameServerStartup? PlugInto(GameHost host, ILoggerFactory logging, Uri? localAddress = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(logging);
        if (DeploymentSettings.Of(host).Get(DeploymentSettings.SERVER_URL) is not null)
        {
            _ = RoomService.Of(host);
            return null;
        }

        var log = logging.CreateLogger("Ludo.Desktop.Server");
        var address = localAddress ?? GameServerAddress.LocalDefault;
        var dataDirectory = Path.Combine(UserFolders.Resolve(host.ProfileDirectory).DataDirectory, "server");
        var starting = Task.Run(() => EmbeddedGameServer.EnsureAsync(address, dataDirectory, logging, CancellationToken.None));
        RoomService.Use(host, new SignalRRoomConnector(address, async cancel =>
        {
            try
            {
                await starting.WaitAsync(cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // The connection that follows fails and says so; the server's own error is told here.
                log.LogWarning("The game's server could not be started on this machine: {Error}", e.Message);
            }
        }));
        return new GameServerStartup(starting, log);
    }

    /// <summary>Whether this window started the server it uses; false while it is still looking.</summary>
    public bool StartedHere => starting.IsCompletedSuccessfully && starting.Result is not null;

    /// <summary>Stops the server this process started, if any; a second window using it loses its rooms then.</summary>
    public void Dispose()
    {
        if (!starting.IsCompletedSuccessfully || starting.Result is not { } server)
        {
            return;
        }

        if (!server.DisposeAsync().AsTask().Wait(StopTime))
        {
            log.LogWarning("The game's server did not stop within {Seconds} s", StopTime.TotalSeconds);
        }
    }
}
