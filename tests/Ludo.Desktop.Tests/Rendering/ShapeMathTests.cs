/*
 * Pins down the pure geometry helpers in ShapeMath that the drawing code builds on: segment counts
 * for arcs, angle conversion, winding, corner roundness, clip rectangles and the splitting of a
 * fan into quads. The cases use plain numbers and need no window or graphics device. Coordinates
 * have y pointing down, which decides the sign of areas and what clockwise means.
 */
using System.Numerics;
using Ludo.Desktop.Rendering;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Tests.Rendering;

public sealed class ShapeMathTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(10f)]
    [InlineData(37.5f)]
    [InlineData(120f)]
    [InlineData(400f)]
    [InlineData(1500f)]
    public void A_full_circle_never_strays_more_than_the_tolerance_from_the_true_one(float radius)
    {
        var segments = ShapeMath.ArcSegments(radius);
        // The sagitta is the widest gap between a chord and its arc. Each segment spans 2π/n, so
        // at the chord's middle the gap is r·(1 − cos(π/n)).
        var sagitta = radius * (1 - MathF.Cos(MathF.PI / segments));
        Assert.True(sagitta <= ShapeMath.CircleTolerance + 1e-4f, $"{segments} segments leave {sagitta} px at r={radius}.");
    }

    [Fact]
    public void Bigger_circles_get_more_segments_and_arcs_a_share_of_them()
    {
        var small = ShapeMath.ArcSegments(20);
        var large = ShapeMath.ArcSegments(300);
        Assert.True(large > small * 2, $"{small} vs {large}");
        Assert.True(small >= 12);
        // A quarter turn takes a quarter of the full circle's segments, give or take one for
        // rounding. A sweep beyond 360 degrees counts as one full turn, and tiny radii or sweeps
        // still get at least one segment.
        Assert.InRange(ShapeMath.ArcSegments(300, 90), (large / 4) - 1, (large / 4) + 1);
        Assert.Equal(ShapeMath.ArcSegments(300, 360), ShapeMath.ArcSegments(300, 720));
        Assert.True(ShapeMath.ArcSegments(0.1f) >= 1);
        Assert.True(ShapeMath.ArcSegments(50, 1) >= 1);
    }

    [Theory]
    [InlineData(0f, -90f)]
    [InlineData(90f, 0f)]
    [InlineData(180f, 90f)]
    [InlineData(360f, 270f)]
    public void Twelve_o_clock_clockwise_becomes_three_o_clock_clockwise(float game, float library) =>
        Assert.Equal(library, ShapeMath.ToLibraryAngle(game));

    [Fact]
    public void Winding_is_told_as_seen_on_a_screen_with_y_down()
    {
        // Right along the top, then down: clockwise as seen on screen.
        Vector2[] clockwise = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
        Vector2[] anticlockwise = [.. clockwise.Reverse()];
        Assert.True(ShapeMath.SignedArea2(clockwise) > 0);
        Assert.True(ShapeMath.SignedArea2(anticlockwise) < 0);
        // The result is twice the area, so the 10 by 10 square gives 200.
        Assert.Equal(200f, ShapeMath.SignedArea2(clockwise));
    }

    /// <summary>
    /// For 100 by 40 the half side is 20, so a radius of 10 gives 0.5. Larger radii stop at 1, and
    /// a side of zero gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 10, 0.5f)]
    [InlineData(100, 40, 20, 1f)]
    [InlineData(100, 40, 500, 1f)]
    [InlineData(40, 100, 5, 0.25f)]
    [InlineData(0, 100, 5, 0f)]
    public void A_corner_radius_in_pixels_is_a_share_of_half_the_shorter_side(float w, float h, float radius, float roundness) =>
        Assert.Equal(roundness, ShapeMath.Roundness(new RectF(0, 0, w, h), radius), 4);

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 2, -5, 3, 30, 2, 0, 3, 10)]
    [InlineData(0, 0, 10, 10, 0, 0, 10, 10, 0, 0, 10, 10)]
    public void Clips_overlap(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float x, float y, float w, float h) =>
        Assert.Equal(new RectF(x, y, w, h), ShapeMath.Intersect(new RectF(ax, ay, aw, ah), new RectF(bx, by, bw, bh)));

    /// <summary>
    /// The second case only touches the first clip's right edge, which already counts as no
    /// overlap. Only one of the two sides has to be zero.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(10, 0)]
    [InlineData(-8, 3)]
    public void Clips_that_do_not_meet_leave_nothing(float bx, float by)
    {
        var overlap = ShapeMath.Intersect(new RectF(0, 0, 10, 10), new RectF(bx, by, 5, 5));
        Assert.True(overlap.Width == 0 || overlap.Height == 0, overlap.ToString());
    }

    [Fact]
    public void A_scissor_box_covers_every_pixel_the_clip_touches()
    {
        // Left and top round down and the far edges round up: 10.4 to 40.6 becomes 10 to 41, 31
        // wide, and 20.9 to 30.9 becomes 20 to 31, 11 high.
        Assert.Equal((10, 20, 31, 11), ShapeMath.PixelBox(new RectF(10.4f, 20.9f, 30.2f, 10f)));
        Assert.Equal((0, 0, 0, 0), ShapeMath.PixelBox(new RectF(0, 0, 0, 0)));
    }

    // The quads' triangles are exactly the fan's, each once: no gap, no double-drawn sliver.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(130)]
    public void A_fan_sent_as_quads_draws_each_of_its_triangles_once(int points)
    {
        // Holds the outer edge of each triangle, whose third corner is point 0. Five points give
        // the quads (1, 2, 3) and (3, 4, 4); the repeated index in the second marks a triangle
        // that fills no second half.
        var drawn = new List<(int, int)>();
        for (var q = 0; q < ShapeMath.FanQuadCount(points); q++)
        {
            var (a, b, c) = ShapeMath.FanQuad(points, q);
            Assert.True(a < b && b <= c && c < points, $"quad {q}: {a} {b} {c}");
            drawn.Add((a, b));
            if (c > b)
            {
                drawn.Add((b, c));
            }
        }

        var fan = Enumerable.Range(1, points - 2).Select(i => (i, i + 1));
        Assert.Equal(fan, drawn);
        Assert.Equal((points - 1) / 2, ShapeMath.FanQuadCount(points));
    }
}
