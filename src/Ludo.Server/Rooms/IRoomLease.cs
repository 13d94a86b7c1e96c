namespace Ludo.Server.Rooms;

/// <summary>Exclusive hold of one room name: its room, if there is one, and the right to create or remove it.</summary>
public interface IRoomLease : IAsyncDisposable
{
    Room? Room { get; }

    /// <summary>Creates the room under this name; there must be none.</summary>
    Room Create(Dictionary<string, object?> properties);

    /// <summary>Removes the room; its name is free again.</summary>
    void Remove();

    /// <summary>
    /// The messages the holder sends under this lease. A store shared by several nodes waits for
    /// them to leave before it lets go, so that the next holder's messages follow them everywhere.
    /// </summary>
    Outbox? Outbox { get; set; }

    /// <summary>The room's last messages, as many as its log keeps, in order.</summary>
    ValueTask<IReadOnlyList<LoggedMessage>> KeptMessagesAsync();
}
