using Ludo.Protocol.Rooms;

namespace Ludo.Server.Rooms;

/// <summary>
/// A room message as the room sent it, kept in the room's log so that a member back from a lost
/// connection gets what it missed. <see cref="Index"/> counts the room's messages; <see cref="Sequence"/>
/// is the number of the last call through the server at that point (its own, for such a call);
/// <see cref="Except"/> is the member number it was not sent to (the sender), or 0.
/// </summary>
public sealed record LoggedMessage(long Index, long Sequence, int Except, string Method, object?[] Args)
{
    public bool IsCallViaServer => Method == RoomHubEvents.CalledViaServer;

    /// <summary>
    /// What of <paramref name="kept"/> (the log, in order) <paramref name="member"/> has not had:
    /// the messages sent to it after the call through the server numbered <paramref name="lastSequence"/>
    /// (or after it joined, for 0), less the first <paramref name="receivedAfter"/> of them, which
    /// it says it got. Null when the log no longer reaches back that far.
    /// </summary>
    public static IReadOnlyList<LoggedMessage>? Missed(IReadOnlyList<LoggedMessage> kept, long messageCount, RoomMemberState member, long lastSequence, long receivedAfter)
    {
        var after = member.JoinedAt;
        if (lastSequence > 0)
        {
            var anchor = kept.FirstOrDefault(m => m.IsCallViaServer && m.Sequence == lastSequence);
            if (anchor is null)
            {
                return null;
            }
            after = Math.Max(after, anchor.Index);
        }
        if (messageCount > after && (kept.Count == 0 || kept[0].Index > after + 1))
        {
            return null;
        }
        return kept.Where(m => m.Index > after && m.Except != member.Number).Skip((int)Math.Clamp(receivedAfter, 0, int.MaxValue)).ToArray();
    }
}
