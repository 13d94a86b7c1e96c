/*
 * Writes the room service's log through source-generated methods: each attribute gives level and
 * text, and the logging generator supplies the body. The hub, its limits filter and the keeper
 * pass in their own logger, so no state is held here. Placeholders are filled by parameter name,
 * not position, so renaming a parameter means renaming its placeholder too.
 */
namespace Ludo.Server.Rooms;

/// <summary>The room service's log lines: ids and room names, never tokens or secrets.</summary>
public static partial class RoomLog
{
    [LoggerMessage(Level = LogLevel.Debug, Message = "Connection {ConnectionId} of {MemberId} opened")]
    public static partial void Connected(ILogger logger, string connectionId, string memberId);

    /// <summary>
    /// The cause is the exception's type name only, or "closed" when the connection ended without
    /// one.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Debug, Message = "Connection {ConnectionId} of {MemberId} ended ({Cause})")]
    public static partial void Disconnected(ILogger logger, string connectionId, string memberId, string cause);

    [LoggerMessage(Level = LogLevel.Information, Message = "{MemberId} entered room {Room} as member {Number}; {Count} in the room")]
    public static partial void Entered(ILogger logger, string room, string memberId, int number, int count);

    [LoggerMessage(Level = LogLevel.Information, Message = "{MemberId} (member {Number}) left room {Room}; {Count} left in it")]
    public static partial void Left(ILogger logger, string room, string memberId, int number, int count);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room} is empty and removed")]
    public static partial void Removed(ILogger logger, string room);

    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room} has a new host, {MemberId}")]
    public static partial void HostChanged(ILogger logger, string room, string memberId);

    /// <summary>
    /// Written only when the room was still open, so a repeated CloseRoom adds no line.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Room {Room} closed by its host {MemberId}")]
    public static partial void Closed(ILogger logger, string room, string memberId);

    /// <summary>
    /// A second LoadScene before SceneReady logs again, though holding began with the first.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Debug, Message = "{MemberId} loads scene {Scene} in room {Room}; its messages are held")]
    public static partial void Loading(ILogger logger, string room, string memberId, string scene);

    /// <summary>
    /// Four strings in a row: arguments passed in the wrong order still compile and mislabel the
    /// line.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Refused {Method} of {MemberId} on connection {ConnectionId}: {Reason}")]
    public static partial void Refused(ILogger logger, string connectionId, string memberId, string method, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {ConnectionId} of {MemberId} claimed another id")]
    public static partial void Spoofed(ILogger logger, string connectionId, string memberId);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {ConnectionId} of {MemberId} sent a message over {Limit} bytes; disconnecting it")]
    public static partial void TooLarge(ILogger logger, string connectionId, string memberId, int limit);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connection {ConnectionId} of {MemberId} sent over {Limit} messages a second; disconnecting it")]
    public static partial void TooFast(ILogger logger, string connectionId, string memberId, int limit);

    /// <summary>
    /// The exception has no placeholder; the generator hands it to the logger as the entry's
    /// exception.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "{Method} of {MemberId} failed")]
    public static partial void Failed(ILogger logger, Exception exception, string method, string memberId);

    /// <summary>
    /// Until is the clock's time plus the grace period; for a vanished node it counts from the
    /// sweep that noticed.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "{MemberId} (member {Number}) lost its connection to room {Room}; its seat is kept until {Until}")]
    public static partial void Away(ILogger logger, string room, string memberId, int number, DateTimeOffset until);

    /// <summary>
    /// Not written when the connection already holds the seat and only asks for missed calls again.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "{MemberId} (member {Number}) is back in room {Room} on connection {ConnectionId}; {Missed} calls sent again")]
    public static partial void Resumed(ILogger logger, string room, string memberId, int number, string connectionId, int missed);

    /// <summary>
    /// Written by the first sweep at or after the deadline, so it can trail the promised time.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "{MemberId} (member {Number}) did not come back to room {Room} in time")]
    public static partial void AwayTooLong(ILogger logger, string room, string memberId, int number);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Node {Node} stopped renewing its presence; its members in {Rooms} rooms keep their seats for the grace period")]
    public static partial void NodeGone(ILogger logger, string node, int rooms);

    /// <summary>
    /// The failed sweep's remaining work is skipped; the loop goes on at the next tick.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "Looking after away members and nodes failed; trying again")]
    public static partial void KeeperFailed(ILogger logger, Exception exception);

    /// <summary>
    /// Checked once at start. With a timeout of 20 s and an allowance of 10 s, a grace of 30 s
    /// warns and 31 s does not; zero never warns, since no seat is then kept on disconnect.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "Rooms:GracePeriod ({Grace}) is not longer than Rooms:ClientTimeout ({Timeout}) plus {Allowance} to reconnect: a member whose link goes silent loses its seat before it can come back")]
    public static partial void GraceShorterThanTimeout(ILogger logger, TimeSpan grace, TimeSpan timeout, TimeSpan allowance);
}
