using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>Limits of the room hub, and the clock its rate limit reads (a manual one in tests).</summary>
public sealed class RoomServiceOptions
{
    public int MaxMessageBytes { get; set; } = RoomLimits.MaxMessageBytes;

    public int MaxMessagesPerSecond { get; set; } = RoomLimits.MaxMessagesPerSecond;

    public TimeProvider Clock { get; set; } = TimeProvider.System;
}
