namespace Ludo.Online.Tests.Friends;

/// <summary>
/// Whole friends' matches between devices in one process and one real server: every device
/// plays its own copy of the match from the room's messages, and all of them must see the same.
/// </summary>
public sealed class FriendsMatchTests : IAsyncLifetime
{
    private readonly FriendsServer fixture = new();

    public Task InitializeAsync() => fixture.InitializeAsync();

    public Task DisposeAsync() => fixture.DisposeAsync();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryDeviceSeesTheSameBoardAfterEveryMoveAndTheSameRanking(int members)
    {
        using var table = new FriendsTable(fixture.Address, members);
        table.OpenRoom();
        table.Start();
        table.PlayToTheEnd();

        var first = table.Boards[0];
        Assert.True(first.Count > 30, $"only {first.Count} moves");
        for (var d = 1; d < members; d++)
        {
            FriendsTable.AssertSameBoards(first, table.Boards[d]);
            Assert.Equal(table.Rankings[0], table.Rankings[d]);
        }

        // The stake was taken once on every device, and only the winner's device paid the pot, once.
        var winner = table.Rankings[0]![0];
        foreach (var device in table.Devices)
        {
            var expected = FriendsTable.StartingCoins - FriendsTable.Bet + (device.Id == winner ? FriendsTable.Bet * members : 0);
            Assert.Equal(expected, device.Do(Ludo.Profile.DataManager.GetCoins));
        }
    }
}
