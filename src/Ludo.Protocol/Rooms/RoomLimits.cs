namespace Ludo.Protocol.Rooms;

/// <summary>Limits the room service enforces; a client that keeps within them is never refused for size or rate.</summary>
public static class RoomLimits
{
    public const int MaxMembers = 4;

    /// <summary>Bytes of one message as it travels (one framed MessagePack or JSON message).</summary>
    public const int MaxMessageBytes = 4096;

    public const int MaxMessagesPerSecond = 50;

    /// <summary>Room names: 1 to this many ASCII letters, digits, '-' or '_'.</summary>
    public const int MaxRoomNameLength = 32;

    /// <summary>Keys in one property map (room or member).</summary>
    public const int MaxProperties = 16;

    public const int MaxKeyLength = 32;

    /// <summary>Characters of one text value, one nickname or one method name.</summary>
    public const int MaxTextLength = 256;

    /// <summary>Values in one call's arguments or one object's instantiation data, counting nested ones.</summary>
    public const int MaxValues = 32;

    /// <summary>Arrays and maps inside values nest at most this deep.</summary>
    public const int MaxNesting = 4;

    /// <summary>A member's object ids are its number × this, plus 1 to this − 1.</summary>
    public const int ObjectIdsPerMember = 1000;

    public const int MaxObjectsPerMember = 16;

    /// <summary>Messages held for a member loading a scene; beyond it the member is disconnected.</summary>
    public const int MaxHeldMessages = 512;

    public static bool IsValidRoomName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxRoomNameLength)
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The first object id a member numbered <paramref name="memberNumber"/> may use.</summary>
    public static int FirstObjectId(int memberNumber) => memberNumber * ObjectIdsPerMember + 1;

    public static bool IsObjectIdOf(int objectId, int memberNumber) =>
        objectId / ObjectIdsPerMember == memberNumber && objectId % ObjectIdsPerMember != 0;
}
