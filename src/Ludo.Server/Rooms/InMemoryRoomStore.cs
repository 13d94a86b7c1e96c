using System.Collections.Concurrent;

namespace Ludo.Server.Rooms;

/// <summary>Rooms in this process, each behind a lock of its own.</summary>
public sealed class InMemoryRoomStore : IRoomStore
{
    private readonly ConcurrentDictionary<string, Slot> slots = new(StringComparer.Ordinal);

    public int Count => slots.Count(s => s.Value.Room is not null);

    public async ValueTask<IRoomLease> LeaseAsync(string name, CancellationToken cancellationToken)
    {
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

    private sealed class Slot
    {
        public SemaphoreSlim Gate { get; } = new(1, 1);

        public Room? Room { get; set; }

        public bool Retired { get; set; }
    }

    private sealed class Lease(InMemoryRoomStore store, string name, Slot slot) : IRoomLease
    {
        private bool released;

        public Room? Room => slot.Room;

        public Room Create(Dictionary<string, object?> properties)
        {
            if (slot.Room is not null)
            {
                throw new InvalidOperationException($"Room {name} exists.");
            }
            return slot.Room = new Room(name, properties);
        }

        public void Remove() => slot.Room = null;

        public ValueTask DisposeAsync()
        {
            if (released)
            {
                return ValueTask.CompletedTask;
            }
            released = true;
            if (slot.Room is null)
            {
                slot.Retired = true;
                store.slots.TryRemove(new KeyValuePair<string, Slot>(name, slot));
            }
            slot.Gate.Release();
            return ValueTask.CompletedTask;
        }
    }
}
