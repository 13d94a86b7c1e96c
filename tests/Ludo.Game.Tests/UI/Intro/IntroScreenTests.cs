/*
 * Runs the intro screen in a headless host and checks its Start button, its hopping pawn and the
 * texts it draws; the last tests check the board track and the glow image without a screen. Host
 * and pointer are shared by the helpers: Show loads the screen into the current host, ButtonCentre
 * measures that host's window, and Draw renders it. Queued pointer steps take effect only as the
 * host runs frames, so a test queues, steps and then asserts.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Time;
using Ludo.UI.Intro;

namespace Ludo.Tests.UI.Intro;

public sealed class IntroScreenTests : IDisposable
{
    private readonly ScriptedPointer pointer = new();
    private HeadlessHost host;

    public IntroScreenTests()
    {
        host = NewHost(new Vector2(1280, 720));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 900)]
    [InlineData(2560, 720)]
    public void The_Start_button_sits_at_its_anchor_share_of_the_window_whatever_its_size(int width, int height)
    {
        // The constructor has already built a host; it is disposed before the field is overwritten
        // because Dispose reaches only the latest one.
        host.Dispose();
        host = NewHost(new Vector2(width, height));
        var screen = Show();
        var at = IntroScreen.StartButtonAnchor * new Vector2(width, height);
        Assert.True(screen.StartButton.Node.HitTest(at));
        // The button size is in canvas units, so CanvasScale turns it into window pixels before it
        // is halved. Points 2 pixels inside and outside one corner then pin the edge down.
        var half = IntroScreen.StartButtonSize * host.CanvasScale / 2;
        Assert.True(screen.StartButton.Node.HitTest(at + half - new Vector2(2)));
        Assert.False(screen.StartButton.Node.HitTest(at + half + new Vector2(2)));
    }

    [Fact]
    public void A_click_counts_relabels_and_recolours_the_button()
    {
        var button = Show().StartButton;
        var at = ButtonCentre();
        Assert.Equal(("Start", IntroPalette.Blue), (button.Label, button.Colour));

        var heard = new List<int>();
        button.Clicked += heard.Add;
        // Two clicks queue four pointer steps and each frame takes one, so five frames drain the
        // queue with one to spare.
        pointer.Click(at).Click(at + new Vector2(100, 20));
        host.Step(5);

        Assert.Equal(2, button.Clicks);
        Assert.Equal([1, 2], heard);
        Assert.Equal(("Started · 2", IntroPalette.Green), (button.Label, button.Colour));
        Assert.Contains("Started · 2", Draw().Texts);
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 200, 0)]
    [InlineData(200, 0, 0, 0)]
    [InlineData(0, 60, 0, 60)]
    public void Only_a_press_and_a_release_both_over_the_button_click_it(float pressDx, float pressDy, float releaseDx, float releaseDy)
    {
        var button = Show().StartButton;
        var at = ButtonCentre();
        pointer.Press(at + new Vector2(pressDx, pressDy)).Release(at + new Vector2(releaseDx, releaseDy));
        host.Step(3);
        // The expected count comes from the offsets themselves: both must lie within half the
        // button size of its centre. The row of zeros gives 1, and a row with either end outside
        // gives 0.
        var inside = (Vector2 d) => MathF.Abs(d.X) < IntroScreen.StartButtonSize.X / 2 && MathF.Abs(d.Y) < IntroScreen.StartButtonSize.Y / 2;
        var expected = inside(new Vector2(pressDx, pressDy)) && inside(new Vector2(releaseDx, releaseDy)) ? 1 : 0;
        Assert.Equal(expected, button.Clicks);
    }

    [Fact]
    public void The_pawn_hops_square_by_square_as_many_squares_as_it_rolls()
    {
        var pawn = Show().Pawn;
        host.RunFor(20);
        Assert.True(pawn.Rolls.Count >= 3, $"{pawn.Rolls.Count} rolls in 20 s");
        Assert.All(pawn.Rolls, r => Assert.InRange(r, 1, 6));

        // Every roll but possibly the last has been hopped in full.
        var hopped = pawn.Rolls.Take(pawn.Rolls.Count - 1).Sum();
        // The last roll may still be under way, so its hops are only an upper allowance: rolls of
        // 4, 2 and 6 accept 6 to 12 hops.
        Assert.InRange(pawn.Hops, hopped, hopped + pawn.Rolls[^1]);
        // The track has 52 squares and wraps, so 55 hops would leave the pawn on index 3.
        Assert.Equal(pawn.Hops % 52, pawn.TrackIndex);

        // Between hops it stands on its square; while hopping it is between two.
        host.RunUntil(() => pawn.Die.Countdown is > 0.1f and < 0.9f);
        Assert.Equal(pawn.SquarePosition(pawn.TrackIndex), pawn.Node.LocalPosition);
    }

    [Fact]
    public void The_same_seed_rolls_the_same_and_time_scale_zero_freezes_the_pawn()
    {
        var first = Show().Pawn;
        host.RunFor(15);
        var rolls = first.Rolls.ToList();

        // The second host needs the same seed as NewHost and the same 15 seconds, since a longer
        // or shorter run could hold a different number of rolls.
        using var again = new HeadlessHost(new GameHostOptions { Seed = 1, Input = new ScriptedPointer() });
        IntroScreen.Register(again.Screens);
        var second = ((IntroScreen)again.Screens.Load(IntroScreen.ScreenName)).Pawn;
        again.RunFor(15);
        Assert.Equal(rolls, second.Rolls);

        host.Clock.TimeScale = GameClock.Frozen;
        var (hops, position) = (first.Hops, first.Node.LocalPosition);
        host.RunFor(10);
        Assert.Equal((hops, position), (first.Hops, first.Node.LocalPosition));
    }

    [Fact]
    public void Leaving_the_screen_stops_its_routine()
    {
        var screen = Show();
        host.Step(2);
        // Shows that a routine was running beforehand; without this the zero after Destroy would
        // prove nothing.
        Assert.True(host.Scheduler.ActiveCount > 0);
        screen.Destroy();
        host.Step(2);
        Assert.Equal(0, host.Scheduler.ActiveCount);
        var hops = screen.Pawn.Hops;
        host.RunFor(5);
        Assert.Equal(hops, screen.Pawn.Hops);
    }

    [Fact]
    public void It_draws_the_name_in_every_script_and_the_button()
    {
        Show();
        host.Step(1);
        var renderer = Draw();
        // The comparison covers order and count, so an extra text or a button label drawn before
        // the titles fails it.
        Assert.Equal([.. IntroScreen.Titles, "Start"], renderer.Texts);
        // The three ranges are the Unicode blocks for Arabic, Thai and Hangul syllables; one such
        // character in one title is enough.
        Assert.Contains(IntroScreen.Titles, t => t.Any(c => c is >= '\u0600' and <= '\u06FF'));
        Assert.Contains(IntroScreen.Titles, t => t.Any(c => c is >= '\u0E00' and <= '\u0E7F'));
        Assert.Contains(IntroScreen.Titles, t => t.Any(c => c is >= '\uAC00' and <= '\uD7AF'));
    }

    [Fact]
    public void The_track_is_52_neighbouring_squares_on_the_cross_each_once()
    {
        var track = BoardTrack.Track;
        Assert.Equal(52, track.Count);
        Assert.Equal(52, track.Distinct().Count());
        for (var i = 0; i < track.Count; i++)
        {
            var (r, c) = track[i];
            // The remainder joins the last square to the first, so the closing step of the loop is
            // checked too.
            var (nr, nc) = track[(i + 1) % track.Count];
            // An arm square is on the cross but outside the middle block of rows and columns 6 to
            // 8.
            Assert.True(BoardTrack.IsOnCross(r, c) && !(r is >= 6 and <= 8 && c is >= 6 and <= 8), $"{track[i]} is not on an arm");
            // Taking the larger of the two differences lets a diagonal step count as neighbouring:
            // (6, 5) to (5, 6) gives 1. Staying on the same square gives 0 and fails.
            Assert.Equal(1, Math.Max(Math.Abs(nr - r), Math.Abs(nc - c)));
        }

        // Each seat's start square is thirteen on from the previous seat's.
        Assert.Equal([(6, 1), (1, 8), (8, 13), (13, 6)], [track[0], track[13], track[26], track[39]]);
    }

    [Fact]
    public void The_glow_image_fades_from_an_opaque_centre_to_a_clear_edge()
    {
        var pixels = GlowView.MakePixels(9);
        // The pixels are indexed row by row, so in a 9 by 9 image the centre is 4 * 9 + 4 = 40; 39
        // and 38 below lie one and two pixels beside it.
        Assert.Equal(255, pixels[(4 * 9) + 4].A);
        Assert.Equal(0, pixels[0].A);
        Assert.True(pixels[(4 * 9) + 2].A < pixels[(4 * 9) + 3].A);
    }

    private HeadlessHost NewHost(Vector2 windowSize)
    {
        // Each host built here reads the same pointer field, so queued steps reach whichever one
        // is running.
        var h = new HeadlessHost(new GameHostOptions { Seed = 1, Input = pointer, WindowSize = windowSize });
        IntroScreen.Register(h.Screens);
        return h;
    }

    private IntroScreen Show() => (IntroScreen)host.Screens.Load(IntroScreen.ScreenName);

    private Vector2 ButtonCentre() => IntroScreen.StartButtonAnchor * host.WindowSize;

    private CountingRenderer Draw()
    {
        var renderer = new CountingRenderer(host.WindowSize);
        host.Draw(renderer);
        return renderer;
    }
}
