/*
 * Keeps rooms in memory and hands out one lease per name at a time. LeaseAsync finds or adds the
 * name's slot and waits at its gate; the holder then works on the slot through the Lease.
 * Disposing the lease settles the log and the due time, or retires the slot if it has no room, and
 * only then opens the gate.
 */
using System.Collections.Concurrent;

namespace Ludo.Server.Rooms;

/// <summary>Rooms in this process, each behind a lock of its own, with the last calls through the server kept per room.</summary>
public sealed class InMemoryRoomStore(int logLength) : IRoomStore
{
    private readonly ConcurrentDictionary<string, Slot> slots = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, DateTimeOffset> due = new(StringComparer.Ordinal);

    public InMemoryRoomStore()
        : this(RoomServiceOptions.DefaultLogLength)
    {
    }

    /// <summary>
    /// Read without the gates, so it is a snapshot; a slot leased for a name with no room is not
    /// counted.
    /// </summary>
    public int Count => slots.Count(s => s.Value.Room is not null);

    public async ValueTask<IRoomLease> LeaseAsync(string name, CancellationToken cancellationToken)
    {
        // Say B waits while A removes the room and disposes: B wakes on a retired slot, passes the
        // gate on to the next waiter and looks the name up again. Staying on the old slot would
        // let two callers hold one name.
        while (true)
        {
            var slot = slots.GetOrAdd(name, static _ => new Slot());
            await slot.Gate.WaitAsync(cancellationToken);
            if (!slot.Retired)
            {
                return new Lease(this, name, slot);
            }
            // The slot was emptied and dropped while we waited for it: take the current one.
            slot.Gate.Release();
        }
    }

    public ValueTask<IReadOnlyList<string>> DueAsync(DateTimeOffset now) =>
        ValueTask.FromResult<IReadOnlyList<string>>(due.Where(d => d.Value <= now).Select(d => d.Key).ToArray());

    private sealed class Slot
    {
        public SemaphoreSlim Gate { get; } = new(1, 1);

        public Room? Room { get; set; }

        public Queue<LoggedMessage> Log { get; } = new();

        public bool Retired { get; set; }
    }

    private sealed class Lease(InMemoryRoomStore store, string name, Slot slot) : IRoomLease
    {
        private bool released;

        public Room? Room => slot.Room;

        public Outbox? Outbox { get; set; }

        public Room Create(Dictionary<string, object?> properties)
        {
            if (slot.Room is not null)
            {
                throw new InvalidOperationException($"Room {name} exists.");
            }
            // After Remove and Create under one lease the slot still has the old room's log.
            slot.Log.Clear();
            return slot.Room = new Room(name, properties);
        }

        public void Remove() => slot.Room = null;

        /// <summary>
        /// A copy of the log as earlier leases left it; messages in the room's NewMessages join it
        /// on dispose.
        /// </summary>
        public ValueTask<IReadOnlyList<LoggedMessage>> KeptMessagesAsync() =>
            ValueTask.FromResult<IReadOnlyList<LoggedMessage>>(slot.Log.ToArray());

        public ValueTask DisposeAsync()
        {
            // A second release would overfill the gate or let two holders in.
            if (released)
            {
                return ValueTask.CompletedTask;
            }
            released = true;
            if (slot.Room is { } room)
            {
                foreach (var message in room.NewMessages)
                {
                    slot.Log.Enqueue(message);
                }
                room.NewMessages.Clear();
                // Drops the oldest first: with a limit of 3, two kept and two new messages leave
                // the last three.
                while (slot.Log.Count > store.LogLength)
                {
                    slot.Log.Dequeue();
                }
                if (room.EarliestAwayUntil() is { } until)
                {
                    store.due[name] = until;
                }
                else
                {
                    store.due.TryRemove(name, out _);
                }
            }
            else
            {
                store.due.TryRemove(name, out _);
                slot.Log.Clear();
                // Set before the gate opens, so that a waiter sees it.
                slot.Retired = true;
                store.slots.TryRemove(new KeyValuePair<string, Slot>(name, slot));
            }
            slot.Gate.Release();
            return ValueTask.CompletedTask;
        }
    }

    private int LogLength { get; } = Math.Max(1, logLength);
}
