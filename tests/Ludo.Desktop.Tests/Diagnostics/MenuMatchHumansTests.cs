/*
 * Checks that MenuMatchHumans.Limit turns surplus local humans into computer players within the
 * given list and returns how many it turned.
 */
using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Desktop.Tests.Diagnostics;

public sealed class MenuMatchHumansTests
{
    [Theory]
    [InlineData(0, "kComputer,kComputer,kComputer,kRemoteHuman", 2)]
    [InlineData(1, "kLocalHuman,kComputer,kComputer,kRemoteHuman", 1)]
    [InlineData(4, "kLocalHuman,kLocalHuman,kComputer,kRemoteHuman", 0)]
    public void The_first_local_humans_by_seat_number_keep_their_seats_and_the_computer_takes_the_others(int humans, string expected, int handed)
    {
        // Listed out of seat order: seat 1 is kept before seat 2 whatever the list's order.
        var seats = new List<PlayerData>
        {
            Seat(2, PlayerType.kLocalHuman),
            Seat(1, PlayerType.kLocalHuman),
            Seat(3, PlayerType.kComputer),
            Seat(4, PlayerType.kRemoteHuman),
        };
        // With one human allowed, seat 1 stays and seat 2 is handed over, giving 1. A limit of 4
        // exceeds the two local humans and changes nothing. The remote human is neither counted
        // nor replaced.
        Assert.Equal(handed, MenuMatchHumans.Limit(seats, humans));
        Assert.Equal(expected, string.Join(',', seats.OrderBy(s => s.PlayerNumber).Select(s => s.PlayerType)));
    }

    private static PlayerData Seat(int number, PlayerType type) => new(number, PieceColor.kBlue, true, 0, $"Seat {number}", type, 0);
}
