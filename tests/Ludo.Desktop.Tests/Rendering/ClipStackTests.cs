/*
 * Checks that ClipStack keeps the overlap of all pushed clips and gives back the outer one on each
 * pop.
 */
using Ludo.Desktop.Rendering;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Tests.Rendering;

public sealed class ClipStackTests
{
    [Fact]
    public void Nested_clips_narrow_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Current);
        var outer = clips.Push(new RectF(0, 0, 100, 100));
        Assert.Equal(new RectF(0, 0, 100, 100), outer);
        var inner = clips.Push(new RectF(50, -20, 100, 60));
        // Across, 50 to 150 is cut at 100, leaving 50; down, -20 to 40 is cut at 0, leaving 40.
        Assert.Equal(new RectF(50, 0, 50, 40), inner);

        // Wider than the clip in force: still only its overlap.
        Assert.Equal(inner, clips.Push(new RectF(-1000, -1000, 5000, 5000)));
        Assert.Equal(inner, clips.Pop());
        Assert.Equal(outer, clips.Pop());
        // Pop returns the clip now in force, so the last of three pops gives null.
        Assert.Null(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Fact]
    public void A_pop_without_a_push_is_a_fault()
    {
        var clips = new ClipStack();
        Assert.Throws<InvalidOperationException>(() => clips.Pop());
    }
}
