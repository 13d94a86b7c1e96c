namespace Ludo.Server.Rooms;

/// <summary>This server process among the nodes that share rooms: a name of its own for each start.</summary>
public sealed class RoomNode
{
    public string Id { get; } = $"{Environment.MachineName}-{Environment.ProcessId}-{Guid.NewGuid():N}"[..^20];
}
