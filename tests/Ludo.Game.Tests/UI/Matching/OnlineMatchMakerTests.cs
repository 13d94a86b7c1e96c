/*
 * Checks how the matchmaker turns a table of weighted profiles into a join delay and a can-match
 * answer, where that table comes from, and which colour a new opponent gets. Draws run on scripted
 * or seeded random sources, so exact picks as well as shares can be asserted. The matchmaker's
 * table is static state: tests of loading set it through Initialize, through start-up or by
 * letting it read the remote value, then look at the data and the log.
 */
using Ludo.Config;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Matching;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging;

namespace Ludo.Tests.UI.Matching;

public sealed class OnlineMatchMakerTests : ShellTest
{
    /// <summary>
    /// A newly made record already carries the default table, so it serves both as input for draws
    /// and as the expected remote value.
    /// </summary>
    private static readonly MatchMakingData RemoteDefault = new();

    /// <summary>
    /// Truncation means 0.0099 gives 0.99 and so no lot at all. A negative weight or NaN also
    /// counts as zero instead of taking lots away from other profiles or throwing.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 30)]
    [InlineData(0.2f, 20)]
    [InlineData(1f, 100)]
    [InlineData(0.07f, 7)]
    [InlineData(0.01f, 1)]
    [InlineData(0.0099f, 0)]
    [InlineData(0.005f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(float.NaN, 0)]
    public void A_weight_puts_its_hundredfold_truncated_in_lots(float weight, int lots) =>
        Assert.Equal(lots, OnlineMatchMaker.Lots(new MatchMakingProfile { probability = weight }));

    // The default table's 100 lots in order: 30 quick, 30 normal, 20 long, 20 noMatch.
    [Theory]
    [InlineData(0, "quick", 2, 5)]
    [InlineData(29, "quick", 2, 5)]
    [InlineData(30, "normal", 6, 10)]
    [InlineData(59, "normal", 6, 10)]
    [InlineData(60, "long", 10, 15)]
    [InlineData(79, "long", 10, 15)]
    [InlineData(80, "noMatch", 10, 15)]
    [InlineData(99, "noMatch", 10, 15)]
    public void A_draw_picks_the_lot_then_a_whole_delay_from_the_profiles_range_end_included(int lot, string profile, int start, int end)
    {
        var expected = RemoteDefault.profiles.Single(p => p.name == profile);
        // Tries both ends of the range: for "quick" (2 to 5) the offsets are 0 and 3, giving
        // delays of 2 and 5.
        foreach (var offset in new[] { 0, end - start })
        {
            // The first scripted answer is taken by the lot and the second by the delay, so the
            // order of the two draws matters.
            var random = new ScriptedRandom(lot, offset);
            var (delay, canMatch) = OnlineMatchMaker.Draw(RemoteDefault, random);

            // The upper bound of Next is exclusive, hence end + 1: "quick" must ask for (2, 6) or
            // 5 s could never come up.
            Assert.Equal([(0, 100), (start, end + 1)], random.Calls);
            Assert.Equal(start + offset, delay);
            Assert.Equal(expected.canMatch, canMatch);
        }
    }

    [Fact]
    public void With_a_fixed_seed_the_default_table_joins_in_its_shares_and_ranges_and_replays_exactly()
    {
        const int Draws = 20_000;
        var random = new Random(7);
        var draws = Enumerable.Range(0, Draws).Select(_ => OnlineMatchMaker.Draw(RemoteDefault, random)).ToList();
        var again = new Random(7);
        // Replaying with an equal seed only works if Draw takes all its randomness from the source
        // passed in, two calls for each draw.
        Assert.Equal(draws, Enumerable.Range(0, Draws).Select(_ => OnlineMatchMaker.Draw(RemoteDefault, again)));

        var never = draws.Count(d => !d.canMatch) / (double)Draws;
        // "quick" alone has delays up to 5 s, so the delay is enough to recognise it.
        var quick = draws.Count(d => d.canMatch && d.delay <= 5) / (double)Draws;
        var normal = draws.Count(d => d.canMatch && d.delay is >= 6 and < 10) / (double)Draws;
        // With 20,000 draws a share of 0.2 has a standard deviation near 0.003, so a margin of
        // 0.01 is wide enough for chance yet still catches a profile that is one or two lots off.
        Assert.InRange(never, 0.19, 0.21);
        Assert.InRange(quick, 0.29, 0.31);

        // 10 s is both the last second of "normal" and the first of "long": 6-9 s is 4/5 of "normal".
        Assert.InRange(normal, 0.3 * 0.8 - 0.01, 0.3 * 0.8 + 0.01);
        Assert.All(draws, d => Assert.InRange(d.delay, 2, 15));
        Assert.All(draws, d => Assert.Equal(MathF.Floor(d.delay), d.delay));
        // Range(2, 14) counts 14 values, 2 to 15, so each whole second in the table must turn up
        // at least once.
        Assert.Equal(Enumerable.Range(2, 14).Select(s => (float)s), draws.Select(d => d.delay).Distinct().Order());
    }

    /// <summary>
    /// Pairs a table with a fragment of the reason to be logged. In the fifth row 0.009 comes to
    /// 0.9 and is cut to 0, so the lots add up to nothing and there would be nothing to draw from.
    /// In the last row one backwards range spoils the whole table, although "quick" is valid.
    /// </summary>
    public static TheoryData<string, string> UnusableTables => new()
    {
        { "", "is empty" },
        { "{ not json", "is not a valid table" },
        { """{"maxMatchingTime": 45, "profiles": []}""", "no profiles" },
        { """{"maxMatchingTime": 45, "profiles": null}""", "no profiles" },
        { """{"maxMatchingTime": 45, "profiles": [{"name": "rare", "canMatch": true, "rangeStart": 1, "rangeEnd": 2, "probability": 0.009}, {"name": "rarer", "canMatch": false, "rangeStart": 1, "rangeEnd": 2, "probability": 0}]}""", "every weight comes to no lots" },
        { """{"maxMatchingTime": 45, "profiles": [{"name": "quick", "canMatch": true, "rangeStart": 2, "rangeEnd": 5, "probability": 0.5}, {"name": "backwards", "canMatch": true, "rangeStart": 9, "rangeEnd": 4, "probability": 0.5}]}""", "the range of \"backwards\" ends at 4, before it starts at 9" },
    };

    [Theory]
    [MemberData(nameof(UnusableTables))]
    public void An_unusable_table_falls_back_to_the_built_in_record_and_says_why(string json, string why)
    {
        OnlineMatchMaker.Initialize(Host, json);

        var data = OnlineMatchMaker.data;
        Assert.Equal(30, OnlineMatchMaker.GetMaxMatchMakingTime());
        // The bad table is replaced as a whole: none of its profiles survive, and its maximum time
        // of 45 gives way to 30.
        var only = Assert.Single(data.profiles);
        Assert.Equal(("long", true, 10, 20, 1f), (only.name, only.canMatch, only.rangeStart, only.rangeEnd, only.probability));
        var line = Assert.Single(Logs.Lines, l => l.Category == nameof(OnlineMatchMaker));
        Assert.Contains(why, line.Message, StringComparison.Ordinal);
        Assert.Contains("built-in matching table", line.Message, StringComparison.Ordinal);
        Assert.True(line.Level >= LogLevel.Information);

        // The built-in table can always be drawn from: every seat joins after 10 to 20 s.
        var random = new Random(3);
        Assert.All(Enumerable.Range(0, 500).Select(_ => OnlineMatchMaker.Draw(data, random)), d => Assert.True(d.canMatch && d.delay is >= 10 and <= 20));
    }

    [Fact]
    public void A_usable_table_is_taken_as_it_is()
    {
        // Lots need not add up to 100: here 0.005 gives none and 0.02 gives two, so draws are made
        // among two lots. A range from 0 to 0 is accepted as well.
        OnlineMatchMaker.Initialize(Host, """{"maxMatchingTime": 45, "profiles": [{"name": "slow", "canMatch": true, "rangeStart": 20, "rangeEnd": 40, "probability": 0.005}, {"name": "never", "canMatch": false, "rangeStart": 0, "rangeEnd": 0, "probability": 0.02}]}""");

        Assert.Equal(45, OnlineMatchMaker.GetMaxMatchMakingTime());
        // A profile without lots stays in the list; it just can't be drawn.
        Assert.Equal(["slow", "never"], OnlineMatchMaker.data.profiles.Select(p => p.name));

        // "slow" weighs less than a lot: only "never" can come up.
        Assert.All(Enumerable.Range(0, 200).Select(_ => OnlineMatchMaker.GetMatchMakingData()), d => Assert.False(d.canMatch));
        Assert.DoesNotContain(Logs.Lines, l => l.Category == nameof(OnlineMatchMaker));
    }

    [Fact]
    public void Start_up_hands_the_remote_table_to_the_matchmaker()
    {
        // Both the plug-in and the remote value have to be in place before start-up runs, since
        // start-up is what passes the value on.
        OnlineMatchMaker.PlugInto(Host);
        Remote.Set(RemoteConfigManager.ONLINE_MATCH_MAKING_KEY, """{"maxMatchingTime": 20, "profiles": [{"name": "only", "canMatch": true, "rangeStart": 1, "rangeEnd": 1, "probability": 1}]}""");

        Initializor.Inititalize(null);
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 5);

        // A limit of 20 tells this table apart from the default and the built-in one, which both
        // say 30.
        Assert.Equal(20, OnlineMatchMaker.GetMaxMatchMakingTime());
        Assert.Equal("only", Assert.Single(OnlineMatchMaker.data.profiles).name);
        Assert.DoesNotContain(LogMessages, m => m.StartsWith("Stranger matching", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_start_up_the_matchmaker_reads_the_remote_value_itself()
    {
        Host.Services.Get<RemoteConfig>().Initialize(null);
        WaitUntil(() => Host.Services.Get<RemoteConfig>().IsFetched, "the remote values", 5);

        // Nothing has called PlugInto or Initialize on the matchmaker here, so reading data has to
        // load the table. The profiles are compared by their values, and they are what rules out
        // the built-in table, whose limit is also 30.
        Assert.Equal(RemoteDefault.profiles.Select(p => (p.name, p.canMatch, p.rangeStart, p.rangeEnd, p.probability)), OnlineMatchMaker.data.profiles.Select(p => (p.name, p.canMatch, p.rangeStart, p.rangeEnd, p.probability)));
        Assert.Equal(30, OnlineMatchMaker.GetMaxMatchMakingTime());
    }

    [Theory]
    [InlineData(PieceColor.kRed, PieceColor.kYellow)]
    [InlineData(PieceColor.kYellow, PieceColor.kRed)]
    [InlineData(PieceColor.kBlue, PieceColor.kGreen)]
    [InlineData(PieceColor.kGreen, PieceColor.kBlue)]
    [InlineData(PieceColor.kNone, PieceColor.kNone)]
    public void A_single_opponent_plays_the_colour_facing_the_local_one(PieceColor local, PieceColor opponent)
    {
        // What is listed does not matter with one opponent.
        List<PlayerData> seats = [Seat(1, local), Seat(2, opponent)];
        // The expected colour is already held by seat 2 and still comes back, so the seat list is
        // not consulted on this path.
        Assert.Equal(opponent, OnlineMatchMaker.GetNewPlayerColor(1, local, seats, new Random(1)));
    }

    /// <summary>
    /// The last row has all four colours taken: the answer is then kNone, not an error or a
    /// duplicate.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { PieceColor.kRed }, new[] { PieceColor.kYellow, PieceColor.kBlue, PieceColor.kGreen })]
    [InlineData(3, new[] { PieceColor.kBlue, PieceColor.kYellow }, new[] { PieceColor.kRed, PieceColor.kGreen })]
    [InlineData(3, new[] { PieceColor.kGreen, PieceColor.kRed, PieceColor.kYellow }, new[] { PieceColor.kBlue })]
    [InlineData(3, new[] { PieceColor.kGreen, PieceColor.kRed, PieceColor.kYellow, PieceColor.kBlue }, new[] { PieceColor.kNone })]
    public void Several_opponents_draw_evenly_among_the_colours_nobody_holds(int opponents, PieceColor[] held, PieceColor[] free)
    {
        var seats = held.Select((c, i) => Seat(i + 1, c)).ToList();
        var random = new Random(5);
        var drawn = Enumerable.Range(0, 3000).Select(_ => OnlineMatchMaker.GetNewPlayerColor(opponents, held[0], seats, random)).ToList();

        Assert.Equal(free.Order(), drawn.Distinct().Order());
        // With three colours free each share must lie within 0.04 of 1/3; with one free it has to
        // be 1.
        Assert.All(free, c => Assert.InRange(drawn.Count(d => d == c) / 3000.0, (1.0 / free.Length) - 0.04, (1.0 / free.Length) + 0.04));
    }

    [Fact]
    public void Several_opponents_draw_in_the_order_red_yellow_blue_green()
    {
        List<PlayerData> seats = [Seat(1, PieceColor.kYellow)];
        // Yellow is held, so the candidates close up to red, blue, green and the indices 0, 1 and
        // 2 pick them in that order. A new scripted source is made for each index.
        Assert.Equal(
            [PieceColor.kRed, PieceColor.kBlue, PieceColor.kGreen],
            Enumerable.Range(0, 3).Select(i => OnlineMatchMaker.GetNewPlayerColor(3, PieceColor.kYellow, seats, new ScriptedRandom(i))));
    }

    /// <summary>
    /// Seat 1 is the local human and the rest are computer players; only number and colour vary
    /// between tests.
    /// </summary>
    private static PlayerData Seat(int number, PieceColor color) => new(number, color, true, 0, $"P{number}", number == 1 ? Ludo.Match.PlayerType.kLocalHuman : Ludo.Match.PlayerType.kComputer, 10);
}
