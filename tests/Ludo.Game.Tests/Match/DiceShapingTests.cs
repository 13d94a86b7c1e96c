/*
 * Samples the dice many times and compares the shares with the expected odds. Most tests place
 * pawns or pending results through the fixture, set remote probabilities, and then call
 * GetDiceRollResult or IsValidComputerDiceRoll directly on a seat instead of playing turns. Human
 * seats are checked for the growing odds and the third-six bag, computer seats for the roll
 * numbers that forbid a six and for the refusal of captures.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>
/// The numbers the dice show, drawn with fixed seeds: a stuck human's growing odds, the third-six
/// bag, the computer's forbidden sixes and the roll check that spares a losing human.
/// </summary>
public class DiceShapingTests
{
    /// <summary>
    /// With this many draws a share of 0.1 has a standard error of about 0.002 and one of 0.55
    /// about 0.0035, so the tolerances of 0.01 and 0.012 span several errors. Fewer draws would
    /// need wider bands.
    /// </summary>
    private const int Draws = 20_000;

    [Fact]
    public void AStuckHumansChanceOfASixGrowsRollByRollUntilASixComes()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kRed) });
        var human = match.Seat(PieceColor.kBlue);
        var sixes = new int[3];
        var tries = new int[3];
        for (var trial = 0; trial < Draws; trial++)
        {
            // Needed because a trial that ends without a six leaves raised odds behind, which
            // would distort the next trial's first roll.
            human.ResetOddsForASix();
            for (var roll = 0; roll < 3; roll++)
            {
                // Counted per roll position, as later rolls happen only after a miss. About 20,000
                // × 5/6 × 5/8, or some 10,400 trials, reach the third roll, and its share is
                // measured against those alone.
                tries[roll]++;
                if (human.GetDiceRollResult(-1) == 6)
                {
                    sixes[roll]++;
                    break;
                }
            }
        }

        // 1/6, then 3/8 with two extra chances, then 5/10 with four.
        Assert.InRange((double)sixes[0] / tries[0], 1 / 6.0 - 0.015, 1 / 6.0 + 0.015);
        // Extra chances add to the sixes and to the total alike: (1 + 2) / (6 + 2) = 3/8, then (1
        // + 4) / (6 + 4) = 5/10.
        Assert.InRange((double)sixes[1] / tries[1], 3 / 8.0 - 0.02, 3 / 8.0 + 0.02);
        Assert.InRange((double)sixes[2] / tries[2], 5 / 10.0 - 0.02, 5 / 10.0 + 0.02);
    }

    /// <summary>
    /// Finished pawns count as stuck just like those in the yard; a single pawn on the track is
    /// enough to stop the growth.
    /// </summary>
    [Theory]
    [InlineData("kBlue:yard,yard,yard,yard", true)]
    [InlineData("kBlue:done,yard,done,yard", true)]
    [InlineData("kBlue:7_kRed,yard,yard,yard", false)]
    public void TheOddsGrowByTwoPerRollOnlyWhileEveryPawnIsStuck(string position, bool stuck)
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.HumanAnd(PieceColor.kRed) });
        match.Place(position);
        var human = match.Seat(PieceColor.kBlue);

        for (var roll = 0; roll < 40; roll++)
        {
            var before = human.OddsOfASix;
            var value = human.GetDiceRollResult(-1);
            // A six puts the odds back to zero, and so does any roll while a pawn can move.
            // Otherwise they grow by one step from the value read before the roll.
            var expected = value == 6 || !stuck ? 0 : before + Player.ODDS_STEP;
            Assert.Equal(expected, human.OddsOfASix);
        }
    }

    /// <summary>
    /// The bag holds 100 numbers, and what the sixes leave is split evenly among the other five:
    /// for 0.3 that is 30 sixes and 70 / 5 = 14 of each.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10, 18)]
    [InlineData(0.3f, 30, 14)]
    [InlineData(1f, 100, 0)]
    [InlineData(0f, 0, 20)]
    public void TheThirdSixBagHoldsTheConfiguredShareOfSixes(float probability, int sixes, int eachOther)
    {
        var bag = Player.BuildThirdSixBag(probability);

        Assert.Equal(sixes, bag.Count(v => v == 6));
        Assert.All(Enumerable.Range(1, 5), v => Assert.Equal(eachOther, bag.Count(x => x == v)));
    }

    [Theory]
    [InlineData("0.1", 0.1)]
    [InlineData("1", 1.0)]
    [InlineData("0", 0.0)]
    public void AHumansThirdSixInARowComesFromTheBag(string probability, double share)
    {
        using var match = MatchFixture.Start(new MatchSetup
        {
            Seats = MatchSetup.HumanAnd(PieceColor.kRed),
            Remote = new Dictionary<string, string> { [RemoteConfigManager.THIRD_SIX_IN_A_ROW_PROBABILITY_KEY] = probability },
        });
        // The last two pending results are sixes, so the next draw would be the third in a row;
        // the leading 3 does not count towards the run.
        match.Pending(PieceColor.kBlue, 3, 6, 6);
        var human = match.Seat(PieceColor.kBlue);

        var sixes = Enumerable.Range(0, Draws).Count(_ => human.GetDiceRollResult(-1) == 6);

        Assert.InRange((double)sixes / Draws, share - 0.01, share + 0.01);
    }

    [Fact]
    public void AHumanWhoHadThreeSixesInARowNeverRollsAThirdAgain()
    {
        // A probability of 1 would make every third six certain, so the absence of sixes at the
        // end can only come from the seat's earlier run.
        using var match = MatchFixture.Start(new MatchSetup
        {
            Seats = MatchSetup.HumanAnd(PieceColor.kRed),
            Remote = new Dictionary<string, string> { [RemoteConfigManager.THIRD_SIX_IN_A_ROW_PROBABILITY_KEY] = "1" },
        });
        var human = match.Seat(PieceColor.kBlue);
        match.Script(PieceColor.kBlue, 6, 6, 6);
        for (var i = 0; i < 3; i++)
        {
            // The three sixes are really rolled by tapping the die, because the seat has to
            // register the run itself; pending results only set up the situation before a draw.
            human.Profile!.dicesInUse[0].Tap();
            match.RunUntilLine("roll kBlue 6");
        }

        Assert.True(human.HasAlreadyGotThreeSixesInARow());
        match.Pending(PieceColor.kBlue, 6, 6);
        var values = Enumerable.Range(0, 2000).Select(_ => human.GetDiceRollResult(-1)).ToList();

        Assert.DoesNotContain(6, values);
        Assert.Equal([1, 2, 3, 4, 5], values.Distinct().Order());
    }

    /// <summary>
    /// A six is barred when the roll number is a multiple of the setting: 6 is one of 3, but 4 is
    /// not. Zero and negative settings switch the rule off.
    /// </summary>
    [Theory]
    [InlineData("3", 3, false)]
    [InlineData("3", 6, false)]
    [InlineData("3", 9, false)]
    [InlineData("3", 4, true)]
    [InlineData("3", 1, true)]
    [InlineData("0", 3, true)]
    [InlineData("-2", 6, true)]
    [InlineData("2", 4, false)]
    public void AComputerCannotRollASixOnEverySoManyThRoll(string every, int rollNumber, bool sixPossible)
    {
        using var match = MatchFixture.Start(new MatchSetup
        {
            Seats = MatchSetup.Computers(2),
            Remote = new Dictionary<string, string> { [RemoteConfigManager.COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY] = every },
        });
        var computer = match.Seat(PieceColor.kRed);
        computer.NumberOfRolls = rollNumber;

        // The roll number stays as set during these direct draws. With 3,000 of them, a permitted
        // six is practically certain to appear.
        var values = Enumerable.Range(0, 3000).Select(_ => computer.GetDiceRollResult(-1)).ToList();

        Assert.Equal(sixPossible, values.Contains(6));
        Assert.All(values, v => Assert.InRange(v, 1, 6));
    }

    // Blue (the human, seat 1) has a pawn three squares ahead of red's pawn; neither square is safe.
    [Theory]
    [InlineData("1", "kBlue:8_kRed,yard,yard,yard kRed:5_kRed,yard,yard,yard", 3, 0.1)]
    [InlineData("1", "kBlue:8_kRed,yard,yard,yard kRed:5_kRed,yard,yard,yard", 2, 1.0)]
    [InlineData("0", "kBlue:8_kRed,yard,yard,yard kRed:5_kRed,yard,yard,yard", 3, 1.0)]
    [InlineData("0.5", "kBlue:8_kRed,yard,yard,yard kRed:5_kRed,yard,yard,yard", 3, 0.55)]
    // Red's yard pawn would enter on 15_kRed and capture two squares on.
    [InlineData("1", "kBlue:17_kGreen,yard,yard,yard kRed:yard,yard,yard,yard", 2, 0.1)]
    // The human is not losing: red has more pawns to bring out and blue has two on the track.
    [InlineData("1", "kBlue:8_kRed,20_kGreen,yard,yard kRed:5_kRed,yard,yard,yard", 3, 1.0)]
    public void AComputerRollThatWouldCaptureALosingHumanIsMostlyRefused(string assist, string position, int roll, double kept)
    {
        // The assist probability decides how often the check applies at all. At 0.5, half of the
        // rolls pass unchecked and a tenth of the other half are let through: 0.5 + 0.05 = 0.55. A
        // roll of 2 takes red from 5 to 7, captures nothing and is always kept.
        using var match = MatchFixture.Start(new MatchSetup
        {
            Seats = MatchSetup.HumanAnd(PieceColor.kRed),
            Remote = new Dictionary<string, string> { [RemoteConfigManager.PLAYER_ASSIST_PROBABILITY_KEY] = assist },
        });
        match.Place(position);
        var computer = match.Seat(PieceColor.kRed);

        var accepted = Enumerable.Range(0, Draws).Count(_ => computer.IsValidComputerDiceRoll(roll));

        Assert.InRange((double)accepted / Draws, kept - 0.012, kept + 0.012);
    }

    [Fact]
    public void ACaptureOfferedByEveryValueStopsTheRedrawsAtTheBoundWithALogLine()
    {
        // Assist at 1 and the capture chance at 0 refuse every capturing roll, so no redraw can
        // succeed and only the bound ends the loop.
        using var match = MatchFixture.Start(new MatchSetup
        {
            Seats = MatchSetup.HumanAnd(PieceColor.kRed),
            Remote = new Dictionary<string, string>
            {
                [RemoteConfigManager.PLAYER_ASSIST_PROBABILITY_KEY] = "1",
                [RemoteConfigManager.PROBABILITY_COMPUTER_CAN_KILL_LOSING_PLAYER_KEY] = "0",
            },
        });

        // From 5, 6 and 7 red reaches blue's pawns on 8 and 11 with every value from 1 to 6.
        match.Place("kBlue:8_kRed,11_kRed,yard,yard kRed:5_kRed,6_kRed,7_kRed,yard");
        var computer = match.Seat(PieceColor.kRed);
        computer.NumberOfRolls = 1;

        var value = computer.GetDiceRollResult(-1);

        // Giving up still has to produce a usable die value.
        Assert.InRange(value, 1, 6);
        Assert.Contains(match.Logs.Messages(), m => m.Contains("refused", StringComparison.Ordinal));
    }
}
