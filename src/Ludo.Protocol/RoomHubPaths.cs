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
}
