namespace Ludo.Protocol;

/// <summary>Addresses the game and the server agree on.</summary>
public static class RoomHubPaths
{
    /// <summary>The room service's SignalR hub.</summary>
    public const string Rooms = "/rooms";

    /// <summary>Liveness: the process answers.</summary>
    public const string Health = "/health";

    /// <summary>Readiness: the process can serve (its stores answer).</summary>
    public const string Ready = "/ready";

    /// <summary>The operator's remote configuration values: a JSON object of key to value.</summary>
    public const string RemoteConfig = "/remote-config";

    /// <summary>Documents: /documents/{collection}/{id} and queries under /documents/{collection}.</summary>
    public const string Documents = "/documents";

    /// <summary>Where a game looks for a server when none is configured, and starts one when nothing answers.</summary>
    public const string LocalDefaultUrl = "http://127.0.0.1:47615";
}
