namespace Ludo.Protocol.Rooms;

/// <summary>
/// What a client may call on the room hub. Methods that answer (a text or a <see cref="RoomResult"/>)
/// are invoked and carry their refusal in the answer; the others are sent without waiting and a
/// refusal comes back as <see cref="RoomHubEvents.Refused"/>. docs/room-protocol.md has the arguments.
/// </summary>
public static class RoomHubMethods
{
    /// <summary>() → text: the caller's member id. Enters the lobby.</summary>
    public const string JoinLobby = "JoinLobby";

    /// <summary>() → text (always empty).</summary>
    public const string LeaveLobby = "LeaveLobby";

    /// <summary>(text nickname) → error text or empty. The nickname is the caller's id; another is refused.</summary>
    public const string SetNickname = "SetNickname";

    /// <summary>(map properties) → error text or empty. Merged into the caller's properties; a nil value removes its key.</summary>
    public const string SetMemberProperties = "SetMemberProperties";

    /// <summary>(text name, map properties) → <see cref="RoomResult"/>. The creator becomes the host.</summary>
    public const string CreateRoom = "CreateRoom";

    /// <summary>(text name) → <see cref="RoomResult"/>.</summary>
    public const string JoinRoom = "JoinRoom";

    /// <summary>() → text (always empty); nothing happens outside a room.</summary>
    public const string LeaveRoom = "LeaveRoom";

    /// <summary>() → error text or empty. Host only: the room's open flag becomes false.</summary>
    public const string CloseRoom = "CloseRoom";

    /// <summary>(int objectId, text name, array data), not answered.</summary>
    public const string Instantiate = "Instantiate";

    /// <summary>(int objectId), not answered. Owner only.</summary>
    public const string DestroyObject = "DestroyObject";

    /// <summary>(int objectId, text method, array args), not answered. The sender runs its own copy at once; the others get it.</summary>
    public const string CallAll = "CallAll";

    /// <summary>(int objectId, text method, array args), not answered. Every other member gets it.</summary>
    public const string CallOthers = "CallOthers";

    /// <summary>(int objectId, text method, array args), not answered. Every member, the sender too, gets it in the room's one order.</summary>
    public const string CallAllViaServer = "CallAllViaServer";

    /// <summary>(text scene) → error text or empty. Room messages for the caller are held until <see cref="SceneReady"/>.</summary>
    public const string LoadScene = "LoadScene";

    /// <summary>() → error text or empty. Delivers the held messages in order and stops holding.</summary>
    public const string SceneReady = "SceneReady";

    /// <summary>
    /// (text room, long lastSequence, long receivedAfter) → <see cref="RoomResult"/>. After a lost
    /// connection, takes the caller's seat back within the grace period. lastSequence is the number
    /// of the last <see cref="RoomHubEvents.CalledViaServer"/> it got in the room (0 for none) and
    /// receivedAfter how many room events it got after that one; the room events it missed come
    /// first, in order, then the answer with the room as it is now.
    /// </summary>
    public const string ResumeRoom = "ResumeRoom";
}
