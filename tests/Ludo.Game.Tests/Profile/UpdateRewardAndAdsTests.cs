/*
 * Covers two decisions that combine stored progress with remote configuration: whether the update
 * reward is due and paid, and whether a finished match may be followed by an ad.
 * RemoteTestHost.Create supplies the remote values and becomes the current host, so it has to run
 * before any DataManager call. Ads depend on a counter per mode, which starts at zero with each
 * host, and on the stored total of games played.
 */
using Ludo.Config;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Tests.Config;

namespace Ludo.Tests.Profile;

public class UpdateRewardAndAdsTests
{
    /// <summary>
    /// The reward needs the earned mark, an active notice and a latest version equal to the running
    /// one. Both the next lower and the next higher version refuse it, so the comparison is for
    /// equality, not order.
    /// </summary>
    [Theory]
    [InlineData(true, "4.1.129", true, true)]
    [InlineData(false, "4.1.129", true, false)]
    [InlineData(true, "4.1.130", true, false)]
    [InlineData(true, "4.1.128", true, false)]
    [InlineData(true, "4.1.129", false, false)]
    public void ARewardIsDueWhenEarnedAndTheGameNowRunsTheLatestVersion(bool earned, string latest, bool active, bool expected)
    {
        using var host = RemoteTestHost.Create(RemoteConfigManager.GAME_UPDATE_INFO_KEY, UpdateInfo(latest, active));
        if (earned)
        {
            DataManager.SetUpdateReward();
        }

        Assert.Equal(expected, DataManager.CheckForUpdateReward());
    }

    [Fact]
    public void ClaimingPaysTheRemoteRewardOnceAndClearsTheKey()
    {
        var settings = new MemorySettingsStore();
        using var host = RemoteTestHost.Create(
            new Dictionary<string, string> { [RemoteConfigManager.GAME_UPDATE_INFO_KEY] = UpdateInfo("4.1.129", true, coins: 450) },
            settings: settings);
        // The balance is set before subscribing, so the list receives the claim's announcement
        // alone: 100 + 450 = 550, the new total and not the amount added.
        DataManager.UpdateCoins(100);
        DataManager.SetUpdateReward();
        var announced = new List<int>();
        DataManager.OnUpdatedCoins += announced.Add;

        Assert.True(DataManager.ClaimUpdateReward());
        // The first claim removed the key, so a second finds nothing earned and pays nothing.
        Assert.False(DataManager.ClaimUpdateReward());

        Assert.Equal(550, DataManager.GetCoins());
        Assert.Equal([550], announced);
        Assert.False(settings.HasKey("canAwardUpdateReward"));
        Assert.False(DataManager.CheckForUpdateReward());
    }

    // Repeat count, matches of the mode this run, matches played in all, expected.
    [Theory]
    [InlineData(2, 1, 10, false)]
    [InlineData(2, 2, 10, true)]
    [InlineData(2, 3, 10, false)]
    [InlineData(2, 4, 10, true)]
    [InlineData(2, 2, 9, false)]
    [InlineData(1, 1, 10, true)]
    [InlineData(1, 0, 10, false)]
    [InlineData(0, 3, 50, false)]
    [InlineData(-1, 1, 10, true)]
    [InlineData(-1, 7, 10, true)]
    [InlineData(-1, 0, 10, false)]
    [InlineData(3, 6, 11, true)]
    public void AnAdNeedsTheModesNthMatchOfTheRunAndEnoughMatchesInAll(int repeat, int playedThisRun, int gamesPlayed, bool expected)
    {
        // A positive repeat count allows an ad when the mode's matches in this run are a multiple
        // of it: with 3, six matches pass; with 2, three don't. 0 never allows one in these rows,
        // and -1 allows one after any match, but not before the first. On top of that the stored
        // total must be at least 10.
        var modes = new (string Key, Action Increment, Func<bool> Check)[]
        {
            (RemoteConfigManager.INTERSTITIAL_VS_COMPUTER_REPEAT_COUNT_KEY, DataManager.IncrementVsComputerCount, DataManager.CanShowAdOnVsComputer),
            (RemoteConfigManager.INTERSTITIAL_MULTIPLAYER_REPEAT_COUNT_KEY, DataManager.IncrementMultiplayerCount, DataManager.CanShowAdOnMultiplayer),
            (RemoteConfigManager.INTERSTITIAL_FRIENDS_REPEAT_COUNT_KEY, DataManager.IncrementFriendsModeCount, DataManager.CanShowAdOnFriendsMode),
            (RemoteConfigManager.INTERSTITIAL_PASS_PLAY_REPEAT_COUNT_KEY, DataManager.IncrementPassAndPlayModeCount, DataManager.CanShowAdOnPassAndPlayMode),
        };

        foreach (var mode in modes)
        {
            // Every other mode has played one match and has an ad on every match: only this mode's counter and key may count.
            var values = modes.ToDictionary(m => m.Key, m => m.Key == mode.Key ? repeat.ToString(System.Globalization.CultureInfo.InvariantCulture) : "5");
            // A new host for each mode sets the four run counters back to zero.
            using var host = RemoteTestHost.Create(values);
            // Written directly, because the mode increments below are not what sets the total.
            host.Settings.SetInt("gamesPlayed", gamesPlayed);
            for (var i = 0; i < playedThisRun; i++)
            {
                mode.Increment();
            }

            // One match each, with a repeat count of 5, lets a mix-up show: for repeat 2 after two
            // matches, another mode's counter would give 1 and another's key 5, and neither allows
            // the ad expected.
            foreach (var other in modes.Where(m => m.Key != mode.Key))
            {
                other.Increment();
            }

            Assert.True(expected == mode.Check(), $"{mode.Key}: repeat {repeat}, {playedThisRun} this run, {gamesPlayed} in all");
        }
    }

    [Fact]
    public void TheDefaultScheduleWaitsForTenMatchesInAll()
    {
        using var host = RemoteTestHost.Create();
        DataManager.IncrementVsComputerCount();
        host.Settings.SetInt("gamesPlayed", 9);
        Assert.False(DataManager.CanShowAdOnVsComputer());
        // Raises the stored total from 9 to 10 while the mode's own counter stays at 1, so the
        // total alone turns the answer.
        DataManager.IncrementGamesPlayed();
        Assert.True(DataManager.CanShowAdOnVsComputer());
    }

    /// <summary>
    /// Doubled braces give literal ones in an interpolated string. The flag is spelled out because
    /// a C# bool prints as "True", which isn't valid JSON. Both platform fields get the same
    /// version, so the result doesn't depend on which one is read.
    /// </summary>
    private static string UpdateInfo(string latest, bool active, int coins = 300) =>
        $"{{\"isActive\":{(active ? "true" : "false")},\"latestiOSVersion\":\"{latest}\",\"latestAndroidVersion\":\"{latest}\",\"updateRewardCoins\":{coins}}}";
}
