/*
 * Places several pawns on one square of a live match and measures what the player gets to see and
 * click. Stack sets up the position and returns the views on the square, and the tests then
 * examine those views or the key badges computed from them. Sizes are judged against each view's
 * BaseHeight, so the limits hold for any board scale.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Rules;
using Ludo.UI.Game;

namespace Ludo.Tests.UI.Game;

/// <summary>Pawns sharing a square on the match screen: each stays big enough to see and to pick, and their key badges stay apart.</summary>
public sealed class PawnStackTests : MatchScreenTest
{
    // Blue is the player's colour in a four-seat computer match.
    public static TheoryData<string, string, int> Stacks => new()
    {
        { "kRed:5_kRed,yard,yard,yard kGreen:5_kRed,yard,yard,yard", "5_kRed", 2 },
        { "kBlue:20_kGreen,20_kGreen,20_kGreen,yard", "20_kGreen", 3 },
        { "kBlue:20_kGreen,20_kGreen,yard,yard kYellow:20_kGreen,20_kGreen,yard,yard", "20_kGreen", 4 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Each_pawn_of_a_stack_keeps_most_of_its_size_and_a_place_of_its_own_to_click(string position, string square, int count)
    {
        var stack = Stack(position, square, count);
        foreach (var view in stack)
        {
            var relative = view.Node.Size.Y / view.BaseHeight;
            Assert.True(relative >= 0.6f, $"{view.Node.Name} is drawn at {relative:P0} of its size.");

            // Of the points of its figure, at least half pick this pawn and not another.
            var bounds = view.Node.WorldBounds;
            // Samples the figure's rectangle every two units, starting one unit inside its edge,
            // and counts the points where the pointer would hit this very node.
            var own = 0;
            var all = 0;
            for (var x = bounds.X + 1; x < bounds.Right; x += 2)
            {
                for (var y = bounds.Y + 1; y < bounds.Bottom; y += 2)
                {
                    all++;
                    own += ReferenceEquals(Host.Pointer.HitTest(new Vector2(x, y)), view.Node) ? 1 : 0;
                }
            }

            // Whole-number division rounds down: of 7 points, 3 are enough.
            Assert.True(own >= all / 2, $"{view.Node.Name} owns only {own} of {all} points of its figure.");
        }
    }

    [Theory]
    [MemberData(nameof(Stacks))]
    public void The_key_badges_of_a_stack_do_not_overlap(string position, string square, int count)
    {
        var stack = Stack(position, square, count);
        var badges = KeyboardPlay.Badges(stack);
        Assert.Equal(count, badges.Count);
        for (var i = 0; i < badges.Count; i++)
        {
            Assert.True(badges[i].Radius >= stack[i].BaseHeight * 0.14f, "a badge too small to read");
            // Starting at i + 1 compares each pair once and never a badge with itself.
            for (var j = i + 1; j < badges.Count; j++)
            {
                var apart = Vector2.Distance(badges[i].Centre, badges[j].Centre);
                // Circles are clear of each other when their centres are at least both radii
                // apart: two of radius 7 need 14, and touching is allowed.
                Assert.True(apart >= badges[i].Radius + badges[j].Radius, $"badges {i + 1} and {j + 1} overlap: {apart:0.0} apart.");
            }
        }
    }

    /// <summary>
    /// Moves the pieces by colour, then gives the views two frames to follow. The count check
    /// guards the callers, whose loops would pass on an empty list. In the last case two blue and
    /// two yellow pawns make the 4.
    /// </summary>
    private List<PawnView> Stack(string position, string square, int count)
    {
        OpenMatch(new PlayOptions { Seats = 4 });
        BoardPosition.Parse(position).ApplyTo(Controller.board!, Controller.players.ToDictionary(p => p.MyColor, p => p.pieces));
        Host.Step(2);
        var stack = Scene.Pawns.Where(v => v.Piece.MySquare?.Name == square).ToList();
        Assert.Equal(count, stack.Count);
        return stack;
    }
}
