namespace Ludo.RoomLoad;

/// <summary>The server process's live managed heap after a full collection, and its working set, in bytes.</summary>
public sealed record MemoryReading(long ManagedBytes, long WorkingSetBytes);
