/*
 * Pins how RemoteConfigManager turns the raw text of a remote value into a typed one, and what it
 * gives when the text cannot be used. A test builds a host with RemoteTestHost.Create, passing the
 * text as an override, and then reads the manager's static members, so the host has to exist
 * before the read and stay undisposed until the checks are done. Where logging matters, a
 * RecordingLoggerFactory is handed to the host and searched for the key's name. The expected
 * fallbacks are written out as numbers, so changing a default in the configuration means changing
 * it here too.
 */
using Ludo.Config;
using static Ludo.Config.RemoteConfigManager;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Config;

public class RemoteValueReadingTests
{
    // Every float key with the fallback its reading uses when the value is no number at all.
    public static TheoryData<string, string, float> FloatFallbacks => new()
    {
        { MOVEMENT_JUMP_MULTIPLIER_KEY, nameof(MovementJumpMultiplier), 1.5f },
        { DEFAULT_PAWN_ANIM_SPEED_KEY, nameof(DefaultPawnAnimSpeed), 0.6f },
        { ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY, nameof(OnlineModePlayerTimeOutProbability), 0.1f },
        { ONLINE_MODE_PLAYER_LEAVE_PROBABILITY_KEY, nameof(OnlineModePlayerLeaveProbability), 0.1f },
        { THIRD_SIX_IN_A_ROW_PROBABILITY_KEY, nameof(ThirdSixInARowProbability), 0.1f },
        { PROBABILITY_COMPUTER_CAN_KILL_LOSING_PLAYER_KEY, nameof(ComputerCanKillLosingHumanPlayerProbability), 0.2f },
        { PLAYER_ASSIST_PROBABILITY_KEY, nameof(PlayerAssistProbability), 0.5f },
        { PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY, nameof(PlayerLeaveProbabilityOnWinnerDeclaration), 0.5f },
    };

    [Theory]
    [MemberData(nameof(FloatFallbacks))]
    public void AFloatThatIsNoNumberReadsAsItsFallbackWithALogLine(string key, string property, float fallback)
    {
        // The texts fail in different ways: "1e40" is a well-formed number but lies beyond the
        // largest float, about 3.4e38, and "0,5" uses a decimal comma.
        foreach (var bad in new[] { "fast", "", "NaN", "Infinity", "1e40", "0,5", "{\"v\":1}" })
        {
            // A fresh recorder for each text, so a line logged for an earlier one cannot satisfy
            // the check for this one.
            var logs = new RecordingLoggerFactory();
            using var host = RemoteTestHost.Create(key, bad, logs);
            Assert.Equal(fallback, ReadFloat(property));
            Assert.Contains(logs.Messages(), m => m.Contains(key, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("2.25", 2.25f)]
    [InlineData(" 2.25 ", 2.25f)]
    [InlineData("-0.5", -0.5f)]
    [InlineData("3", 3f)]
    [InlineData("2.5e-1", 0.25f)]
    public void AFloatIsReadInTheInvariantCulture(string text, float expected)
    {
        // German formatting uses the comma for decimals and the dot for groups, so a parse that
        // followed the thread's culture would misread "2.25". The old culture is put back in the
        // finally block because the thread may go on to run other tests.
        var previous = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var host = RemoteTestHost.Create(MOVEMENT_JUMP_MULTIPLIER_KEY, text);
            // The caller's default of -1 equals none of the expected numbers, so a failed read
            // cannot pass for a good one. Unlike the property below, this call applies no range
            // check: "-0.5" comes back as -0.5.
            Assert.Equal(expected, GetDoubleValue(MOVEMENT_JUMP_MULTIPLIER_KEY, -1f));

            // The property also checks the range: a hop factor below zero gets its default.
            Assert.Equal(expected < 0 ? RemoteConfigKeys.MovementJumpMultiplier.Default : expected, MovementJumpMultiplier);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Fact]
    public void GetDoubleValueGivesTheCallersDefaultForAnUnknownKey()
    {
        using var host = RemoteTestHost.Create();
        Assert.Equal(4.5f, GetDoubleValue("no_such_key", 4.5f));
        // The caller's default counts only for a key the configuration does not know. This key is
        // known but not overridden, so its built-in 1.5 wins over the 9 passed in.
        Assert.Equal(1.5f, GetDoubleValue(MOVEMENT_JUMP_MULTIPLIER_KEY, 9f));
    }

    /// <summary>
    /// A fraction is cut, not rounded: "7.9" gives 7 without a log line. "-3" is a readable integer
    /// but out of range, and "99999999999" exceeds the int maximum of 2147483647; both give 5 and a
    /// line. For "10.0" the result equals the default, so the missing log line is what shows that
    /// it was read.
    /// </summary>
    [Theory]
    [InlineData(TURN_TIME_KEY, "8", 8, false)]
    [InlineData(TURN_TIME_KEY, "-3", 5, true)]
    [InlineData(TURN_TIME_KEY, "7.9", 7, false)]
    [InlineData(TURN_TIME_KEY, "abc", 5, true)]
    [InlineData(TURN_TIME_KEY, "", 5, true)]
    [InlineData(TURN_TIME_KEY, "99999999999", 5, true)]
    [InlineData(INITIAL_COINS_KEY, "true", 10000, true)]
    [InlineData(PLAYER_MATCHING_POPUP_TIME_OUT_KEY, "10.0", 10, false)]
    [InlineData(PLAYER_MATCHING_POPUP_TIME_OUT_KEY, "25", 25, false)]
    [InlineData(PLAYER_MATCHING_POPUP_TIME_OUT_KEY, "soon", 10, true)]
    public void AnIntegerThatCannotBeReadKeepsItsDefaultWithALogLine(string key, string text, int expected, bool logged)
    {
        var logs = new RecordingLoggerFactory();
        using var host = RemoteTestHost.Create(key, text, logs);
        // The last arm takes every key not named above it, so a new key in the data needs an arm
        // of its own or it would be compared with the popup's time-out.
        var value = key switch
        {
            TURN_TIME_KEY => TurnTime,
            INITIAL_COINS_KEY => StartingCoins,
            _ => PlayerMatchingPopupTimeout,
        };
        Assert.Equal(expected, value);
        Assert.Equal(logged, logs.Messages().Any(m => m.Contains(key, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The default here is true, so "1" and "no" give the same value and differ only in the log
    /// line: "1" was understood, "no" was not.
    /// </summary>
    [Theory]
    [InlineData("false", false, false)]
    [InlineData("FALSE", false, false)]
    [InlineData("0", false, false)]
    [InlineData("1", true, false)]
    [InlineData("no", true, true)]
    [InlineData("", true, true)]
    public void ABooleanThatCannotBeReadKeepsItsDefaultWithALogLine(string text, bool expected, bool logged)
    {
        var logs = new RecordingLoggerFactory();
        using var host = RemoteTestHost.Create(SHOW_INTERSTITIAL_ONLY_ON_WON_KEY, text, logs);
        Assert.Equal(expected, ShowInterstitialOnlyOnGameWon);
        Assert.Equal(logged, logs.Messages().Any(m => m.Contains(SHOW_INTERSTITIAL_ONLY_ON_WON_KEY, StringComparison.Ordinal)));
    }

    /// <summary>
    /// One bad amount discards the whole list: [100,-5] gives the four built-in bets, not just 100.
    /// Empty text means that no record was given and is not logged, while the JSON text null counts
    /// as a broken record and is.
    /// </summary>
    [Theory]
    [InlineData("{\"bets\":[100,250]}", new[] { 100, 250 }, false)]
    [InlineData("", new[] { 500, 2000, 10000, 50000 }, false)]
    [InlineData("{\"bets\":[]}", new[] { 500, 2000, 10000, 50000 }, true)]
    [InlineData("{\"bets\":[100,-5]}", new[] { 500, 2000, 10000, 50000 }, true)]
    [InlineData("{\"bets\":\"many\"}", new[] { 500, 2000, 10000, 50000 }, true)]
    [InlineData("[500, 2000", new[] { 500, 2000, 10000, 50000 }, true)]
    [InlineData("null", new[] { 500, 2000, 10000, 50000 }, true)]
    public void BetsComeFromTheRecordOrTheBuiltInAmounts(string text, int[] expected, bool logged)
    {
        var logs = new RecordingLoggerFactory();
        using var host = RemoteTestHost.Create(BETS_DATA_KEY, text, logs);
        Assert.Equal(expected, Bets);
        Assert.Equal(logged, logs.Messages().Any(m => m.Contains(BETS_DATA_KEY, StringComparison.Ordinal)));
    }

    [Fact]
    public void ABrokenUpdateRecordFallsBackToTheDefaultRecordAndAnEmptyOneLeavesNone()
    {
        var logs = new RecordingLoggerFactory();
        // The first host is disposed at the end of this block before the second is created,
        // because both are read through the same static members.
        using (var host = RemoteTestHost.Create(GAME_UPDATE_INFO_KEY, "{\"isActive\": tru", logs))
        {
            Assert.Equal("4.1.129", LatestVersion);
            Assert.Equal(300, GameUpdateRewardCoins);
            Assert.Contains(logs.Messages(), m => m.Contains(GAME_UPDATE_INFO_KEY, StringComparison.Ordinal));
        }

        // Empty text is not treated as broken: the record becomes null, and the members that read
        // it must cope, giving an empty version, no reward and no popup.
        using (var host = RemoteTestHost.Create(GAME_UPDATE_INFO_KEY, ""))
        {
            Assert.Null(gameUpdateInfo);
            Assert.Equal("", LatestVersion);
            Assert.Equal(0, GameUpdateRewardCoins);
            Assert.False(IsGameUpdatePopupActive);
            Assert.False(ShouldUpdateGame);
        }
    }

    [Fact]
    public void MoreGamesUrlComesFromTheRecord()
    {
        // The two links differ, so the check shows that MoreGamesURL takes the googlePlay entry
        // while the iOS one stays readable in the record.
        using var host = RemoteTestHost.Create(MORE_GAMES_DATA_KEY, "{\"iOS\":\"https://apps.example/dev\",\"googlePlay\":\"https://play.example/dev\"}");
        Assert.Equal("https://play.example/dev", MoreGamesURL);
        Assert.Equal("https://apps.example/dev", moreGamesData!.iOS);
    }

    [Fact]
    public void ABrokenJsonTextIsHandedOnForItsReaderAndItsLogLineShowsNoSecret()
    {
        var logs = new RecordingLoggerFactory();
        // The text breaks off after "port":, so it does not parse as JSON. The manager still
        // returns it unchanged, and its log line may name the key but must not quote the content,
        // which holds a password.
        const string Broken = "{\"email\":\"game@example.org\",\"password\":\"hunter2-secret\",\"port\":";
        using var host = RemoteTestHost.Create(SENDER_EMAIL_INFO_KEY, Broken, logs);
        Assert.Equal(Broken, SenderEmailInfoJson);
        Assert.Contains(logs.Messages(), m => m.Contains(SENDER_EMAIL_INFO_KEY, StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, l => l.Message.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void AWellFormedOverrideReplacesItsDefaultAndLeavesTheOthers()
    {
        using var host = RemoteTestHost.Create(new Dictionary<string, string>
        {
            [TURN_TIME_KEY] = "12",
            [SHOW_FACEBOOK_LOGIN_KEY] = "true",
            [PHOTON_REGION_KEY] = "us",
            [THIRD_SIX_IN_A_ROW_PROBABILITY_KEY] = "0.35",
        });
        // One override for each kind of value, int, bool, string and float; the next check reads
        // keys that were left out and must keep their defaults.
        Assert.Equal((12, true, "us", 0.35f), (TurnTime, ShowFacebookLogin, RoomRegion, ThirdSixInARowProbability));
        Assert.Equal((2, 0.6f, 10000), (ComputerTurnTime, DefaultPawnAnimSpeed, StartingCoins));
    }

    /// <summary>
    /// GetValue(null) works because the properties are static. The cast unboxes, so the property
    /// must be a float exactly; a double would throw.
    /// </summary>
    private static float ReadFloat(string property) =>
        (float)typeof(RemoteConfigManager).GetProperty(property)!.GetValue(null)!;
}
