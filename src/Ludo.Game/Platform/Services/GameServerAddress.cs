using Ludo.Protocol;
using Microsoft.Extensions.Logging;

namespace Ludo.Platform.Services;

/// <summary>
/// Where the game's server is: the deployment setting LUDO_SERVER_URL, else the local default
/// address on this machine. Plain http is taken only for an address on this machine: anywhere
/// else the answers could be read and changed on the way, so the address must be https.
/// </summary>
public static class GameServerAddress
{
    public static Uri LocalDefault { get; } = new(RoomHubPaths.LocalDefaultUrl);

    /// <summary>The server's base address; the local default, with a log line, when the setting is not a usable address.</summary>
    public static Uri Resolve(DeploymentSettings deployment, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(deployment);
        ArgumentNullException.ThrowIfNull(logger);
        if (deployment.Get(DeploymentSettings.SERVER_URL) is not { } text)
        {
            return LocalDefault;
        }

        // The address itself is a deployment setting and stays out of the log.
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            logger.LogWarning("{Setting} is not an absolute http or https address; the local default server is used", DeploymentSettings.SERVER_URL);
            return LocalDefault;
        }

        if (address.Scheme == Uri.UriSchemeHttp && !address.IsLoopback)
        {
            logger.LogWarning("{Setting} names a server on another machine over plain http; only https is used there, so the local default server is used", DeploymentSettings.SERVER_URL);
            return LocalDefault;
        }

        return address;
    }

    /// <summary>The address of <paramref name="path"/> (one of <see cref="RoomHubPaths"/>) on the server at <paramref name="server"/>, which may sit under a path of its own.</summary>
    public static Uri Endpoint(Uri server, string path)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentException.ThrowIfNullOrEmpty(path);
        var root = server.AbsoluteUri.EndsWith('/') ? server : new Uri(server.AbsoluteUri + "/");
        return new Uri(root, path.TrimStart('/'));
    }
}
