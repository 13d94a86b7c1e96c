/*
 * Drives the figure gallery screen through scripted keys and clicks and checks what it shows. The
 * constructor registers and loads the screen on a headless host, and xUnit creates the class anew
 * for each test, so the tests share no state. Input is queued first and takes effect only as the
 * host runs, which is why a RunFor or RunUntil follows each press or click. Results are read from
 * the gallery's properties or from the texts a counting renderer collects.
 */
using Ludo.Platform;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.UI.Figures;
using Ludo.UI.Avatars;
using Ludo.UI.Gallery;

namespace Ludo.Tests.UI.Gallery;

public sealed class FigureGalleryScreenTests : IDisposable
{
    private readonly ScriptedInput input = new();
    private readonly HeadlessHost host;
    private readonly FigureGalleryScreen gallery;

    public FigureGalleryScreenTests()
    {
        host = new HeadlessHost(new GameHostOptions { Seed = 3, Input = input });
        FigureGalleryScreen.Register(host.Screens);
        gallery = (FigureGalleryScreen)host.Screens.Load(FigureGalleryScreen.ScreenName);
        // One step is taken before any test reads the gallery, so the screen has already been
        // through a frame.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_pawn_state_shows_in_every_colour_and_keeps_playing()
    {
        // Nine states in four colours make the 36 pawns of the grid; the 37th pawn is left out of
        // the checks below.
        var grid = gallery.Pawns.Take(36).ToList();
        Assert.Equal(37, gallery.Pawns.Count);
        var seen = grid.ToDictionary(p => p, _ => new HashSet<string>());
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            foreach (var pawn in grid)
            {
                // States are gathered over eight seconds and not read at one instant, because a
                // pawn whose clip has ended may be idling when it is looked at.
                seen[pawn].Add(pawn.CurrentAnimationName ?? "");
            }
        }

        for (var i = 0; i < grid.Count; i++)
        {
            // The grid runs colour by colour within a state: index 5 is the second state (5 / 4 =
            // 1) in the second colour (5 % 4 = 1).
            var state = PawnAnimations.StateNames[i / 4];
            Assert.Equal(ColorSymbols.SeatColors[i % 4], grid[i].Color);
            Assert.Contains(state, seen[grid[i]]);
        }

        // Replayed, not played once: a hop goes back to idling and hops again.
        var hopper = grid[4];
        var hops = 0;
        hopper.AnimationPlayed += s => hops += s == AnimatedPawn.jumAnimName ? 1 : 0;
        host.RunFor(6);
        Assert.True(hops >= 3, $"{hops} hops in 6 s");
    }

    [Fact]
    public void The_thirty_six_avatars_show_every_skin_and_between_them_every_animation()
    {
        Assert.Equal(36, gallery.Cells.Count);
        Assert.Equal(36, gallery.Cells.Select(c => c.Group.GetActiveAvatar()!.Skin!.name).Distinct().Count());
        Assert.All(gallery.Cells, c => Assert.Equal(c.SkinName, c.Group.GetActiveAvatar()!.Skin!.name));
        var names = AvatarAnimations.Load(host.Resources).Names;
        // Equal sets work both ways: each loaded animation is playing in at least one cell at this
        // moment, and no cell plays an unknown one.
        Assert.Equal(names.Order(), gallery.Cells.Select(c => c.Group.GetCurrentAnimationName()!).Distinct().Order());
    }

    [Fact]
    public void Keys_step_the_animation_switch_to_all_alike_and_turn_the_page()
    {
        var first = gallery.PreviewAnimation;
        input.PressKey(Key.Right);
        host.RunFor(0.2);
        Assert.NotEqual(first, gallery.PreviewAnimation);
        Assert.Equal(gallery.PreviewAnimation, gallery.Preview.GetCurrentAnimationName());
        // The key press also ends the automatic stepping. Without that, the preview could move on
        // by itself and the later comparisons would not show what the keys did.
        Assert.False(gallery.AutoStep);

        input.PressKey(Key.Space);
        host.RunFor(0.2);
        Assert.False(gallery.MixedAnimations);
        // Leaving the mixed mode puts every cell on the preview's animation, whereas the cells
        // start out with different ones.
        Assert.All(gallery.Cells, c => Assert.Equal(gallery.PreviewAnimation, c.Group.GetCurrentAnimationName()));

        var state = gallery.PreviewPawnState;
        input.PressKey(Key.Down);
        host.RunFor(0.2);
        Assert.NotEqual(state, gallery.PreviewPawnState);

        input.PressKey(Key.Tab);
        host.RunFor(1);
        Assert.True(gallery.ShowingPictures);
        var renderer = new CountingRenderer();
        host.Draw(renderer);
        Assert.Contains("Avatars/Human (12)", renderer.Texts);
        Assert.Contains("Avatars/Robot/12", renderer.Texts);
    }

    [Fact]
    public void Until_a_key_is_pressed_the_preview_steps_by_itself()
    {
        var animation = gallery.PreviewAnimation;
        var state = gallery.PreviewPawnState;
        // Runs just past one step, so both the avatar's animation and the pawn's state must have
        // moved on without any input.
        host.RunFor(FigureGalleryScreen.PreviewStep + 0.1);
        Assert.NotEqual(animation, gallery.PreviewAnimation);
        Assert.NotEqual(state, gallery.PreviewPawnState);
    }

    [Fact]
    public void A_click_on_an_avatar_previews_it()
    {
        var cell = gallery.Cells[27];
        input.ClickNode(cell.Node);
        // A click is spread over frames, so the host runs until the script is used up, for at most
        // five seconds. The extra step lets the gallery react to the last of it.
        host.RunUntil(() => input.IsIdle, 5);
        host.Step();
        Assert.Equal(cell.SkinName, gallery.SelectedSkinName);
        Assert.Equal(cell.SkinName, gallery.Preview.GetActiveAvatar()!.Skin!.name);
    }

    [Fact]
    public void The_first_page_draws_every_state_name_and_every_skin_name()
    {
        host.RunFor(1);
        var renderer = new CountingRenderer();
        host.Draw(renderer);
        Assert.All(PawnAnimations.StateNames, s => Assert.Contains(s, renderer.Texts));
        Assert.All(gallery.Cells, c => Assert.Contains(c.SkinName, renderer.Texts));
        // The limit works out at 1080 calls, or 30 for each of the 36 avatars, so a page of labels
        // with hardly any figures would fail.
        Assert.True(renderer.DrawCalls > 36 * 30, $"{renderer.DrawCalls} draw calls");
    }
}
