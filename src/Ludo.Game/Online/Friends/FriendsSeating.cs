using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Online.Friends;

/// <summary>
/// The seats of a friends' match as one device builds them from the room's members: itself
/// first, then the others in the room's cyclic order, each in the colour the room's colour rule
/// gives. Every device builds its own list, so the board turns for its own colour; the seats
/// still sit in the same order around the board on every device.
/// </summary>
public static class FriendsSeating
{
    /// <summary>One seat: the member who plays it and its match data.</summary>
    public sealed record Seat(RoomMemberProfile Member, PlayerData Data);

    /// <summary>
    /// The seat list of <paramref name="ordered"/> (this device first): with exactly three members
    /// an empty slot goes just before the host when the host is not this device; it stands for the
    /// fourth colour, which nobody plays, and only moves the colour on.
    /// </summary>
    public static List<RoomMemberProfile?> SeatList(IReadOnlyList<RoomMemberProfile> ordered)
    {
        ArgumentNullException.ThrowIfNull(ordered);
        var list = new List<RoomMemberProfile?>(4);
        foreach (var member in ordered)
        {
            if (ordered.Count == 3 && member.isMasterClient && list.Count > 0)
            {
                list.Add(null);
            }

            list.Add(member);
        }

        return list;
    }

    /// <summary>
    /// The seats in seat-list order, with this device's colour (the board's reference colour) as
    /// <paramref name="referenceColor"/>. <paramref name="canNonHostChooseColor"/> is the room's flag;
    /// <paramref name="lastChosenColor"/> this player's stored colour.
    /// </summary>
    public static List<Seat> Build(IReadOnlyList<RoomMemberProfile> ordered, IReadOnlyList<RoomMemberProfile> joinOrder, bool canNonHostChooseColor, PieceColor lastChosenColor, out PieceColor referenceColor)
    {
        ArgumentNullException.ThrowIfNull(ordered);
        ArgumentNullException.ThrowIfNull(joinOrder);
        if (ordered.Count is < 2 or > 4)
        {
            throw new ArgumentException($"A friends' match has 2 to 4 members, not {ordered.Count}.", nameof(ordered));
        }

        var twoSeats = ordered.Count == 2;
        var host = ordered.FirstOrDefault(m => m.isMasterClient) ?? ordered[0];
        var hostColor = SeatColors.Order.Contains(host.preferredColor) ? host.preferredColor : PieceColor.kBlue;
        var chosen = SeatColors.Order.Contains(lastChosenColor) ? lastChosenColor : PieceColor.kBlue;
        referenceColor = canNonHostChooseColor
            ? chosen
            : twoSeats
                ? (ordered[0].isMasterClient ? hostColor : GameController.GetOppositeColor(hostColor))
                : ColorByJoinOrder(joinOrder, ordered[0]);

        var color = referenceColor;
        var seats = new List<Seat>(ordered.Count);
        var list = SeatList(ordered);
        for (var position = 0; position < list.Count; position++)
        {
            if (list[position] is not { } member)
            {
                color = SeatColors.GetNextColor(color);
                continue;
            }

            PieceColor seatColor;
            if (canNonHostChooseColor)
            {
                seatColor = position == 0 ? chosen : twoSeats ? GameController.GetOppositeColor(chosen) : SeatColors.GetNextColor(color);
            }
            else if (twoSeats)
            {
                seatColor = member.isMasterClient ? hostColor : GameController.GetOppositeColor(hostColor);
            }
            else
            {
                seatColor = ColorByJoinOrder(joinOrder, member);
            }

            var data = new PlayerData(
                position + 1,
                seatColor,
                member.isMale,
                member.avatarIndex,
                member.avatarName,
                position == 0 ? PlayerType.kLocalHuman : PlayerType.kRemoteHuman,
                NameLanguages.GetSystemLanguage(member.languageCode));
            seats.Add(new Seat(member, data));
            color = seatColor;
        }

        return seats;
    }

    private static PieceColor ColorByJoinOrder(IReadOnlyList<RoomMemberProfile> joinOrder, RoomMemberProfile member)
    {
        var index = 0;
        for (; index < joinOrder.Count && joinOrder[index].id != member.id; index++)
        {
        }

        return SeatColors.GetFriendsModeColorByIndex(Math.Min(index, SeatColors.Order.Count - 1));
    }
}
