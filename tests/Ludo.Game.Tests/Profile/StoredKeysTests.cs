/*
 * Fixes the keys and formats in which DataStore keeps the player's profile. The tests seed or
 * inspect a MemorySettingsStore under raw key names and drive the DataStore of a HeadlessHost
 * built on that same store. Looking from both sides matters: writing and reading through DataStore
 * alone would still pass if a key were renamed or an encoding changed, while saved profiles would
 * no longer be understood. The tables carry delegates, so one test body covers many properties and
 * operations, and AbsentValues also serves the test of out-of-range choices.
 */
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Tests.Config;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Profile;

public class StoredKeysTests
{
    /// <summary>
    /// The first column is both key and label: text after a space only tells rows apart, as in
    /// "currentAvatar (set)". Keys that
    /// AStoredChoiceOutOfRangeReadsAsItsDefaultWithOneLogLineAndStaysStored looks up must appear
    /// here exactly once, without such a suffix.
    /// </summary>
    public static TheoryData<string, Func<DataStore, object>, object> AbsentValues => new()
    {
        { "coins", s => s.GetCoins(), 0 },
        { "gamesPlayed", s => s.GetGamesPlayed(), 0 },
        { "gamesWon", s => s.GetGamesWon(), 0 },
        { "numberOfInterstitialsShown", s => s.GetNumberOfInterstitialShown(), 0 },
        { "lastChosenColor", s => s.LastChosenColor, PieceColor.kRed },
        { "lastChosenNumberOfPlayers", s => s.LastChosenNumberOfPlayers, 2 },
        { "lastChosenBetIndex", s => s.LastChosenBetIndex, 0 },
        { "lastChosenBoardType", s => s.LastChosenBoardType, BoardType.kClassic },
        { "currentAvatar", s => s.CurrentAvatarData, new AvatarData(isMale: true, avatarIndex: 0) },
        { "currentAvatar (set)", s => s.HasSetAvatar(), false },
        { "currentAvatarName", s => s.CurrentAvatarName, "" },
        { "firstLaunch", s => s.IsFirstLaunch, true },
        { "canAwardUpdateReward", s => s.CheckForUpdateReward(), false },
    };

    // What an operation writes, read back from the raw settings store: key, int or text, value.
    public static TheoryData<string, Action<DataStore>, string, object> WrittenValues => new()
    {
        { "UpdateCoins", s => s.UpdateCoins(250), "coins", 250 },
        { "IncrementGamesPlayed", s => s.IncrementGamesPlayed(), "gamesPlayed", 1 },
        { "IncrementGamesWon", s => s.IncrementGamesWon(), "gamesWon", 1 },
        { "OnInterstitialShown", s => s.OnInterstitialShown(), "numberOfInterstitialsShown", 1 },
        { "LastChosenColor", s => s.LastChosenColor = PieceColor.kGreen, "lastChosenColor", 3 },
        { "LastChosenNumberOfPlayers", s => s.LastChosenNumberOfPlayers = 4, "lastChosenNumberOfPlayers", 4 },
        { "LastChosenBetIndex", s => s.LastChosenBetIndex = 2, "lastChosenBetIndex", 2 },
        { "LastChosenBoardType", s => s.LastChosenBoardType = BoardType.kMini, "lastChosenBoardType", 0 },
        { "CurrentAvatarData female", s => s.CurrentAvatarData = new AvatarData(false, 7), "currentAvatar", "7_False" },
        { "CurrentAvatarData male", s => s.CurrentAvatarData = new AvatarData(true, 17), "currentAvatar", "17_True" },
        { "CurrentAvatarName", s => s.CurrentAvatarName = "Zed", "currentAvatarName", "Zed" },
        { "IsFirstLaunch = false", s => s.IsFirstLaunch = false, "firstLaunch", 1 },
        { "IsFirstLaunch = true", s => s.IsFirstLaunch = true, "firstLaunch", 1 },
        { "SetUpdateReward", s => s.SetUpdateReward(), "canAwardUpdateReward", 1 },
    };

    [Theory]
    [MemberData(nameof(AbsentValues))]
    public void AnAbsentKeyReadsAsItsDefault(string key, Func<DataStore, object> read, object expected)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        // Shows that the value read next is a default and not something stored while the host
        // started. Splitting at the space turns "currentAvatar (set)" into "currentAvatar".
        Assert.False(host.Settings.HasKey(key.Split(' ')[0]));
        Assert.Equal(expected, read(host.Services.Get<DataStore>()));
    }

    /// <summary>
    /// Enums are stored as their numbers, kGreen as 3, and an avatar as its index, an underscore
    /// and isMale, so index 7 with false gives "7_False". Both assignments to IsFirstLaunch expect
    /// 1, because it is the presence of the key that counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrittenValues))]
    public void AnOperationWritesItsKeyInItsFormat(string operation, Action<DataStore> write, string key, object expected)
    {
        var settings = new MemorySettingsStore();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = settings });
        write(host.Services.Get<DataStore>());

        Assert.True(settings.HasKey(key), operation);
        // The type of the expected value picks the getter. No row expects int.MinValue or "<not a
        // text>", so a getter that falls back to its default shows up as a mismatch.
        object stored = expected is int ? settings.GetInt(key, int.MinValue) : settings.GetString(key, "<not a text>");
        Assert.Equal(expected, stored);
    }

    // A count or balance at the end of the range stays there, with a log line, instead of wrapping round.
    public static TheoryData<string, int, Action<DataStore>, int> SumsOutOfRange => new()
    {
        { "launchCount", int.MaxValue, _ => { }, int.MaxValue },
        { "gamesPlayed", int.MaxValue, s => s.IncrementGamesPlayed(), int.MaxValue },
        { "gamesWon", int.MaxValue, s => s.IncrementGamesWon(), int.MaxValue },
        { "numberOfInterstitialsShown", int.MaxValue, s => s.OnInterstitialShown(), int.MaxValue },
        { "coins", int.MaxValue - 10, s => s.UpdateCoins(500), int.MaxValue },
        { "coins", int.MinValue + 10, s => s.UpdateCoins(-500), int.MinValue },
    };

    [Theory]
    [MemberData(nameof(SumsOutOfRange))]
    public void AStoredNumberNeverWrapsRound(string key, int stored, Action<DataStore> change, int expected)
    {
        var settings = new MemorySettingsStore();
        // Seeded before the host is built, because the launchCount row has an empty change and
        // relies on the launch counted at creation to push the number past its end.
        settings.SetInt(key, stored);
        var logs = new RecordingLoggerFactory();

        // Creating the store counts a launch.
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = settings, Logging = logs });
        change(host.Services.Get<DataStore>());

        // For coins, int.MaxValue - 10 plus 500 passes the end by 490; a plain int sum would wrap
        // to a large negative balance.
        Assert.Equal(expected, settings.GetInt(key));
        // Exactly one message in the whole log: the other steps, such as counting a first launch
        // in the rows that do not seed launchCount, must stay silent.
        var line = Assert.Single(logs.Messages());
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void EachNewStoreCountsALaunchAndKeepsTheCountAcrossLaunches()
    {
        // This store outlives the hosts and plays the part of the saved file; each host is
        // disposed at the end of its pass, before the next one is made.
        var settings = new MemorySettingsStore();
        for (var launch = 1; launch <= 3; launch++)
        {
            using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = settings });
            // The second call must not count again: after three passes the count is 3, although
            // Initialize ran six times.
            DataManager.Initialize();
            DataManager.Initialize();
            Assert.Equal(launch, DataManager.GetLaunchCount());
            Assert.Equal(launch, settings.GetInt("launchCount", 0));
        }
    }

    [Fact]
    public void FirstLaunchAndTheUpdateRewardCountOnlyByPresence()
    {
        var settings = new MemorySettingsStore();
        using var host = RemoteTestHost.Create(settings: settings);
        var store = host.Services.Get<DataStore>();

        // The settings are changed underneath a living DataStore, so IsFirstLaunch has to look at
        // the key each time and not at a remembered answer. A stored 0 still means that the first
        // launch is over.
        settings.SetInt("firstLaunch", 0);
        Assert.False(store.IsFirstLaunch);
        settings.DeleteKey("firstLaunch");
        Assert.True(store.IsFirstLaunch);

        // Taken as a baseline because earlier steps may have saved already. The rise by one shows
        // that SetUpdateReward saves by itself, without a separate save call.
        var saves = settings.SaveCount;
        store.SetUpdateReward();
        Assert.Equal(saves + 1, settings.SaveCount);
        // Overwriting the 1 with 0 leaves the key present, so the reward is still due.
        settings.SetInt("canAwardUpdateReward", 0);
        Assert.True(store.CheckForUpdateReward());
    }

    [Fact]
    public void TheServerProfileOverwritesTheStoredProfileInTheStoredFormatsWithoutEvents()
    {
        var settings = new MemorySettingsStore();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = settings });
        var store = host.Services.Get<DataStore>();
        // A balance of 10 beforehand tells replacing from adding: the server's 777 must end as
        // 777, not 787. It comes before the handlers are attached, so its own event is not
        // counted.
        store.UpdateCoins(10);
        var events = 0;
        store.OnUpdatedCoins += _ => events++;
        store.OnUpdatedProfile += (_, _) => events++;
        store.OnGamesPlayedUpdated += _ => events++;
        store.OnGamesWonUpdated += _ => events++;

        store.OnFetchedUpdatedProfileFromServer("Mira", 777, isMale: false, avatarIndex: 12, gamesPlayed: 40, gamesWon: 9);

        Assert.Equal(0, events);
        Assert.Equal((777, 40, 9), (settings.GetInt("coins"), settings.GetInt("gamesPlayed"), settings.GetInt("gamesWon")));
        Assert.Equal(("Mira", "12_False"), (settings.GetString("currentAvatarName"), settings.GetString("currentAvatar")));
        // The raw text was checked above; this shows that the same DataStore also answers with the
        // new avatar and not an earlier one.
        Assert.Equal(new AvatarData(false, 12), store.CurrentAvatarData);
    }

    [Theory]
    [InlineData("lastChosenColor", 9)]
    [InlineData("lastChosenColor", -1)]
    [InlineData("lastChosenNumberOfPlayers", 7)]
    [InlineData("lastChosenNumberOfPlayers", 1)]
    [InlineData("lastChosenBetIndex", -1)]
    [InlineData("lastChosenBoardType", 5)]
    public void AStoredChoiceOutOfRangeReadsAsItsDefaultWithOneLogLineAndStaysStored(string key, int stored)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(key, stored);
        var logs = new RecordingLoggerFactory();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = settings, Logging = logs });
        var store = host.Services.Get<DataStore>();

        // Borrows the default and the read delegate from AbsentValues, so a bad choice and an
        // absent one are held to the same answer: a stored colour of 9 reads as kRed, and 7
        // players read as 2.
        var row = AbsentValues.Single(r => (string)r[0] == key);
        var read = (Func<DataStore, object>)row[1];
        // Reading three times shows that the complaint is logged once and not on each read.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(row[2], read(store));
        }

        Assert.Single(logs.Messages(), m => m.Contains(key, StringComparison.Ordinal));
        // Falling back happens only on reading; the stored number is not corrected.
        Assert.Equal(stored, settings.GetInt(key));
    }
}
