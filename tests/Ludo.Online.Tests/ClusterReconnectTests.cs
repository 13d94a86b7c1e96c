using Ludo.Server.Tests;
using Ludo.Server.Tests.Cluster;

namespace Ludo.Online.Tests;

/// <summary>
/// The game's room client over two server nodes sharing their rooms through Redis, one address
/// in front of them standing for the load balancer: a device whose node dies takes its seat back
/// on the other and the match goes on.
/// </summary>
[Trait("Category", "Cluster")]
public sealed class ClusterReconnectTests(ClusterFixture cluster) : IClassFixture<ClusterFixture>
{
    [SkippableFact]
    public async Task ADeviceWhoseNodeIsKilledTakesItsSeatBackOnTheOtherNodeWithTheMissedCallsInOrder()
    {
        cluster.Require();
        await using var a = await cluster.StartNodeAsync();
        await using var b = await cluster.StartNodeAsync();
        await using var balancer = new CuttableLink(b.Address);
        using var h = ReconnectTests.Ready("Hana", a.Address);
        using var abel = ReconnectTests.Ready("Abel", balancer.Address);
        var (mine, heard) = ReconnectTests.RoomWithHostObject(h, abel, UniqueRoomName());
        var seen = ReconnectTests.Watch(h, abel);
        h.Do(() => mine.CallAllViaServer("MovePieceToPlacesRPC", 0, 6, true));
        Network.Until("the first call at Abel", () => heard.Count == 1, h, abel);

        // Abel's node dies; the balancer sends what comes next to the one left.
        b.Kill();
        balancer.Redirect(a.Address);
        h.Do(() =>
        {
            mine.CallOthers("StartTimerRPC", 1);
            mine.CallAllViaServer("MovePieceToPlacesRPC", 1, 6, true);
            mine.CallOthers("StartTimerRPC", 2);
        });
        Network.Settle(h);
        Network.Until("Abel back in his seat on the other node", () => heard.Count == 4 && !abel.Controller.IsResuming, h, abel);
        h.Do(() => mine.CallAllViaServer("MovePieceToPlacesRPC", 2, 5, true));
        Network.Until("the call after the resume at Abel", () => heard.Count == 5, h, abel);
        Network.Settle(h, abel);

        Assert.Equal(["MovePieceToPlacesRPC 0", "StartTimerRPC 1", "MovePieceToPlacesRPC 1", "StartTimerRPC 2", "MovePieceToPlacesRPC 2"], heard);
        Assert.Empty(seen);
        Assert.Equal([h.Id, abel.Id], abel.Do(RoomController.GetPlayers).Select(p => p.id));
        Assert.Equal([h.Id, abel.Id], h.Do(RoomController.GetPlayers).Select(p => p.id));
    }

    // The rooms live in the run's Redis, which outlives one test process.
    private static string UniqueRoomName() => "r" + Guid.NewGuid().ToString("N")[..12];
}
