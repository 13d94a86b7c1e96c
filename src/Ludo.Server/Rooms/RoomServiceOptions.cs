using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// Settings of the room hub (section "Rooms"), and the clock its rate limit, grace periods and
/// node presence read (a manual one in tests).
/// </summary>
public sealed class RoomServiceOptions
{
    public const int DefaultLogLength = 1024;

    public int MaxMessageBytes { get; set; } = RoomLimits.MaxMessageBytes;

    public int MaxMessagesPerSecond { get; set; } = RoomLimits.MaxMessagesPerSecond;

    /// <summary>
    /// StackExchange.Redis configuration ("host:port,password=..."). When set, rooms live in Redis
    /// and room messages go through its backplane, so several nodes serve the same rooms.
    /// </summary>
    public string? Redis { get; set; }

    /// <summary>How long a member whose connection was lost without a leave keeps its seat.</summary>
    public TimeSpan GracePeriod { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>How many of a room's last calls through the server are kept for members coming back.</summary>
    public int LogLength { get; set; } = DefaultLogLength;

    /// <summary>How often a node looks for seats whose time ran out and for nodes that stopped.</summary>
    public TimeSpan SweepInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>A node that has not renewed its presence for this long counts as gone; it renews at a third of it.</summary>
    public TimeSpan NodeTimeout { get; set; } = TimeSpan.FromSeconds(6);

    /// <summary>A room lease held longer than this (by a node that stalled or died) is let go by Redis.</summary>
    public TimeSpan LockTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How often the server sends a keep-alive on a quiet connection, so that a client whose link went silent notices.</summary>
    public TimeSpan KeepAliveInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>A connection the server has heard nothing from for this long (the client's keep-alives included) counts as lost.</summary>
    public TimeSpan ClientTimeout { get; set; } = TimeSpan.FromSeconds(12);

    /// <summary>
    /// What a client needs after noticing a lost connection to be in its seat again (a new
    /// connection, its access token, the resume): a grace period shorter than the timeout and this
    /// loses seats to links that go silent.
    /// </summary>
    public static readonly TimeSpan ReconnectAllowance = TimeSpan.FromSeconds(3);

    public TimeProvider Clock { get; set; } = TimeProvider.System;
}
