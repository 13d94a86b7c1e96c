namespace Ludo.Server.Rooms;

/// <summary>
/// Where rooms live. A caller takes a room's lease, reads and changes the room, and sends what the
/// change means to the members before letting go; one lease per room at a time. The store also
/// knows which rooms have members who are away, and when the first of them gives up its seat.
/// </summary>
public interface IRoomStore
{
    /// <summary>Waits for the room named <paramref name="name"/> (existing or not) and holds it until the lease is disposed.</summary>
    ValueTask<IRoomLease> LeaseAsync(string name, CancellationToken cancellationToken);

    /// <summary>Rooms that exist now (as last counted, for a shared store).</summary>
    int Count { get; }

    /// <summary>Rooms with a member whose time away ran out by <paramref name="now"/>.</summary>
    ValueTask<IReadOnlyList<string>> DueAsync(DateTimeOffset now);
}
