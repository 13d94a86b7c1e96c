namespace Ludo.Protocol.Rooms;

/// <summary>What the room hub calls on a client. docs/room-protocol.md has the arguments.</summary>
public static class RoomHubEvents
{
    /// <summary>(<see cref="RoomMember"/> member): another member entered the room.</summary>
    public const string MemberJoined = "MemberJoined";

    /// <summary>(int number, text id): another member left the room.</summary>
    public const string MemberLeft = "MemberLeft";

    /// <summary>(int number, text id): the room has a new host.</summary>
    public const string HostChanged = "HostChanged";

    /// <summary>(int number, map changed): a member's properties changed; a nil value is a removed key.</summary>
    public const string MemberPropertiesChanged = "MemberPropertiesChanged";

    /// <summary>(): the host closed the room (its open flag is now false). Every member gets it once, the host too.</summary>
    public const string RoomClosed = "RoomClosed";

    /// <summary>(<see cref="NetworkObject"/> created): another member created a networked object.</summary>
    public const string ObjectCreated = "ObjectCreated";

    /// <summary>(int[] objectIds): networked objects that are gone, in creation order.</summary>
    public const string ObjectsDestroyed = "ObjectsDestroyed";

    /// <summary>(int objectId, int senderNumber, text method, array args): a call to all or to the others.</summary>
    public const string Called = "Called";

    /// <summary>(long sequence, int objectId, int senderNumber, text method, array args): a call through the server, in room order.</summary>
    public const string CalledViaServer = "CalledViaServer";

    /// <summary>(text method, text message): the server refused something that was sent without waiting for an answer.</summary>
    public const string Refused = "Refused";
}
