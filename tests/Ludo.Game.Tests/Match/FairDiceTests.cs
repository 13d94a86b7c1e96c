/*
 * Measures the dice statistically and checks how the fair-dice setting is stored. PlayUntil runs
 * seeded headless matches in parallel and pools the playing rolls from each match's DiceHistory;
 * Faces and ChiSquare then turn that pool into one figure, which must be small for fair dice and
 * huge for shaped ones. Another test compares DiceHistory with the written trace, which is what
 * makes the history fit to count from. The remaining tests follow the setting from the settings
 * store through DataStore into a match plan.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Ludo.Match;
using Ludo.Match.Rolls;
using Ludo.Match.Simulation;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.Tests.TestSupport;
using Xunit.Abstractions;

namespace Ludo.Tests.Match;

/// <summary>
/// Fair dice against the designed shaping, counted over whole headless matches from the match's
/// own record of rolls; and that record against the trace.
/// </summary>
public class FairDiceTests(ITestOutputHelper output)
{
    // The chi-square value with 5 degrees of freedom above which a fair die is left with p < 0.001.
    private const double ChiSquareAtP0001 = 20.515;

    [Fact]
    public void SixHundredThousandFairRollsLookLikeAFairDieAndNoThirdComputerRollIsSpared()
    {
        // Seeds depend only on the match index, so a rerun draws the same matches and the
        // statistical limits below do not pass or fail by luck.
        var rolls = PlayUntil(600_000, fairDice: true);

        var faces = Faces(rolls);
        output.WriteLine($"{rolls.Count} fair rolls: faces {string.Join(", ", faces)}, chi-square {ChiSquare(faces):F2}");
        Assert.True(ChiSquare(faces) < ChiSquareAtP0001, $"chi-square {ChiSquare(faces):F2} over {string.Join(", ", faces)}");

        // The every-third-roll rule is gone: those rolls show sixes as often as any other.
        var thirds = rolls.Where(r => !r.IsRollOff && r.RollNumber % 3 == 0).ToList();
        // The share of sixes must lie between about 0.157 and 0.177. A rule that withheld sixes on
        // these rolls would give 0, even if the total over all faces still looked plausible.
        Assert.InRange(thirds.Count(r => r.Value == 6) / (double)thirds.Count, 1 / 6.0 - 0.01, 1 / 6.0 + 0.01);
    }

    [Fact]
    public void WithoutFairDiceTheComputersThirdRollsNeverShowASixAndTheFacesAreNotEven()
    {
        var rolls = PlayUntil(120_000, fairDice: false);

        var thirds = rolls.Where(r => !r.IsRollOff && r.RollNumber % 3 == 0).ToList();
        output.WriteLine($"{rolls.Count} shaped rolls: faces {string.Join(", ", Faces(rolls))}, chi-square {ChiSquare(Faces(rolls)):F1}; {thirds.Count} third rolls, {thirds.Count(r => r.Value == 6)} sixes");
        // The absence of sixes proves something only over a large sample; an empty list would pass
        // the next assertion too.
        Assert.True(thirds.Count > 30_000);
        Assert.DoesNotContain(thirds, r => r.Value == 6);
        // The statistic has to exceed 2051.5, a hundred times the fair limit, so the two kinds of
        // dice cannot be confused by chance.
        Assert.True(ChiSquare(Faces(rolls)) > 100 * ChiSquareAtP0001);
    }

    [Fact]
    public void AStuckHumansFairDieKeepsAChanceOfOneSixthRollAfterRoll()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kRed), FairDice = true });
        var human = match.Seat(PieceColor.kBlue);
        var sixes = 0;
        const int draws = 30_000;
        for (var i = 0; i < draws; i++)
        {
            // The result is drawn straight from the seat without being played, so no pawn leaves
            // the yard and the seat stays stuck for all the draws. With 30,000 draws the standard
            // deviation of the share is about 0.002, which leaves the 0.01 tolerance more than
            // four deviations wide.
            if (human.GetDiceRollResult(-1) == 6)
            {
                sixes++;
            }
        }

        // Shaped, the odds would have grown by two a roll while every pawn stays in the yard.
        Assert.InRange(sixes / (double)draws, 1 / 6.0 - 0.01, 1 / 6.0 + 0.01);
        Assert.Equal(0, human.GetOddsForASix());
    }

    [Fact]
    public void TheDiceHistoryHoldsExactlyTheRollsOfTheTraceSeatBySeat()
    {
        using var host = MatchSimulation.CreateHost(20_27);
        var runner = new MatchRunner(host);
        var trace = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        MatchTraceWriter? writer = null;
        DiceHistory? history = null;
        // The callback is where the controller becomes reachable: the trace writer is attached to
        // it, and its history is kept for comparison once Run has returned.
        var outcome = runner.Run(new MatchRequest { Seats = 3, RollOff = true }, controller =>
        {
            writer = new MatchTraceWriter(trace, controller);
            history = controller.DiceHistory;
        });
        writer!.Close();
        Assert.True(outcome.Finished);

        var traced = new Dictionary<string, List<SeatRoll>>();
        foreach (var line in trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            if (root.GetProperty("type").GetString() != "roll")
            {
                continue;
            }

            var color = root.GetProperty("color").GetString()!;
            // The roll-off flag is kept in the record, so opening rolls are compared along with
            // playing ones. A colour's list is created at its first roll and then grows in trace
            // order.
            var roll = new SeatRoll(root.GetProperty("value").GetInt32(), root.GetProperty("roll").GetInt32(), root.GetProperty("rolloff").GetBoolean());
            (traced.TryGetValue(color, out var list) ? list : traced[color] = []).Add(roll);
        }

        Assert.Equal(outcome.Rolls, history!.Count);
        Assert.Equal(traced.Keys.Order(), history.Seats.Select(s => s.Seat.MyColor.ToString()).Order());
        foreach (var seat in history.Seats)
        {
            var expected = traced[seat.Seat.MyColor.ToString()];
            Assert.Equal(expected, seat.Rolls);
            for (var face = 1; face <= 6; face++)
            {
                // CountOf is checked against a recount of the traced rolls, so a running tally
                // that drifted from the list would show here. Roll-off rolls are included in both.
                Assert.Equal(expected.Count(r => r.Value == face), seat.CountOf(face));
            }
        }

        // Without at least one roll-off roll in the history, the comparison above would say
        // nothing about how those are recorded.
        Assert.Contains(history.Seats.SelectMany(s => s.Rolls), r => r.IsRollOff);
    }

    [Fact]
    public void TheFairDiceSettingSurvivesARestartAndTheNextMatchPlaysWithIt()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first host before the second opens the same settings file,
        // so the value can reach the second host only through that file.
        using (var first = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = new FileSettingsStore(folder.File("settings.json")) }))
        {
            Assert.False(first.Services.Get<DataStore>().FairDice);
            first.Services.Get<DataStore>().FairDice = true;
        }

        using var second = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = new FileSettingsStore(folder.File("settings.json")) });
        var store = second.Services.Get<DataStore>();
        Assert.True(store.FairDice);
        store.Match.GameMode = GameMode.kComputer;
        // Reading the plan shows that the stored setting gets as far as the match description, not
        // just the DataStore property.
        Assert.True(store.ReadMatchPlan(second.Services.Get<MatchContent>(), new MatchTunables()).FairDice);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void AStoredValueOtherThanZeroOrOneReadsAsOffAndIsKept(int stored, bool expected)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(DataManager.FAIR_DICE_KEY, stored);
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Settings = settings });

        Assert.Equal(expected, host.Services.Get<DataStore>().FairDice);
        // Reading the property must not rewrite the store: a stored 2 gives false yet is still 2
        // afterwards.
        Assert.Equal(stored, settings.GetInt(DataManager.FAIR_DICE_KEY, 0));
    }

    // Computer matches of four seats, in parallel, until at least this many playing rolls are in.
    private static List<SeatRoll> PlayUntil(int rolls, bool fairDice)
    {
        const int batch = 64;
        var all = new List<SeatRoll>(rolls + 2000);
        // Whole batches are played until the target is met, so the result usually overshoots it.
        // Advancing start by the batch size gives every match a new index and therefore its own
        // seed input; reusing indexes would count the same matches again.
        for (var start = 0; all.Count < rolls; start += batch)
        {
            // The parallel matches finish in no fixed order, so a thread-safe bag collects them
            // and the merged list has no stable order between matches. Callers only count, which
            // order does not affect.
            var played = new ConcurrentBag<List<SeatRoll>>();
            Parallel.For(start, start + batch, index =>
            {
                using var host = MatchSimulation.CreateHost(MatchSimulation.MatchSeed(7, index));
                DiceHistory? history = null;
                new MatchRunner(host).Run(new MatchRequest { FairDice = fairDice }, c => history = c.DiceHistory);
                // Roll-off rolls are dropped here, leaving the callers with playing rolls.
                played.Add([.. history!.Seats.SelectMany(s => s.Rolls).Where(r => !r.IsRollOff)]);
            });
            foreach (var match in played)
            {
                all.AddRange(match);
            }
        }

        return all;
    }

    /// <summary>
    /// Index 0 counts ones and index 5 counts sixes. A value outside 1 to 6 throws instead of being
    /// miscounted.
    /// </summary>
    private static int[] Faces(List<SeatRoll> rolls)
    {
        var faces = new int[6];
        foreach (var roll in rolls)
        {
            faces[roll.Value - 1]++;
        }

        return faces;
    }

    /// <summary>
    /// Sums the squared distance from an even split, divided by the expected count. Counts of 12,
    /// 10, 10, 10, 10 and 8 expect 10 each and give (4 + 4) / 10 = 0.8. The list must not be empty,
    /// since the expected count is the divisor.
    /// </summary>
    private static double ChiSquare(int[] faces)
    {
        var expected = faces.Sum() / 6.0;
        return faces.Sum(f => (f - expected) * (f - expected) / expected);
    }
}
