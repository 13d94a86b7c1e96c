namespace Ludo.Server.Rooms;

/// <summary>
/// Where rooms live. A caller takes a room's lease, reads and changes the room, and sends what the
/// change means to the members before letting go; one lease per room at a time. Rooms are kept in
/// this process now; a store shared by several nodes keeps the same contract with a lock per room.
/// </summary>
public interface IRoomStore
{
    /// <summary>Waits for the room named <paramref name="name"/> (existing or not) and holds it until the lease is disposed.</summary>
    ValueTask<IRoomLease> LeaseAsync(string name, CancellationToken cancellationToken);

    /// <summary>Rooms that exist now.</summary>
    int Count { get; }
}
