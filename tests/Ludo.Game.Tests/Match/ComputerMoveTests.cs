using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The computer opponent's order of preferences: capture, leave the yard, land safe (the last such pawn), move an exposed pawn, chance.</summary>
public class ComputerMoveTests
{
    // On the classic board 10_kRed and 23_kGreen are stars (safe), 15_kRed is red's start.
    [Theory]
    [InlineData(LudoType.kSimple, "kBlue:20_kGreen,5_kRed,yard,yard kRed:8_kRed,yard,yard,yard", "3", 1)]
    // A capture reached by the running sum of the pending results counts too.
    [InlineData(LudoType.kSimple, "kBlue:yard,5_kRed,yard,yard kRed:13_kRed,yard,yard,yard", "6 2", 1)]
    // Two victims on the target are no single capture.
    [InlineData(LudoType.kSimple, "kBlue:yard,5_kRed,yard,yard kRed:11_kRed,11_kRed,yard,yard", "6", 0)]
    // With a six and no capture a yard pawn leaves, even though another pawn could reach a star.
    [InlineData(LudoType.kSimple, "kBlue:4_kRed,yard,yard,yard", "6", 1)]
    // Of the pawns that can land on a safe square, the last one moves.
    [InlineData(LudoType.kSimple, "kBlue:7_kRed,20_kGreen,11_kRed,yard", "3", 1)]
    // Otherwise the first pawn not standing on a safe square.
    [InlineData(LudoType.kSimple, "kBlue:10_kRed,12_kRed,31_kYellow,yard", "1", 1)]
    // A double that moves as one tests half of each even result: two steps onto a single pawn.
    [InlineData(LudoType.kEastern, "kBlue:12_kRed,7_kRed,hidden@1,yard kRed:9_kRed,yard,yard,yard", "4", 1)]
    public void PreferencesInOrder(LudoType variant, string position, string pending, int chosen)
    {
        using var match = MatchFixture.Start(new MatchSetup { Variant = variant, Seats = MatchSetup.Computers(2) });
        match.Place(position);
        match.Pending(PieceColor.kBlue, LegalityTests.Ints(pending));
        var blue = match.Seat(PieceColor.kBlue);

        Assert.Equal(chosen, blue.ChooseAIMovement(blue.GetPlayablePieces()).Index);
    }

    [Fact]
    public void WithNothingToPreferThePawnIsDrawnAtRandomFromTheList()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        match.Place("kBlue:10_kRed,23_kGreen,36_kYellow,yard");
        match.Pending(PieceColor.kBlue, 1);
        var blue = match.Seat(PieceColor.kBlue);
        var playable = blue.GetPlayablePieces();
        Assert.Equal(3, playable.Count);

        var chosen = Enumerable.Range(0, 300).Select(_ => blue.ChooseAIMovement(playable).Index).ToList();

        Assert.Equal([0, 1, 2], chosen.Distinct().Order());
        Assert.All([0, 1, 2], i => Assert.InRange(chosen.Count(c => c == i), 70, 130));
    }

    [Fact]
    public void AComputerSeatPlaysItsChoiceWithTheFirstResultThePawnCanUse()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2) });
        match.Place("kBlue:5_kRed,done,done,done kRed:8_kRed,yard,yard,yard");
        match.Script(PieceColor.kBlue, 6, 3);

        match.RunUntilLine("move kBlue");

        // Capturing needs the three, but a computer's pawn is played with its first usable result.
        Assert.Equal("move kBlue 0 5_kRed>11_kRed 6", match.Lines.Last());
    }
}
