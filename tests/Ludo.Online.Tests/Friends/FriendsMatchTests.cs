/*
 * Plays matches on several headless devices joined through one server and compares what each of
 * them recorded. FriendsTable is used in a fixed order: OpenRoom gathers the members, Start
 * presses play and subscribes to each match's events, and PlayToTheEnd steps the devices until
 * their rankings are in. Those subscriptions fill Boards and Rankings, indexed like Devices with
 * the host at 0, so both are empty before Start.
 */
namespace Ludo.Online.Tests.Friends;

/// <summary>
/// Whole friends' matches between devices in one process and one real server: every device
/// plays its own copy of the match from the room's messages, and all of them must see the same.
/// </summary>
public sealed class FriendsMatchTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has a server of
    /// its own.
    /// </summary>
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
        // Guards the comparison below, which two nearly empty lists would also pass.
        Assert.True(first.Count > 30, $"only {first.Count} moves");
        for (var d = 1; d < members; d++)
        {
            FriendsTable.AssertSameBoards(first, table.Boards[d]);
            Assert.Equal(table.Rankings[0], table.Rankings[d]);
        }

        // Nobody taps: every roll and every choice was the timer's, and the automatic track moves went round the server.
        foreach (var own in table.Devices.Select(d => d.Match!.Endpoints[0]))
        {
            // At least one roll is required, since 0 == 0 would otherwise satisfy the second half.
            Assert.True(own.RollsSent > 0 && own.TimedOutRollsSent == own.RollsSent, $"{own.TimedOutRollsSent} of {own.RollsSent} rolls by the timer");
        }

        Assert.True(table.Devices.Sum(d => d.Match!.Endpoints[0].MessagesSentViaServer) > 0);

        // The stake was taken once on every device, and only the winner's device paid the pot, once.
        var winner = table.Rankings[0]![0];
        foreach (var device in table.Devices)
        {
            // With three members the winner ends on 1000 - 100 + 300 = 1200 coins and the others
            // on 900.
            var expected = FriendsTable.StartingCoins - FriendsTable.Bet + (device.Id == winner ? FriendsTable.Bet * members : 0);
            Assert.Equal(expected, device.Do(Ludo.Profile.DataManager.GetCoins));
        }
    }

    [Fact]
    public async Task AMemberWhoseConnectionDropsLeavesOnEveryOtherDeviceOnceAndTheMatchGoesOn()
    {
        using var table = new FriendsTable(fixture.Address, 3);
        table.OpenRoom();
        table.Start();
        // Waits for six recorded boards, so the connection is cut in the middle of play and not
        // while the match is starting.
        table.Until("a few moves on the device that will go", () => table.Boards[2].Count >= 6);
        var goneId = table.Devices[2].Id;
        // No leave is sent, so the others learn of it only when the server gives up the seat,
        // after the fixture's grace period of half a second.
        await table.Connectors[2].DropAsync();

        var rest = table.Devices.Take(2).ToList();
        // Only the two remaining devices are stepped and waited for; the one that went would never
        // get its ranking.
        table.PlayToTheEnd(rest);
        for (var d = 0; d < 2; d++)
        {
            // The table writes a line beginning with "left " for each SeatLeft event, so exactly
            // one means the departure was reported once.
            Assert.Single(table.Boards[d], b => b.StartsWith("left ", StringComparison.Ordinal));
            Assert.DoesNotContain(goneId, table.Rankings[d]!);
            Assert.True(table.Boards[d].Count > table.Boards[2].Count, "the match goes on without the member who went");
        }

        FriendsTable.AssertSameBoards(table.Boards[0], table.Boards[1]);
        Assert.Equal(table.Rankings[0], table.Rankings[1]);
    }

    [Fact]
    public void TheHostsReplayLeavesTheOldRoomAndOpensANewOneWhoseMatchStartsOverTheOldScreen()
    {
        using var table = new FriendsTable(fixture.Address, 2);
        var oldCode = table.OpenRoom();
        table.Start();
        table.PlayToTheEnd();
        var (host, friend) = (table.Devices[0], table.Devices[1]);
        table.Until("the game-over popups", () => table.Devices.All(d => GameOver(d) is not null));
        Assert.True(GameOver(host)!.IsReplayEnabled);
        Assert.False(GameOver(friend)!.IsReplayEnabled, "only the host arranges a rematch");

        host.Do(() => GameOver(host)!.OnReplayPressed());
        // The code must differ from the old one and be the room the host is really in; a code
        // alone could still be that of the first room.
        table.Until("the host's new room", () => host.WaitingRoom is { joinCode.Length: > 0, amIHost: true } room && room.joinCode != oldCode && host.Do(RoomController.GetCurrentRoomName) == room.joinCode);
        Assert.True(host.Match!.IsRematching);
        var newCode = host.WaitingRoom!.joinCode;

        // The friend leaves the old screen for the new room.
        friend.Do(() => friend.Match!.Close());
        // Only the friend is stepped here, because the wait depends on nothing the host does.
        table.Until("the friend to be out of the old room", () => !friend.Do(RoomController.IsInRoom), [friend]);
        friend.OpenWaitingRoom(asHost: false, newCode);
        table.Until("the friend in the new room", () => host.WaitingRoom!.ShownOpponents.Count == 1);
        host.Do(() => host.WaitingRoom!.OnHostPlayPressed());
        // The host's first match is still flagged as rematching, so requiring the flag to be down
        // keeps that old match from passing for the new one.
        table.Until("both devices' new match to bind its endpoints", () => table.Devices.All(d => d.Match is { } m && m.IsAlive && !m.IsRematching && m.networkPlayerSetup == 1));
        Assert.Equal(newCode, host.Do(RoomController.GetCurrentRoomName));
    }

    /// <summary>
    /// Finds the live game-over popup on the device's current screen, or null when there is no
    /// screen or no such popup, which lets it serve as a wait condition.
    /// </summary>
    private static Ludo.UI.GameOver.GameOverPopup? GameOver(Ludo.Online.Friends.Simulation.FriendsDevice device) =>
        device.Host.Screens.Current?.GetComponentsInChildren<Ludo.UI.GameOver.GameOverPopup>().Find(p => p.IsAlive);
}
