/*
 * Checks how the load run's command line becomes options: defaults for what is left out, values
 * moved into their bounds, and refusals, where Parse returns null and gives the reason through
 * error.
 */
using Ludo.RoomLoad;
using Xunit;

namespace Ludo.Online.Tests.Friends;

public sealed class FriendsLoadOptionsTests
{
    /// <summary>
    /// 250 rooms of 4 seats make the thousand clients.
    /// </summary>
    [Fact]
    public void NoOptionsIsTheThousandClientRun()
    {
        var options = FriendsLoad.Options.Parse([], out var error);
        Assert.Null(error);
        Assert.Equal(new FriendsLoad.Options(Rooms: 250, Seats: 4, Seconds: 180, ProbeRooms: 8, TurnMs: 1000, Seed: 1), options);
    }

    /// <summary>
    /// A number out of bounds is adjusted, not refused: 0 rooms become 1, 9 seats become 4, 1
    /// second becomes 5 and 100000 become 900.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--rooms", "100", "--seconds", "30" }, 100, 4, 30.0)]
    [InlineData(new[] { "--seats", "9", "--rooms", "0" }, 1, 4, 180.0)]
    [InlineData(new[] { "--seats", "3", "--seconds", "1" }, 250, 3, 5.0)]
    [InlineData(new[] { "--seconds", "100000" }, 250, 4, 900.0)]
    public void ValuesAreTakenWithinTheirBounds(string[] args, int rooms, int seats, double seconds)
    {
        var options = FriendsLoad.Options.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((rooms, seats, seconds), (options!.Rooms, options.Seats, options.Seconds));
    }

    /// <summary>
    /// A missing value, a value that is no number and an unknown name each have their own message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--rooms" }, "--rooms needs a value")]
    [InlineData(new[] { "--rooms", "many" }, "--rooms takes a number, not 'many'")]
    [InlineData(new[] { "--players", "4" }, "Unknown option --players")]
    public void BadOptionsAreRefusedWithTheirReason(string[] args, string expected)
    {
        Assert.Null(FriendsLoad.Options.Parse(args, out var error));
        Assert.Equal(expected, error);
    }
}
