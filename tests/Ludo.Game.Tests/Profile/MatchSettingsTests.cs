/*
 * Exercises the static DataManager, whose settings, seat list and store belong to whichever
 * HeadlessHost is current. Constructing a host makes it current, so each test builds one before it
 * touches DataManager, and with two hosts alive MakeCurrent decides which state the statics show.
 * The tests follow that state from its fresh values, through the capped seat list, to the
 * destruction of the store with its host.
 */
using Ludo.Match;
using Ludo.Platform;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Tests.Profile;

public class MatchSettingsTests
{
    [Fact]
    public void AFreshGameAsksForAComputerMatchOfSimpleClassicLudo()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Assert.Equal(
            (GameMode.kComputer, GameType.kClassicLudo, ParchisType.kClassical, LudoType.kSimple, false, false, 0, 0),
            (DataManager.GameMode, DataManager.GameType, DataManager.ParchisType, DataManager.LudoType,
             DataManager.ShouldRollForInitialTurnDetermine, DataManager.Parhchis_DoubleTokenOutOnFirstTurn,
             DataManager.BetAmount, DataManager.WinningAmount));
        Assert.Null(DataManager.LudoData);
        Assert.Empty(DataManager.playersData);
        Assert.Equal((0, 0, 0, 0), (DataManager.vsComputerPlayedCount, DataManager.multiplayerPlayedCount, DataManager.friendsModeRepeatCount, DataManager.passAndPlayPlayedCount));
    }

    [Fact]
    public void TheSeatListHoldsAtMostFourSeats()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        // The loop offers a seat for each PieceColor value, kNone among them, and the list keeps
        // the first four. The seat at index 1 is female with avatar 1, which is why the same
        // avatar number counts as free for a male.
        foreach (var (color, i) in Enum.GetValues<PieceColor>().Select((c, i) => (c, i)))
        {
            DataManager.AddPlayerData(new PlayerData(i + 1, color, i % 2 == 0, i, $"P{i}", PlayerType.kLocalHuman, 10));
        }

        Assert.Equal(4, DataManager.GetPlayersData().Count);
        Assert.False(DataManager.IsColorAlreadySelected(PieceColor.kNone));
        Assert.True(DataManager.IsColorAlreadySelected(PieceColor.kGreen));
        Assert.True(DataManager.IsAvatarAlreadySelected(isMale: false, avatarNumber: 1));
        Assert.False(DataManager.IsAvatarAlreadySelected(isMale: true, avatarNumber: 1));

        DataManager.RemovePlayer(0);
        Assert.Equal(["P1", "P2", "P3"], DataManager.playersData.Select(p => p.PlayerName));
        DataManager.ClearPlayersData();
        Assert.Empty(DataManager.GetPlayersData());
    }

    [Fact]
    public void EachHostHasItsOwnMatchSettingsAndStore()
    {
        using var first = new HeadlessHost(new GameHostOptions { Seed = 1 });
        DataManager.GameMode = GameMode.kLocal;
        DataManager.IncrementPassAndPlayModeCount();
        DataManager.UpdateCoins(5);

        // The second host becomes current on construction, so the reads below see its fresh state
        // although the first host is still alive.
        using var second = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Assert.Equal(GameMode.kComputer, DataManager.GameMode);
        Assert.Equal(0, DataManager.passAndPlayPlayedCount);
        Assert.Equal(0, DataManager.GetCoins());

        first.MakeCurrent();
        Assert.Equal(GameMode.kLocal, DataManager.GameMode);
        Assert.Equal(1, DataManager.passAndPlayPlayedCount);
    }

    [Fact]
    public void TheStoreLivesAsThePersistentObjectAndItsEndClearsTheStatisticAndColourEvents()
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        DataManager.Initialize();
        var store = DataManager.Store;
        Assert.Same(store.Node, host.PersistentRoot.Find(DataStore.ObjectName));
        var calls = 0;
        store.OnGamesPlayedUpdated += _ => calls++;
        // Games-played events add 1 and coin events add 100, so the remainder by 100 below counts
        // the games-played events alone.
        store.OnUpdatedCoins += _ => calls += 100;

        // Disposed by hand rather than through a using declaration, because the store has to be
        // examined after its host has ended.
        host.Dispose();

        Assert.True(store.IsDestroyed);
        Assert.Null(host.Services.Find<DataStore>());
        // The store object can still be called after its end, but the handler subscribed above
        // must no longer hear of it.
        store.IncrementGamesPlayed();
        Assert.Equal(0, calls % 100);
    }
}
