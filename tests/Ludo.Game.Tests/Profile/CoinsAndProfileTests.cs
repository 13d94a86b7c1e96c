/*
 * Checks the stored player data: coins, statistics, avatar, name, colour and the local player's
 * seat. Each test creates a headless host before using the static DataManager, which reads and
 * writes that host's settings. Tests therefore prepare or inspect raw stored values through the
 * host, and check results through DataManager's getters and its events.
 */
using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Tests.Config;
using Microsoft.Extensions.Logging;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Profile;

public class CoinsAndProfileTests
{
    [Theory]
    [InlineData(400, -500, -100)]
    [InlineData(0, 250, 250)]
    [InlineData(1000, 0, 1000)]
    public void UpdateCoinsStoresTheSumUncheckedAndAnnouncesTheNewBalance(int start, int delta, int expected)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        host.Settings.SetInt("coins", start);
        var announced = new List<int>();
        DataManager.OnUpdatedCoins += announced.Add;

        // There is no lower limit: 400 - 500 is stored as -100. A change of 0 is still announced,
        // once, with the unchanged balance.
        DataManager.UpdateCoins(delta);

        Assert.Equal(expected, DataManager.GetCoins());
        Assert.Equal(expected, DataManager.Coins);
        Assert.Equal([expected], announced);
    }

    [Fact]
    public void TheFirstLaunchGetsTheRemoteStartingCoinsAndLaterLaunchesKeepTheirBalance()
    {
        // Both hosts share this store, which stands for the same device across two launches. The
        // first host is disposed before the second is created.
        var settings = new MemorySettingsStore();
        using (var first = RemoteTestHost.Create(settings: settings))
        {
            var announced = new List<int>();
            DataManager.OnUpdatedCoins += announced.Add;
            DataManager.SetStartingCoins(RemoteConfigManager.StartingCoins);
            Assert.Equal(10000, DataManager.GetCoins());
            Assert.Equal([10000], announced);
            // Spending everything is the hard case: a stored balance of 0 must count as already
            // set, or the next launch would hand out the starting coins again.
            DataManager.UpdateCoins(-10000);
        }

        using var later = RemoteTestHost.Create(settings: settings);
        var again = new List<int>();
        DataManager.OnUpdatedCoins += again.Add;
        DataManager.SetStartingCoins(RemoteConfigManager.StartingCoins);
        Assert.Equal(0, DataManager.GetCoins());
        Assert.Empty(again);
    }

    [Fact]
    public void StatisticsAnnounceTheirNewCounts()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var played = new List<int>();
        var won = new List<int>();
        DataManager.OnGamesPlayedUpdated += played.Add;
        DataManager.OnGamesWonUpdated += won.Add;

        DataManager.IncrementGamesPlayed();
        DataManager.IncrementGamesPlayed();
        DataManager.IncrementGamesWon();
        // Despite its name this is a method, not an event: calling it adds one to the count of
        // interstitials shown.
        DataManager.OnInterstitialShown();

        Assert.Equal([1, 2], played);
        Assert.Equal([1], won);
        Assert.Equal((2, 1, 1), (DataManager.GetGamesPlayed(), DataManager.GetGamesWon(), DataManager.GetNumberOfInterstitialShown()));
    }

    [Fact]
    public void ProfileWritesAnnounceTheAvatarWithTheName()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var profiles = new List<(AvatarData, string)>();
        var colours = 0;
        DataManager.OnUpdatedProfile += (avatar, name) => profiles.Add((avatar, name));
        DataManager.OnUpdatedChoosenColor += () => colours++;

        DataManager.CurrentAvatarName = "Noor";
        DataManager.CurrentAvatarData = new AvatarData(false, 4);
        DataManager.LastChosenColor = PieceColor.kYellow;

        // Either write announces the pair. Setting the name comes first, so it goes out with the
        // default avatar (true, 0); setting the avatar then goes out with the name already stored.
        // The colour has its own event and adds no entry here.
        Assert.Equal([(new AvatarData(true, 0), "Noor"), (new AvatarData(false, 4), "Noor")], profiles);
        Assert.Equal(1, colours);
        Assert.True(DataManager.HasSetAvatar());
        Assert.Equal(PieceColor.kYellow, DataManager.LastChosenColor);
    }

    [Theory]
    [InlineData("3_True", true, 3)]
    [InlineData("3_true", true, 3)]
    [InlineData("17_FALSE", false, 17)]
    [InlineData("0_False", false, 0)]
    [InlineData("-1_tRuE", true, -1)]
    [InlineData("5_ True", true, 5)]
    public void TheStoredAvatarIsReadBackWithoutRegardToCase(string stored, bool isMale, int index)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        // The stored form is the index, an underscore and True or False. Case is ignored, a space
        // before the word is accepted, and -1 is a valid index.
        host.Settings.SetString("currentAvatar", stored);
        Assert.Equal(new AvatarData(isMale, index), DataManager.CurrentAvatarData);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("3")]
    [InlineData("3_")]
    [InlineData("_True")]
    [InlineData("3_yes")]
    [InlineData("3_True_1")]
    [InlineData("18_True")]
    [InlineData("-2_False")]
    [InlineData("x_True")]
    [InlineData("True_3")]
    [InlineData("99999999999_True")]
    public void AStoredAvatarThatCannotBeParsedGivesTheDefaultAndOneErrorLineAndIsKept(string stored)
    {
        var logs = new RecordingLoggerFactory();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = logs });
        // What makes a value unreadable: a missing part, a third part, swapped parts, a word other
        // than true or false, an index outside -1..17 such as 18 or -2, or one too large for an
        // int.
        host.Settings.SetString("currentAvatar", stored);

        Assert.Equal(new AvatarData(true, 0), DataManager.CurrentAvatarData);
        // The seat asks for the avatar after the property has already been read, yet the log must
        // hold a single error line.
        var seat = DataManager.GetLocalPlayerData(PieceColor.kBlue);
        Assert.Equal((true, 0), (seat.IsMale, seat.AvatarNumber));

        Assert.Single(logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("currentAvatar", StringComparison.Ordinal));
        // The bad value stays in the store and isn't overwritten with the default. The fallback
        // text would show up here if the key had been removed.
        Assert.Equal(stored, host.Settings.GetString("currentAvatar", "<gone>"));
    }

    [Fact]
    public void TheAvatarFormatRoundTripsEveryAvatar()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        foreach (var isMale in new[] { true, false })
        {
            // Covers the full valid range, 19 indices for either sex, including the lowest, -1.
            for (var index = -1; index <= 17; index++)
            {
                DataManager.CurrentAvatarData = new AvatarData(isMale, index);
                Assert.Equal(new AvatarData(isMale, index), DataManager.CurrentAvatarData);
            }
        }
    }

    [Theory]
    [InlineData("en", 10)]
    [InlineData("ar", 1)]
    [InlineData("zh", 6)]
    [InlineData("th", 36)]
    public void TheLocalSeatIsSeatOneWithTheStoredProfileAndTheInterfaceLanguage(string code, int language)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Assert.True(host.Localization.SetLanguage(code));
        DataManager.CurrentAvatarName = "Kim";
        DataManager.CurrentAvatarData = new AvatarData(false, 9);

        var seat = DataManager.GetLocalPlayerData(PieceColor.kGreen);

        // The seat number is 1 although the piece is green, so it doesn't depend on the colour.
        // The tuples are compared by position, so both sides must list the fields in the same
        // order.
        Assert.Equal(
            (1, PieceColor.kGreen, false, 9, "Kim", Ludo.Match.PlayerType.kLocalHuman, language),
            (seat.PlayerNumber, seat.PieceColor, seat.IsMale, seat.AvatarNumber, seat.PlayerName, seat.PlayerType, seat.Language));
    }

    [Fact]
    public void RandomAvatarIndicesCoverZeroToSeventeenForEitherSex()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 3 });
        // Even draws ask for a male avatar and odd ones for a female, and the set merges both.
        // With 2000 draws for 18 values, a missing index points to a wrong range, not bad luck.
        // The set must hold neither -1 nor 18, though -1 is valid when stored.
        var drawn = Enumerable.Range(0, 2000).Select(i => DataManager.GetRandomAvatarIndex(i % 2 == 0)).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 18), drawn.Order());
    }
}
