/*
 * Pits scripted dice against the starting roll-off and reads the outcome from the match's text
 * lines. Each test starts a match with RollOff on, queues rolls per colour before the clock runs,
 * then advances the match until a given line or condition appears. Roll-off throws are told from
 * turn throws by the "rolloff" ending, so the first roll line without it names the starter.
 * ScriptRound queues one round for three seats, and a second call adds the reroll behind it.
 */
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The starting roll-off: the highest roll starts unless it is tied; a tie below the top does not matter.</summary>
public class RollOffTests
{
    [Theory]
    [InlineData("6 6 3", "2 5 1", PieceColor.kRed)]
    [InlineData("6 4 4", "", PieceColor.kBlue)]
    [InlineData("1 5 5", "3 3 6", PieceColor.kGreen)]
    [InlineData("2 3 1", "", PieceColor.kRed)]
    public void TheHighestUntiedRollStarts(string firstRound, string secondRound, PieceColor starter)
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(3), RollOff = true });
        ScriptRound(match, firstRound);
        ScriptRound(match, secondRound);

        // Stops at the first throw of a real turn, by which time every roll-off line has been
        // written and can be counted.
        var first = match.RunUntil(() => match.Lines.Any(l => l.StartsWith("roll", StringComparison.Ordinal) && !l.EndsWith("rolloff", StringComparison.Ordinal)));

        Assert.True(first);
        var rollOffRolls = match.Lines.Count(l => l.EndsWith("rolloff", StringComparison.Ordinal));
        // A tie at the top sends all three seats round again, not just the tied ones: "6 6 3" then
        // "2 5 1" gives six roll-off lines and red starts with 5. In "6 4 4" the tie lies below
        // the top, so three lines are enough.
        Assert.Equal(secondRound.Length == 0 ? 3 : 6, rollOffRolls);
        Assert.StartsWith($"roll {starter} ", match.Lines.First(l => l.StartsWith("roll", StringComparison.Ordinal) && !l.EndsWith("rolloff", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.All(match.Controller.players, s => Assert.Equal(Player.PlayerState.kPlaying, s.MyState));

        // The roll-off decides the first turn only; the match keeps its state.
        Assert.Equal(GameController.GameState.kInitialTurnDetermine, match.Controller.gameState);
    }

    [Fact]
    public void AVoidRollOffStartsAgainFromTheSeatAfterTheLastRoller()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(3), RollOff = true });
        ScriptRound(match, "6 6 3");
        ScriptRound(match, "2 5 1");

        match.RunUntilLine("roll kGreen 1 rolloff");

        var rollers = match.Lines.Where(l => l.StartsWith("roll", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToList();
        // Compares the colours of rolls one to three with those of rolls four to six, so the
        // second round must keep the seat order of the first.
        Assert.Equal(rollers.Take(3), rollers.Skip(3).Take(3));
        // Both sixes belong to the void round; finding one here would mean its results were
        // carried into the new round.
        Assert.DoesNotContain(match.Controller.initialRolls, r => r.result == 6);
    }

    [Fact]
    public void TheCentreMessageSaysARollOffIsOnUntilItIsDecidedThenGreetsTheMatchForTwoSeconds()
    {
        using var match = MatchFixture.Start(new MatchSetup { Seats = MatchSetup.Computers(2), RollOff = true });
        var centre = match.Controller.centerMessagePanel;
        Assert.True(centre.IsShown);
        Assert.Equal(GameController.STARTING_TURN_DETERMINATION_TERM, centre.TextKey);
        Assert.Equal("Roll the die: the highest roll starts!", centre.messageText);
        match.Script(PieceColor.kBlue, 5);
        match.Script(PieceColor.kRed, 2);

        var decided = match.RunUntilLine("roll kRed 2 rolloff").Time;
        Assert.Equal(GameController.NORMAL_GAME_TERM, centre.TextKey);
        Assert.True(centre.IsShown);

        match.RunUntil(() => !centre.IsShown);
        Assert.InRange(match.Host.Clock.Time - decided, 2.0, 2.1);
    }

    [Fact]
    public void TwoDiceOfAClassicalParchisSeatCountOnceInTheRollOff()
    {
        using var match = MatchFixture.Start(new MatchSetup { GameType = GameType.kParchis, ParchisType = ParchisType.kClassical, Seats = MatchSetup.Computers(2), RollOff = true });
        // Adding both dice would let blue win by 9 to 5. Only the first value of each seat counts,
        // so red starts with 4 against 3.
        match.Script(PieceColor.kBlue, 3, 6);
        match.Script(PieceColor.kRed, 4, 1);

        match.RunUntil(() => match.Lines.Any(l => l.StartsWith("roll", StringComparison.Ordinal) && !l.EndsWith("rolloff", StringComparison.Ordinal)));

        Assert.Equal(["roll kBlue 3 rolloff", "roll kRed 4 rolloff"], match.Lines.Where(l => l.EndsWith("rolloff", StringComparison.Ordinal)));
        Assert.StartsWith("roll kRed", match.Lines.First(l => l.StartsWith("roll", StringComparison.Ordinal) && !l.EndsWith("rolloff", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    // Rolls of blue, red and green, in that order; every seat's first roll-off roll comes first in its queue.
    private static void ScriptRound(MatchFixture match, string round)
    {
        if (round.Length == 0)
        {
            return;
        }

        var values = round.Split(' ').Select(int.Parse).ToArray();
        PieceColor[] colors = [PieceColor.kBlue, PieceColor.kRed, PieceColor.kGreen];
        // Position ties a value to its colour, so a round may hold three values at most.
        for (var i = 0; i < values.Length; i++)
        {
            match.Script(colors[i], values[i]);
        }
    }
}
