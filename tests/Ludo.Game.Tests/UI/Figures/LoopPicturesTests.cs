/*
 * Checks how a looping animation is cut into a fixed number of pictures that a renderer can keep
 * and show again. TryFrame turns an animator's progress into a state, a picture index and a count,
 * and refuses when no loop is playing steadily or the drawn size has just changed. SizeWatch is
 * the size rule on its own, and DrawFrame paints the chosen picture or hands the loop's pictures
 * to a renderer that keeps them. The tests step a headless host and pass its frame count along,
 * because steadiness is judged from one frame to the next.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.Rendering;
using Ludo.UI.Figures;
using Ludo.Tests.Platform.Animation;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.UI.Figures;

public sealed class LoopPicturesTests
{
    [Fact]
    public void A_loop_is_cut_into_frames_that_follow_its_progress()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var animator = host.PersistentRoot.AddChild("Pawn").AddComponent(new Animator(AnimatorTests.PawnController()));
        var pictures = new LoopPictures(framesPerSecond: 10f);
        var seen = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step(1);
            if (pictures.TryFrame(animator, "Idle", 100, host.Clock.FrameCount, out var state, out var index, out var count))
            {
                Assert.Equal("Idle", state);
                Assert.Equal(10, count);
                seen.Add(index);
            }
        }

        // The 1 s loop, twice, 6 window frames to a picture; the very first frame had no size before it.
        Assert.Equal(119, seen.Count);
        Assert.Equal(Enumerable.Range(0, 10), seen.Distinct().Order());
        // The index may stay or move on by one, and the modulo lets 9 be followed by 0 where the
        // loop starts over. A skipped or backward picture fails.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second == p.First || p.Second == (p.First + 1) % 10));
    }

    [Fact]
    public void No_frame_while_fading_between_states_outside_a_loop_or_in_another_loop()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var animator = host.PersistentRoot.AddChild("Pawn").AddComponent(new Animator(AnimatorTests.PawnController()));
        var pictures = new LoopPictures(framesPerSecond: 10f);
        // A null loop accepts whichever loop is playing, while a name accepts only that one;
        // "Jump" is therefore refused while "Idle" plays. The size stays at 100 so that it cannot
        // cause a refusal after the first frame.
        bool Try(string? loop = null) => pictures.TryFrame(animator, loop, 100, host.Clock.FrameCount, out _, out _, out _);
        host.Step(1);
        Assert.False(Try());
        host.Step(1);
        Assert.True(Try());
        Assert.False(Try("Jump"));

        animator.CrossFade("Jump", 0.2f);
        // Three frames are 0.05 s, still inside the 0.2 s fade. The twenty after them bring the
        // total to about 0.38 s, past its end.
        host.Step(3);
        Assert.False(Try());
        host.Step(20);

        // Jump plays once: not a loop.
        Assert.Equal("Jump", animator.CurrentStateName);
        Assert.False(Try());
        Assert.False(pictures.TryFrame(null, null, 100, host.Clock.FrameCount, out _, out _, out _));
    }

    /// <summary>
    /// Only the frame just before counts. In the last row size 10 was already steady at the second
    /// frame, yet it is unsteady again when it returns after 11.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10 }, new[] { false, true, true })]
    [InlineData(new[] { 10, 11, 12, 12 }, new[] { false, false, false, true })]
    [InlineData(new[] { 10, 10, 11, 11, 10 }, new[] { false, true, false, true, false })]
    public void A_size_is_steady_once_a_frame_before_had_it(int[] sizes, bool[] steady)
    {
        var watch = new SizeWatch();
        for (var frame = 0; frame < sizes.Length; frame++)
        {
            // A frame drawn twice (to see whether it changed, then for real) answers the same both times.
            Assert.Equal(steady[frame], watch.IsSteady(sizes[frame], frame));
            Assert.Equal(steady[frame], watch.IsSteady(sizes[frame], frame));
        }
    }

    [Fact]
    public void Drawing_a_frame_keeps_the_whole_loop_on_a_renderer_that_keeps_pictures()
    {
        var pictures = new LoopPictures(framesPerSecond: 10f);
        var look = new object();
        var box = new RectF(-1, -1, 2, 2);
        // Scaling comes first and the shift second, so the box from -1 to 1 lands at 90 to 110
        // across and 40 to 60 down, which is the 20 by 20 rectangle expected below.
        var world = Matrix3x2.CreateScale(10f) * Matrix3x2.CreateTranslation(100, 50);
        // The painter writes its inputs into the picture: the progress becomes the circle's x and
        // the state its colour, so the recorded call reveals both.
        FramePainter<object> paint = static (in c, _, state, t) => c.Circle(new Vector2(t, 0f), 0.5f, state == "Idle" ? Color.White : Color.Black);
        var keeping = new RecordingRenderer { KeepsPictures = true };
        pictures.DrawFrame(keeping, look, 7, "Idle", 3, 5, world, box, paint);

        var shown = Assert.Single(keeping.Pictures, p => p.Shown);
        Assert.Equal(new PictureKey(look, 3, 7), shown.Key);
        Assert.Equal(new RectF(90, 40, 20, 20), shown.Bounds);
        // Asking for picture 3 also makes the other four, marked as not shown, so the rest of the
        // loop is ready before it is needed.
        Assert.Equal([0, 1, 2, 4], keeping.Pictures.Where(p => !p.Shown).Select(p => p.Key.Frame).Order());
        Assert.All(keeping.Pictures, p => Assert.Equal(7, p.Key.Variant));

        // Frame 3 of 5 is drawn at 0.6 of the way through.
        Assert.Equal(new Vector2(106, 50), Assert.Single(keeping.Calls).Center);

        // A renderer that keeps nothing just draws the frame.
        var plain = new RecordingRenderer();
        pictures.DrawFrame(plain, look, 7, "Idle", 3, 5, world, box, paint);
        Assert.Empty(plain.Pictures);
        Assert.Equal(Color.White, Assert.Single(plain.Calls).Color);
    }
}
