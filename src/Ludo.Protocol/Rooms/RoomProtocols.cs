namespace Ludo.Protocol.Rooms;

/// <summary>SignalR hub protocols the room hub speaks; MessagePack is the one the game uses.</summary>
public static class RoomProtocols
{
    public const string MessagePack = "messagepack";
    public const string Json = "json";

    /// <summary>The query parameter that carries the access token when a WebSocket cannot send headers.</summary>
    public const string AccessTokenQuery = "access_token";
}
