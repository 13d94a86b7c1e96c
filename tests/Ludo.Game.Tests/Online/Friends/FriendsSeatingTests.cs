using Ludo.Match;
using Ludo.Online;
using Ludo.Online.Friends;
using Ludo.Rules;

namespace Ludo.Tests.Online.Friends;

/// <summary>The seats each device of a friends' room builds from the room's members.</summary>
public class FriendsSeatingTests
{
    // Members by name: H is the host; the letters are also the join order (H first).
    private static List<RoomMemberProfile> Members(string joinOrder, PieceColor hostColor = PieceColor.kRed) =>
        [.. joinOrder.Select(c => new RoomMemberProfile { id = c.ToString(), avatarName = c.ToString(), isMasterClient = c == 'H', preferredColor = c == 'H' ? hostColor : PieceColor.kGreen })];

    // The room's cyclic order (host first) turned to start at this device.
    private static List<RoomMemberProfile> Ordered(List<RoomMemberProfile> joinOrder, string me)
    {
        var at = joinOrder.FindIndex(m => m.id == me);
        return [.. joinOrder.Skip(at), .. joinOrder.Take(at)];
    }

    public static TheoryData<string, string, bool, PieceColor, string, string> Cases() => new()
    {
        // Two members, colours not chosen: the host keeps its colour, the guest takes the opposite; each device sees itself first.
        { "HA", "H", false, PieceColor.kBlue, "H A", "H:kRed A:kYellow" },
        { "HA", "A", false, PieceColor.kBlue, "A H", "A:kYellow H:kRed" },

        // Two members, colours chosen: this device plays its own colour, the other the opposite.
        { "HA", "A", true, PieceColor.kGreen, "A H", "A:kGreen H:kBlue" },

        // Three members seen from a guest: an empty slot just before the host moves the colour on once.
        { "HAB", "A", true, PieceColor.kBlue, "A B _ H", "A:kBlue B:kRed H:kYellow" },
        { "HAB", "B", true, PieceColor.kBlue, "B _ H A", "B:kBlue H:kGreen A:kYellow" },
        { "HAB", "H", true, PieceColor.kBlue, "H A B", "H:kBlue A:kRed B:kGreen" },

        // Four members, colours not chosen: by join order, blue, red, green, yellow, whoever looks.
        { "HABC", "B", false, PieceColor.kYellow, "B C H A", "B:kGreen C:kYellow H:kBlue A:kRed" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachDeviceSeatsTheRoomFromItselfInTheRoomsColours(string joinOrder, string me, bool canChoose, PieceColor lastChosen, string seatList, string seats)
    {
        var members = Members(joinOrder);
        var ordered = Ordered(members, me);

        Assert.Equal(seatList, string.Join(" ", FriendsSeating.SeatList(ordered).Select(m => m?.id ?? "_")));
        var built = FriendsSeating.Build(ordered, members, canChoose, lastChosen, out var reference);
        Assert.Equal(seats, string.Join(" ", built.Select(s => $"{s.Member.id}:{s.Data.PieceColor}")));
        Assert.Equal(built[0].Data.PieceColor, reference);
        Assert.Equal([PlayerType.kLocalHuman, .. Enumerable.Repeat(PlayerType.kRemoteHuman, built.Count - 1)], built.Select(s => s.Data.PlayerType));
    }

    [Fact]
    public void EveryDeviceOfAThreeMemberRoomSeesTheSameRingOfSeats()
    {
        // Around the board (blue, red, green, yellow), each device's seats stand in the same
        // cyclic order and at the same distances, the fourth colour empty between the last and the host.
        var members = Members("HAB");
        var rings = members.Select(me =>
        {
            var seats = FriendsSeating.Build(Ordered(members, me.id), members, canNonHostChooseColor: true, PieceColor.kRed, out _);
            var order = Ludo.Profile.SeatColors.Order.ToList();
            var host = order.IndexOf(seats.Single(s => s.Member.id == "H").Data.PieceColor);
            return string.Join(" ", seats.OrderBy(s => (order.IndexOf(s.Data.PieceColor) - host + 4) % 4).Select(s => $"{s.Member.id}+{(order.IndexOf(s.Data.PieceColor) - host + 4) % 4}"));
        }).ToList();
        Assert.All(rings, ring => Assert.Equal("H+0 A+1 B+2", ring));
    }
}
