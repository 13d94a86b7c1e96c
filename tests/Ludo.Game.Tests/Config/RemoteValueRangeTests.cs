/*
 * Feeds remote texts through a real fetch and checks which numbers are accepted and what replaces
 * the refused ones. The Cases table drives the main theory, and a second test compares that table
 * with the registered keys, so a numeric key can't be added without a range and a refused example.
 * The remaining tests cover numbers that sit inside JSON values, such as bets, the update reward
 * and the matching table, and follow one refused speed as far as the pawn's animator. Each test
 * builds its own host, because the values are read once per host.
 */
using System.Globalization;
using Ludo.Config;
using Ludo.Tests.UI.Figures;
using Ludo.Tests.TestSupport;
using static Ludo.Config.RemoteConfigManager;

namespace Ludo.Tests.Config;

/// <summary>Every remote number is checked for being finite and of a size that makes sense for its use.</summary>
public class RemoteValueRangeTests
{
    /// <summary>
    /// NaN can mark these rows because no row expects NaN as a result. It equals nothing, not even
    /// itself, so it has to be tested with double.IsNaN.
    /// </summary>
    private const double Unchanged = double.NaN;

    /// <summary>
    /// Probabilities, accepted from 0 to 1 with both ends included. Cases adds the same seven rows
    /// for each.
    /// </summary>
    private static readonly string[] Chances =
    [
        ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY, ONLINE_MODE_PLAYER_LEAVE_PROBABILITY_KEY, THIRD_SIX_IN_A_ROW_PROBABILITY_KEY,
        PROBABILITY_COMPUTER_CAN_KILL_LOSING_PLAYER_KEY, PLAYER_ASSIST_PROBABILITY_KEY, PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY,
    ];

    /// <summary>
    /// Counts for which -1 and 0 are accepted as they are, while -2 and 1e6 are refused and give 1.
    /// </summary>
    private static readonly string[] RepeatCounts =
    [
        INTERSTITIAL_VS_COMPUTER_REPEAT_COUNT_KEY, INTERSTITIAL_MULTIPLAYER_REPEAT_COUNT_KEY,
        INTERSTITIAL_FRIENDS_REPEAT_COUNT_KEY, INTERSTITIAL_PASS_PLAY_REPEAT_COUNT_KEY,
    ];

    /// <summary>
    /// Key, remote text, the value read (<see cref="Unchanged"/>: the text's own number). A refused
    /// number gets the key's default; a float that is no finite number at all gets its fallback.
    /// </summary>
    public static TheoryData<string, string, double> Cases
    {
        get
        {
            // Rows are chosen on both sides of a limit where it matters: a turn time of 0 is
            // refused and gives 5, while 1 and 300 pass through. Zero is no error for every key:
            // it is kept for the initial coins and the computer's turn time.
            var cases = new TheoryData<string, string, double>
            {
                { TURN_TIME_KEY, "0", 5 },
                { TURN_TIME_KEY, "-1", 5 },
                { TURN_TIME_KEY, "1e9", 5 },
                { TURN_TIME_KEY, "NaN", 5 },
                { TURN_TIME_KEY, "Infinity", 5 },
                { TURN_TIME_KEY, "1", Unchanged },
                { TURN_TIME_KEY, "300", Unchanged },
                { TIP_UPDATE_TIME_KEY, "0", 10 },
                { TIP_UPDATE_TIME_KEY, "-5", 10 },
                { TIP_UPDATE_TIME_KEY, "1e9", 10 },
                { INITIAL_COINS_KEY, "-1", 10000 },
                { INITIAL_COINS_KEY, "2147483647", 10000 },
                { INITIAL_COINS_KEY, "-Infinity", 10000 },
                { INITIAL_COINS_KEY, "0", Unchanged },
                { MOVEMENT_JUMP_MULTIPLIER_KEY, "3e38", 1.5 },
                { MOVEMENT_JUMP_MULTIPLIER_KEY, "0", 1.5 },
                { MOVEMENT_JUMP_MULTIPLIER_KEY, "-1", 1.5 },
                { MOVEMENT_JUMP_MULTIPLIER_KEY, "NaN", 1.5 },
                { MOVEMENT_JUMP_MULTIPLIER_KEY, "10", Unchanged },
                { COMPUTER_TURN_TIME_KEY, "-1", 2 },
                { COMPUTER_TURN_TIME_KEY, "1e6", 2 },
                { COMPUTER_TURN_TIME_KEY, "0", Unchanged },
                { DEFAULT_PAWN_ANIM_SPEED_KEY, "3e38", 0.6 },
                { DEFAULT_PAWN_ANIM_SPEED_KEY, "0", 0.6 },
                { DEFAULT_PAWN_ANIM_SPEED_KEY, "-0.6", 0.6 },
                { DEFAULT_PAWN_ANIM_SPEED_KEY, "Infinity", 0.6 },
                { DEFAULT_PAWN_ANIM_SPEED_KEY, "2", Unchanged },
                { TIME_BETWEEN_INTERSTITIALS_KEY, "-1", 0 },
                { TIME_BETWEEN_INTERSTITIALS_KEY, "1e9", 0 },
                { SHOW_AD_AFTER_GAMEPLAYS_KEY, "-1", 10 },
                { SHOW_AD_AFTER_GAMEPLAYS_KEY, "1e9", 10 },
                { ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY, "0", 5 },
                { ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY, "-1", 5 },
                { ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY, "1e9", 5 },
                { COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY, "1e9", 3 },
                { COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY, "-1e9", 3 },
                { COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY, "0", Unchanged },
                { COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY, "-2", Unchanged },
                { PLAYER_MATCHING_POPUP_TIME_OUT_KEY, "0", 10 },
                { PLAYER_MATCHING_POPUP_TIME_OUT_KEY, "-1", 10 },
                { PLAYER_MATCHING_POPUP_TIME_OUT_KEY, "1e9", 10 },
            };

            foreach (var key in RepeatCounts)
            {
                cases.Add(key, "-2", 1);
                cases.Add(key, "1e6", 1);
                cases.Add(key, "-1", Unchanged);
                cases.Add(key, "0", Unchanged);
            }

            foreach (var key in Chances)
            {
                // The expected values come from the key itself, since the default and the fallback
                // may differ. The cast fails if a key in Chances is not registered as a float.
                var floatKey = (RemoteKey<float>)RemoteConfigKeys.Find(key)!;
                cases.Add(key, "-0.1", floatKey.Default);
                cases.Add(key, "1.5", floatKey.Default);
                // 3e38 still fits in a float, whose largest value is about 3.4e38, so it is a
                // finite number out of range and gets the default. NaN and Infinity below get the
                // fallback.
                cases.Add(key, "3e38", floatKey.Default);
                cases.Add(key, "NaN", floatKey.Fallback);
                cases.Add(key, "Infinity", floatKey.Fallback);
                cases.Add(key, "0", Unchanged);
                cases.Add(key, "1", Unchanged);
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ANumberOutOfItsRangeGetsItsDefaultWithOneLogLine(string key, string text, double expected)
    {
        var logs = new RecordingLoggerFactory();
        using var host = RemoteTestHost.Create(key, text, logs);

        // Reads the value by the key's own type, so that the conversion and range check under test
        // are the ones the game uses. An int is widened to double to share one comparison.
        var read = RemoteConfigKeys.Find(key) switch
        {
            RemoteKey<int> i => Get(i),
            RemoteKey<float> f => (double)Get(f),
            _ => throw new InvalidOperationException($"{key} is no number"),
        };
        var refused = !double.IsNaN(expected);
        // Six decimals absorb the widening from float: 0.6f read as a double is about 0.600000024,
        // which rounds to 0.6.
        Assert.Equal(refused ? expected : double.Parse(text, CultureInfo.InvariantCulture), read, 6);
        // A refusal must be logged once and no more, and an accepted number must leave no message
        // naming its key.
        Assert.Equal(refused ? 1 : 0, logs.Messages().Count(m => m.Contains(key, StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryNumericKeyHasARangeAndIsInTheTableWithValuesItRefuses()
    {
        // Keeps only keys with at least one refused row; a key whose rows are all Unchanged would
        // not count as covered.
        var refusedKeys = Cases.Where(c => !double.IsNaN((double)c[2])).Select(c => (string)c[0]).ToHashSet();
        var numeric = RemoteConfigKeys.All.Where(k => k.IsNumber).ToList();
        // The count guards against a key dropping out unnoticed: 11 keys are listed singly in
        // Cases, with 4 repeat counts and 6 chances. Adding a numeric key means changing this
        // number and adding rows.
        Assert.Equal(21, numeric.Count);
        Assert.All(numeric, k => Assert.Contains(k.Name, refusedKeys));
        // Each value the code can substitute must itself lie in the range, or a refusal would hand
        // out another bad number. For int keys that is checked on Default and Initial, for float
        // keys on Default and Fallback.
        Assert.All(numeric.OfType<RemoteKey<int>>(), k => Assert.True(k.Range is not null && k.Accepts(k.Default) && k.Accepts(k.Initial), k.Name));
        Assert.All(numeric.OfType<RemoteKey<float>>(), k => Assert.True(k.Range is not null && k.Accepts(k.Default) && k.Accepts(k.Fallback), k.Name));
    }

    [Fact]
    public void AHugePawnSpeedNoLongerReachesTheAnimatorAndPawnsStillMove()
    {
        using var stage = new PawnStage(animSpeed: "3e38");
        var pawn = stage.AddPawn();
        // The refused 3e38 has already become the default when the pawn is set up.
        Assert.Equal(0.6f, pawn.defaultSpeedMult);

        // A hop plays at speed × hop factor: with 3e38 that was infinite and threw.
        var glides = 0;
        pawn.PlayJumpAnim(_ => glides++, 2f);
        // The default 0.6 times the hop factor 2 gives 1.2. Doubling 3e38 would pass the largest
        // float and become infinite.
        Assert.Equal(1.2f, pawn.myAnimator!.GetFloat(Ludo.UI.Figures.PawnAnimations.SpeedParameter), 5);
        stage.Host.RunFor(3);
        Assert.Equal(1, glides);
    }

    /// <summary>
    /// One bet that is too large discards the whole list: 500 alone would be fine, but with
    /// 200000000 beside it the four built-in bets are returned. A bet of 100000000 is still
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"bets\":[500, 200000000]}", new[] { 500, 2000, 10000, 50000 }, true)]
    [InlineData("{\"bets\":[100, 100000000]}", new[] { 100, 100000000 }, false)]
    public void BetsTooLargeForAPotAreRefused(string text, int[] expected, bool logged)
    {
        var logs = new RecordingLoggerFactory();
        using var host = RemoteTestHost.Create(BETS_DATA_KEY, text, logs);
        Assert.Equal(expected, Bets);
        Assert.Equal(logged, logs.Messages().Any(m => m.Contains(BETS_DATA_KEY, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both a negative and a huge reward give 300, while 450 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-50, 300)]
    [InlineData(2_000_000_000, 300)]
    [InlineData(450, 450)]
    public void AnUpdateRewardOutOfRangeGetsTheBuiltInReward(int coins, int expected)
    {
        var logs = new RecordingLoggerFactory();
        using var host = RemoteTestHost.Create(GAME_UPDATE_INFO_KEY, $"{{\"isActive\":true,\"latestiOSVersion\":\"4.1.129\",\"latestAndroidVersion\":\"4.1.129\",\"updateRewardCoins\":{coins}}}", logs);
        Assert.Equal(expected, GameUpdateRewardCoins);
        // A log line is expected only when the reward was replaced, so the accepted 450 must
        // produce none.
        Assert.Equal(expected != coins, logs.Messages().Any(m => m.Contains(GAME_UPDATE_INFO_KEY, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row holds a single bad number in an otherwise usable table, and the second argument is
    /// a piece of the log message naming that fault. This shows that the right check refused the
    /// table, not just some check.
    /// </summary>
    [Theory]
    [InlineData("""{"maxMatchingTime": 30, "profiles": [{"name": "a", "canMatch": true, "rangeStart": 1, "rangeEnd": 5, "probability": 3e38}]}""", "weight")]
    [InlineData("""{"maxMatchingTime": 30, "profiles": [{"name": "a", "canMatch": true, "rangeStart": 1, "rangeEnd": 5, "probability": -0.5}]}""", "weight")]
    [InlineData("""{"maxMatchingTime": 30, "profiles": [{"name": "a", "canMatch": true, "rangeStart": 1, "rangeEnd": 2147483647, "probability": 1}]}""", "ends after")]
    [InlineData("""{"maxMatchingTime": 2000000000, "profiles": [{"name": "a", "canMatch": true, "rangeStart": 1, "rangeEnd": 5, "probability": 1}]}""", "search lasts")]
    [InlineData("""{"maxMatchingTime": -1, "profiles": [{"name": "a", "canMatch": true, "rangeStart": 1, "rangeEnd": 5, "probability": 1}]}""", "search lasts")]
    public void AMatchingTableWithANumberOutOfRangeGivesTheBuiltInTable(string json, string fault)
    {
        var logs = new RecordingLoggerFactory();
        using var host = RemoteTestHost.Create(ONLINE_MATCH_MAKING_KEY, json, logs);
        Ludo.UI.Matching.OnlineMatchMaker.Initialize(host, OnlineMatchMakingJson);

        var table = Ludo.UI.Matching.OnlineMatchMaker.data;
        Assert.Equal(Ludo.UI.Matching.OnlineMatchMaker.BuiltInData().maxMatchingTime, table.maxMatchingTime);
        // The rows call their profile "a", so finding "long" as the only profile shows that the
        // whole table was replaced and not merged or repaired.
        Assert.Equal("long", Assert.Single(table.profiles).name);
        Assert.Contains(logs.Messages(), m => m.Contains(fault, StringComparison.Ordinal));
        // Drawing from the replacement shows that it is usable: the delay falls between 10 and 20,
        // whatever search time the refused table asked for.
        var (delay, _) = Ludo.UI.Matching.OnlineMatchMaker.Draw(table, host.Random);
        Assert.InRange(delay, 10, 20);
    }
}
