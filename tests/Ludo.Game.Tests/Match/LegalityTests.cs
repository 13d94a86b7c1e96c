using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>Which pawns a seat may play with its pending results: (rules, position, pending) → blue's playable pawns by index.</summary>
public class LegalityTests
{
    [Theory]
    // A six brings any yard pawn out, and a pawn on the track that can move six plays too.
    [InlineData(LudoType.kSimple, "kBlue:7_kRed,yard,yard,done", "6", "0 1 2")]
    [InlineData(LudoType.kSimple, "kBlue:yard,yard,yard,yard", "3", "")]
    [InlineData(LudoType.kSimple, "kBlue:yard,yard,yard,yard", "6", "0 1 2 3")]
    // The answer is the union over the results: three fits where six would overshoot.
    [InlineData(LudoType.kSimple, "kBlue:H2_kBlue,done,done,done", "6 3", "0")]
    [InlineData(LudoType.kSimple, "kBlue:H2_kBlue,done,done,done", "6", "")]
    [InlineData(LudoType.kSimple, "kBlue:H2_kBlue,yard,done,done", "6 3", "0 1")]
    // Exact finish.
    [InlineData(LudoType.kSimple, "kBlue:H5_kBlue,done,done,done", "1", "0")]
    [InlineData(LudoType.kSimple, "kBlue:H5_kBlue,done,done,done", "2", "")]
    // Sorted by index whichever result made a pawn playable.
    [InlineData(LudoType.kSimple, "kBlue:yard,7_kRed,yard,H4_kBlue", "6 2", "0 1 2 3")]
    // Doubles that move as one play an even result whose half they can move, never an odd one.
    [InlineData(LudoType.kEastern, "kBlue:7_kRed,hidden@0,done,done", "4", "0")]
    [InlineData(LudoType.kEastern, "kBlue:7_kRed,hidden@0,done,done", "5", "")]
    [InlineData(LudoType.kEastern, "kBlue:H4_kBlue,hidden@0,done,done", "4", "0")]
    [InlineData(LudoType.kEastern, "kBlue:H4_kBlue,hidden@0,done,done", "6", "")]
    // Doubles that cannot move as one split: any result the pawn can move; the hidden partner is never offered.
    [InlineData(LudoType.kTraditional, "kBlue:7_kRed,hidden@0,done,done", "5", "0")]
    // A double on the path blocks everybody under kNone, and only other colours under kOnlySelf
    // (the blue double itself may move on).
    [InlineData(LudoType.kTraditional, "kBlue:5_kRed,yard,yard,yard kGreen:7_kRed,hidden@0,yard,yard", "3", "")]
    [InlineData(LudoType.kTraditional, "kBlue:5_kRed,yard,yard,yard kGreen:7_kRed,hidden@0,yard,yard", "1", "0")]
    [InlineData(LudoType.kTraditional, "kBlue:5_kRed,8_kRed,hidden@1,yard", "4", "1")]
    [InlineData(LudoType.kEastern, "kBlue:5_kRed,8_kRed,hidden@1,yard", "4", "0 1")]
    [InlineData(LudoType.kEastern, "kBlue:5_kRed,yard,yard,yard kGreen:7_kRed,hidden@0,yard,yard", "3", "")]
    public void ClassicLudo(LudoType variant, string position, string pending, string playable)
    {
        using var match = MatchFixture.Start(new MatchSetup { Variant = variant, Seats = [MatchSetup.Seat(1, PieceColor.kBlue, PlayerType.kComputer), MatchSetup.Seat(2, PieceColor.kGreen, PlayerType.kComputer)] });

        Assert.Equal(playable, Playable(match, position, pending));
    }

    [Theory]
    // A five with a free exit: leaving the yard is compulsory.
    [InlineData("kBlue:20_kRed,yard,yard,yard", "5", "1 2 3")]
    [InlineData("kBlue:5_kBlue,yard,done,done kRed:5_kBlue,yard,yard,yard kGreen:5_kBlue,yard,yard,yard", "5", "1")]
    // The seat's own two pawns on its exit: only pawns that can move five.
    [InlineData("kBlue:5_kBlue,5_kBlue,yard,done", "5", "0 1")]
    // Three pawns of others on the exit keep the yard shut.
    [InlineData("kBlue:20_kRed,yard,yard,yard kRed:5_kBlue,5_kBlue,yard,yard kGreen:5_kBlue,yard,yard,yard", "5", "0")]
    // Only the earliest pending result counts.
    [InlineData("kBlue:20_kRed,yard,yard,yard", "3 5", "0")]
    [InlineData("kBlue:20_kRed,yard,yard,yard", "5 3", "1 2 3")]
    [InlineData("kBlue:yard,yard,yard,yard", "6", "")]
    [InlineData("kBlue:H7_kBlue,done,done,done", "1", "0")]
    [InlineData("kBlue:H7_kBlue,done,done,done", "2", "")]
    public void Parchis(string position, string pending, string playable)
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, Seats = MatchSetup.Computers(3) });

        Assert.Equal(playable, Playable(match, position, pending));
    }

    [Fact]
    public void WithNoPendingResultNothingIsPlayable()
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, Seats = MatchSetup.Computers(2) });

        Assert.Equal("", Playable(match, "kBlue:20_kRed,yard,yard,yard", ""));
    }

    [Theory]
    [InlineData(LudoType.kEastern, "kBlue:7_kRed,hidden@0,done,done", "6 3 4", "6 4")]
    [InlineData(LudoType.kTraditional, "kBlue:7_kRed,hidden@0,done,done", "6 3 6", "6 3")]
    [InlineData(LudoType.kSimple, "kBlue:H2_kBlue,done,done,done", "6 3 2", "3 2")]
    public void APawnIsOfferedTheResultsItCanUseEachOnce(LudoType variant, string position, string pending, string usable)
    {
        using var match = MatchFixture.Start(new MatchSetup { Variant = variant, Seats = MatchSetup.Computers(2) });
        match.Place(position);
        match.Pending(PieceColor.kBlue, Ints(pending));

        var blue = match.Seat(PieceColor.kBlue);
        Assert.Equal(usable, string.Join(" ", blue.GetUsableResults(blue.pieces[0])));
    }

    internal static int[] Ints(string values) => values.Length == 0 ? [] : [.. values.Split(' ').Select(int.Parse)];

    private static string Playable(MatchFixture match, string position, string pending)
    {
        match.Place(position);
        match.Pending(PieceColor.kBlue, Ints(pending));
        return string.Join(" ", match.Seat(PieceColor.kBlue).GetPlayablePieces().Select(p => p.Index));
    }
}
