namespace Ludo.Protocol;

/// <summary>The document collections the game keeps on the server, and the fields the server checks.</summary>
public static class DocumentCollections
{
    /// <summary>A player's profile; the document id is the player's id and only that player reads or writes it.</summary>
    public const string Users = "users";

    /// <summary>Reserved friends' room codes; the document id is the code.</summary>
    public const string ExistingMatchesCodes = "existingMatchesCodes";

    /// <summary>The one field of a room code document: the id of the member who reserved it.</summary>
    public const string HostIdField = "hostId";
}
