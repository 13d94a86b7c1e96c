/*
 * Checks what the pawn figures and colour symbols put on a renderer, without comparing images.
 * Most tests evaluate a pose with PawnPoses, draw it through PawnDrawer or ColorSymbols onto a
 * canvas, and then count the shapes or reduce the drawing to a signature string. Equal signatures
 * stand for drawings that look the same, so distinct counts show whether states, moments or
 * symbols can be told apart. The remaining tests read recorded calls to check positions and
 * colours, or compare blended poses directly.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Figures;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.UI.Figures;

/// <summary>The figures draw in every state and colour, and what they draw tells states and colours apart.</summary>
public sealed class PawnDrawingTests
{
    /// <summary>
    /// Fractions of a clip's length with both ends included, so the first and last poses are drawn
    /// too.
    /// </summary>
    private static readonly float[] Moments = [0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f];

    public static TheoryData<string> States => [.. PawnAnimations.StateNames];

    [Theory]
    [MemberData(nameof(States))]
    public void Every_state_draws_in_every_colour_at_every_moment(string state)
    {
        foreach (var color in ColorSymbols.SeatColors)
        {
            foreach (var t in Moments)
            {
                // A new renderer for each drawing keeps the count to a single figure; a shared one
                // would let earlier figures hide an almost empty one.
                var renderer = new CountingRenderer();
                PawnDrawer.Draw(Canvas(renderer), ColorSymbols.LookOf(color), PawnPoses.Evaluate(state, t));
                Assert.True(renderer.DrawCalls > 25, $"{state} at {t} in {color} drew only {renderer.DrawCalls} shapes.");
            }
        }
    }

    [Fact]
    public void No_two_states_look_alike_at_any_moment_past_their_start()
    {
        var look = ColorSymbols.LookOf(PieceColor.kYellow);
        // Moment 0 is left out, so states may open on the same pose as long as they have parted a
        // fifth of the way in.
        foreach (var t in Moments.Skip(1))
        {
            // Started anew for each moment: two states may share a look at different moments, but
            // not at the same one. The signature is the key, so a hit also yields the name of the
            // earlier state for the message.
            var seen = new Dictionary<string, string>();
            foreach (var state in PawnAnimations.StateNames)
            {
                var signature = DrawSignature.Of(r => PawnDrawer.Draw(Canvas(r), look, PawnPoses.Evaluate(state, t)));
                Assert.False(seen.TryGetValue(signature, out var twin), $"\"{state}\" and \"{twin}\" look the same at {t}.");
                seen[signature] = state;
            }
        }
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_moves_over_its_clip(string state)
    {
        var look = ColorSymbols.LookOf(PieceColor.kBlue);
        // Moments off the clips' beats, so a rhythm cannot land on the same phase each time.
        float[] moments = [0.07f, 0.23f, 0.41f, 0.58f, 0.86f];
        var frames = moments.Select(t => DrawSignature.Of(r => PawnDrawer.Draw(Canvas(r), look, PawnPoses.Evaluate(state, t)))).Distinct().Count();
        // One repeated frame among the five is tolerated; two repeats mean the state hardly moves.
        Assert.True(frames >= 4, $"\"{state}\" shows only {frames} different frames in five.");
    }

    [Fact]
    public void The_four_colours_carry_four_different_symbols_drawn_differently()
    {
        Assert.Equal(4, ColorSymbols.SeatColors.Select(ColorSymbols.SymbolOf).Distinct().Count());
        Assert.DoesNotContain(ColorSymbol.None, ColorSymbols.SeatColors.Select(ColorSymbols.SymbolOf));
        Assert.Equal(ColorSymbol.None, ColorSymbols.SymbolOf(PieceColor.kNone));

        // Drawn in one colour, the symbols alone still differ: shape, not hue, tells them apart.
        var shapes = ColorSymbols.SeatColors
            .Select(c => DrawSignature.Of(r => ColorSymbols.Draw(Canvas(r), ColorSymbols.SymbolOf(c), Vector2.Zero, 0.5f, Color.White, Color.Black)))
            .ToList();
        Assert.Equal(4, shapes.Distinct().Count());
    }

    [Fact]
    public void The_symbol_helper_draws_in_a_node_s_space_for_yards_and_seat_rings()
    {
        var renderer = new RecordingRenderer();
        // The node doubles lengths and then shifts by (100, 200), so the local point (10, 0) lands
        // at (120, 200).
        var node = new Node("Yard") { LocalPosition = new Vector2(100, 200), LocalScale = new Vector2(2f) };
        var context = new DrawContext(node, node.WorldMatrix, 1f, renderer, default);
        ColorSymbols.Draw(context, PieceColor.kRed, new Vector2(10, 0), 8f);
        var circles = renderer.OfKind(nameof(IRenderer.FillCircle)).ToList();
        // The red symbol consists of two circles around the same centre. They are recorded in
        // drawing order, so the white one lies on top.
        Assert.Equal(2, circles.Count);
        Assert.All(circles, c => Near.Equal(new Vector2(120, 200), c.Center));
        Assert.Equal(Color.White, circles[1].Color);
    }

    [Fact]
    public void A_pawn_on_a_screen_draws_only_once_set_up_and_then_in_its_colour()
    {
        using var stage = new PawnStage();
        var node = stage.Screen.AddChild(new Node("Pawn") { LocalPosition = new Vector2(300, 300) });
        var pawn = node.AddComponent(new AnimatedPawn());
        var renderer = new RecordingRenderer();
        stage.Host.Draw(renderer);
        // The same renderer is used again below. Because it is empty here, all calls found later
        // come from the drawing made after Setup.
        Assert.Empty(renderer.Calls);

        pawn.Setup(PieceColor.kGreen);
        stage.Host.RunFor(2);
        stage.Host.Draw(renderer);
        var look = ColorSymbols.LookOf(PieceColor.kGreen);
        Assert.Contains(renderer.Calls, c => c.Color == look.Body);
        Assert.Contains(renderer.Calls, c => c.Color == look.Dark);

        // The figure stands on its node's point: its feet a little below, its head well above.
        var at = node.WorldPosition.Y;
        // Y grows downwards, so the smallest value is the top of the head and the largest the
        // feet. Values of zero or less are dropped, as a centre left at its default of 0 would
        // otherwise pass for the top.
        var ys = renderer.Calls.SelectMany(c => c.Points.Select(p => p.Y).Append(c.Center.Y)).Where(y => y > 0).ToList();
        Assert.InRange(ys.Min(), at - (pawn.Height * 0.8f), at - (pawn.Height * 0.6f));
        Assert.InRange(ys.Max(), at + (pawn.Height * 0.2f), at + (pawn.Height * 0.4f));
    }

    [Fact]
    public void During_a_cross_fade_the_pose_lies_between_the_two_states()
    {
        var idle = PawnPoses.Evaluate(AnimatedPawn.idleAnimName, 0f);
        var cheer = PawnPoses.Evaluate(AnimatedPawn.reachFinalAnimName, 0.5f);
        var half = PawnPose.Blend(idle, cheer, 0.5f);
        Assert.Equal((idle.Lift + cheer.Lift) / 2f, half.Lift, 5);
        Assert.Equal((idle.ArmLeft + cheer.ArmLeft) / 2f, half.ArmLeft, 5);
        // Numbers are averaged, but the eyes cannot be mixed and change over whole: at 0.5 they
        // already belong to the target pose, while at 0.3 they are still those of the source.
        Assert.Equal(cheer.Eyes, half.Eyes);
        Assert.Equal(idle.Eyes, PawnPose.Blend(idle, cheer, 0.3f).Eyes);
    }

    /// <summary>
    /// One figure unit becomes 46 pixels and the figure's origin lands at (100, 100), the scale
    /// being applied before the shift.
    /// </summary>
    private static FigureCanvas Canvas(IRenderer renderer) =>
        new(renderer, Matrix3x2.CreateScale(46f) * Matrix3x2.CreateTranslation(100f, 100f));
}
