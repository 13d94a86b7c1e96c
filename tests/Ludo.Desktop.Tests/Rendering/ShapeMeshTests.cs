/*
 * Checks the triangles that ShapeMesh emits by comparing them with independent distance formulas.
 * Each entry in Shapes pairs a drawing call with a function telling how far a point lies outside
 * the ideal outline; the tests draw into a mesh, hand its vertices to MeshRaster and sample
 * opacity on a grid, or measure the vertices directly. Further tests cover pixel coverage, sharp
 * tips, shapes thinner than a pixel and input that must draw nothing. The private helpers at the
 * end supply the distances, which are negative inside.
 */
using System.Numerics;
using Ludo.Desktop.Rendering;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Tests.Rendering;

public sealed class ShapeMeshTests
{
    /// <summary>
    /// Opaque, and with three different channels, so a vertex whose colour has been darkened or
    /// mixed up shows in a comparison.
    /// </summary>
    private static readonly Color Ink = new(200, 40, 90);

    /// <summary>
    /// A shape, how far a point is outside its outline (negative inside; along the normals of
    /// straight edges, which a sharp corner's border reaches as far as), the area to sample, how
    /// much farther than half a pixel its border may stray (curves are drawn as chords, up to
    /// <see cref="ShapeMath.CircleTolerance"/> inside them; a dent's corners are measured as the
    /// crow flies), and for a pie wider than half a turn its centre, where its two ends' bands
    /// meet within a pixel.
    /// </summary>
    private sealed record Shape(Action<ShapeMesh> Draw, Func<Vector2, float> Outside, RectF Bounds, float Slack = 0f, Vector2? Apex = null);

    /// <summary>
    /// The centre shared by the round shapes, the star and the hexagon. Wedge and Hub use it too,
    /// so a pie or hub drawn about another point would be measured wrongly.
    /// </summary>
    private static readonly Vector2 C = new(40.3f, 35.6f);

    private const float Curve = ShapeMath.CircleTolerance;

    /// <summary>
    /// Slack for dented shapes. It also serves as a marker: ShapesMeasuredAlongTheirEdges leaves
    /// out shapes whose slack is this large, so lowering a dented shape's slack would bring it into
    /// the exact border test.
    /// </summary>
    private const float Dent = 1.5f;

    /// <summary>
    /// Ten points 36 degrees apart, starting at twelve o'clock and running clockwise on screen,
    /// with radii alternating between 13.1 at the tips and 7.3 in the dents.
    /// </summary>
    private static readonly Vector2[] Star = [.. Enumerable.Range(0, 10).Select(i => C + ((i % 2 == 0 ? 13.1f : 7.3f) * new Vector2(MathF.Sin(i * MathF.PI / 5f), -MathF.Cos(i * MathF.PI / 5f))))];

    /// <summary>
    /// The notch comes first because FillPolygon draws a fan from the first point, and from the
    /// notch the fan's triangles stay inside the outline.
    /// </summary>
    private static readonly Vector2[] Dart = [new(25.3f, 28.1f), new(5.2f, 40.6f), new(25.1f, 5.4f), new(45.7f, 40.2f)];

    private static readonly Vector2[] Triangle = [new(10.5f, 10.2f), new(50.1f, 18.7f), new(22.4f, 41.3f)];

    private static readonly Vector2[] Hexagon = [.. Enumerable.Range(0, 6).Select(i => C + (12.2f * new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f))))];

    /// <summary>
    /// Distances combine by maximum: a point is in an outline if it is inside the outer edge and
    /// outside the hole, whose distance is negated. A 3.3 border on a 30.4 wide rectangle leaves a
    /// hole 23.8 wide, starting at 13.6. Rounded holes lose the thickness from their radius, 8 − 3
    /// = 5, and become a sharp box once nothing is left. Circle strokes straddle their radius,
    /// while rectangle strokes lie wholly inside the rectangle.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = new()
    {
        ["rect"] = new(m => m.FillRect(new RectF(10.3f, 20.6f, 30.4f, 12.2f), Ink), p => Box(p, new RectF(10.3f, 20.6f, 30.4f, 12.2f)), new RectF(8, 18, 35, 17)),
        ["rect outline"] = new(
            m => m.StrokeRect(new RectF(10.3f, 20.6f, 30.4f, 22.2f), 3.3f, Ink),
            p => MathF.Max(Box(p, new RectF(10.3f, 20.6f, 30.4f, 22.2f)), -Box(p, new RectF(13.6f, 23.9f, 23.8f, 15.6f))),
            new RectF(8, 18, 35, 27)),
        ["rounded rect"] = new(
            m => m.FillRoundedRect(new RectF(10.3f, 20.6f, 40.2f, 24.5f), 8f, Ink),
            p => RoundedBox(p, new RectF(10.3f, 20.6f, 40.2f, 24.5f), 8f),
            new RectF(8, 18, 45, 30), Curve),
        ["rounded outline"] = new(
            m => m.StrokeRoundedRect(new RectF(10.3f, 20.6f, 40.2f, 24.5f), 8f, 3f, Ink),
            p => MathF.Max(RoundedBox(p, new RectF(10.3f, 20.6f, 40.2f, 24.5f), 8f), -RoundedBox(p, new RectF(13.3f, 23.6f, 34.2f, 18.5f), 5f)),
            new RectF(8, 18, 45, 30), Curve),
        ["rounded outline thicker than its corners"] = new(
            m => m.StrokeRoundedRect(new RectF(10.3f, 20.6f, 40.2f, 24.5f), 3f, 5.2f, Ink),
            p => MathF.Max(RoundedBox(p, new RectF(10.3f, 20.6f, 40.2f, 24.5f), 3f), -Box(p, new RectF(15.5f, 25.8f, 29.8f, 14.1f))),
            new RectF(8, 18, 45, 30),
            Curve),
        ["circle"] = new(m => m.FillCircle(C, 12.3f, Ink), p => Vector2.Distance(p, C) - 12.3f, Around(C, 14), Curve),
        ["circle outline"] = new(m => m.StrokeCircle(C, 12f, 3f, Ink), p => MathF.Abs(Vector2.Distance(p, C) - 12f) - 1.5f, Around(C, 15), Curve),
        ["ring"] = new(m => m.FillRing(C, 8f, 14f, 0f, 360f, Ink), p => MathF.Abs(Vector2.Distance(p, C) - 11f) - 3f, Around(C, 16), Curve),
        ["arc"] = new(m => m.FillRing(C, 8f, 14f, 30f, 150f, Ink), p => MathF.Max(MathF.Abs(Vector2.Distance(p, C) - 11f) - 3f, Wedge(p, 30f, 150f)), Around(C, 16), Curve),
        ["long arc"] = new(m => m.FillRing(C, 8f, 14f, -60f, 210f, Ink), p => MathF.Max(MathF.Abs(Vector2.Distance(p, C) - 11f) - 3f, Wedge(p, -60f, 210f)), Around(C, 16), Curve),
        ["pie"] = new(m => m.FillRing(C, 0f, 14f, 200f, 300f, Ink), p => MathF.Max(Vector2.Distance(p, C) - 14f, Wedge(p, 200f, 300f)), Around(C, 16), Curve),
        ["wide pie"] = new(m => m.FillRing(C, 0f, 14f, 0f, 270f, Ink), p => MathF.Max(Vector2.Distance(p, C) - 14f, Wedge(p, 0f, 270f)), Around(C, 16), Curve, Apex: C),
        ["clockwise triangle"] = new(m => m.FillPolygon(Triangle, Ink), p => Convex(p, Triangle), new RectF(5, 5, 50, 40)),
        ["anticlockwise triangle"] = new(m => m.FillPolygon([.. Triangle.Reverse()], Ink), p => Convex(p, Triangle), new RectF(5, 5, 50, 40)),
        ["hexagon"] = new(m => m.FillPolygon(Hexagon, Ink), p => Convex(p, Hexagon), Around(C, 14)),
        ["star around a hub"] = new(m => m.FillPolygon(Hub(Star), Ink), p => Concave(p, Star), Around(C, 16), Dent),
        ["star around a hub, anticlockwise"] = new(m => m.FillPolygon(Hub([.. Star.Reverse()]), Ink), p => Concave(p, Star), Around(C, 16), Dent),
        ["dart seen from its notch"] = new(m => m.FillPolygon(Dart, Ink), p => Concave(p, Dart), new RectF(0, 0, 50, 45), Dent),
        ["line"] = new(m => m.DrawLine(new(10.2f, 12.7f), new(48.9f, 31.3f), 4.4f, Ink), p => Convex(p, LineCorners(new(10.2f, 12.7f), new(48.9f, 31.3f), 4.4f)), new RectF(5, 5, 50, 35)),
    };

    /// <summary>
    /// Passes names, not the shapes, because the records hold delegates, which do not make readable
    /// or serialisable test data. Each name comes twice, with and without smooth edges.
    /// </summary>
    public static TheoryData<string, bool> EveryShape()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Shapes.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }

        return data;
    }

    /// <summary>
    /// Leaves out shapes whose border corners do not sit exactly half a pixel away by their own
    /// measure: pies, because of their apex, and dented polygons, which Concave measures as the
    /// crow flies.
    /// </summary>
    public static TheoryData<string> ShapesMeasuredAlongTheirEdges() => [.. Shapes.Keys.Where(name => !name.Contains("pie", StringComparison.Ordinal) && Shapes[name].Slack < Dent)];

    // Sampled on a fine grid at points that never sit on a vertex or edge the shapes share.
    [Theory]
    [MemberData(nameof(EveryShape))]
    public void A_shape_is_solid_inside_empty_beyond_its_border_and_blended_once(string name, bool smooth)
    {
        var shape = Shapes[name];
        var mesh = new ShapeMesh(smooth);
        shape.Draw(mesh);
        var raster = new MeshRaster(mesh.Vertices);
        Assert.Equal(0, raster.Culled);
        Assert.True(raster.Triangles > 0);

        // With smooth edges the border reaches half a pixel either side of the outline; without, none.
        var reach = (smooth ? 0.55f : 0.05f) + shape.Slack;
        // Sixteen samples per pixel; each stands for a sixteenth of a pixel's area in the sums
        // below.
        const float step = 0.25f;
        var drawn = 0f;
        var inside = 0f;
        for (var y = shape.Bounds.Top + 0.0137f; y < shape.Bounds.Bottom; y += step)
        {
            for (var x = shape.Bounds.Left + 0.0071f; x < shape.Bounds.Right; x += step)
            {
                var p = new Vector2(x, y);
                var outside = shape.Outside(p);
                var (alpha, covering) = raster.Sample(p);
                // The two end bands of a wide pie overlap near its centre, so double covering is
                // tolerated within 1.5 pixels of the apex and nowhere else.
                if (shape.Apex is not { } apex || Vector2.Distance(p, apex) > 1.5f)
                {
                    Assert.True(covering <= 1, $"{covering} triangles over {p}");
                }

                // Points within reach of the outline lie in the fading band, where any opacity
                // passes here; they are still held to account through the total area.
                if (outside < -reach)
                {
                    Assert.True(MathF.Abs(alpha - 1f) < 1e-3f, $"{alpha} inside at {p}");
                }
                else if (outside > reach)
                {
                    Assert.True(alpha == 0f, $"{alpha} outside at {p}");
                }

                drawn += alpha * step * step;
                inside += outside < 0 ? step * step : 0f;
            }
        }

        // What the border adds outside the outline it takes inside: the shape keeps its weight.
        var chords = shape.Slack > 0f ? 0.03f : 0f;
        // For the plain rectangle of about 371 square pixels this allows roughly 365 to 377. The
        // fixed 2 covers grid error on small shapes, and curves may lose 3% more because chords
        // cut inside the arc.
        Assert.InRange(drawn, (inside * (0.99f - chords)) - 2f, (inside * 1.01f) + 2f);
    }

    [Theory]
    [MemberData(nameof(ShapesMeasuredAlongTheirEdges))]
    public void The_border_fades_from_half_a_pixel_in_to_nothing_half_a_pixel_out(string name)
    {
        var shape = Shapes[name];
        var mesh = new ShapeMesh(smoothEdges: true);
        shape.Draw(mesh);
        foreach (var v in mesh.Vertices)
        {
            // Only the opacity changes: no corner darkens or shifts the colour.
            Assert.Equal((Ink.R, Ink.G, Ink.B), (v.Color.R, v.Color.G, v.Color.B));
            // Vertices come in two kinds: opaque ones half a pixel inside the outline and
            // transparent ones half a pixel outside. The corners fit as well, since Box and Convex
            // take the largest distance over the edges: the corner (9.8, 20.1) of a rectangle
            // starting at (10.3, 20.6) measures 0.5.
            var expected = v.Color.A == 0 ? 0.5f : -0.5f;
            Assert.True(v.Color.A is 0 or 255, $"alpha {v.Color.A} at {v.Position}");
            Assert.True(MathF.Abs(shape.Outside(v.Position) - expected) < 0.02f, $"{v.Position} (alpha {v.Color.A}) is {shape.Outside(v.Position)} outside");
        }
    }

    // Pixel centres sit half a pixel from each pixel's edges: where a rectangle's edge lies on a
    // pixel boundary they get all or nothing, and along any straight edge the share of the pixel inside.
    [Theory]
    [InlineData(3f, 4f, 10f, 6f, 0f)]
    [InlineData(2f, 2f, 12f, 9f, 2f)]
    [InlineData(0f, 0f, 1f, 7f, 0f)]
    [InlineData(10.25f, 5.6f, 7.5f, 6.3f, 0f)]
    [InlineData(2.7f, 3.1f, 14.2f, 11.6f, 2.5f)]
    public void A_rectangle_covers_each_pixel_by_the_share_of_it_inside(float x, float y, float w, float h, float outline)
    {
        var rect = new RectF(x, y, w, h);
        var mesh = new ShapeMesh(smoothEdges: true);
        if (outline > 0)
        {
            mesh.StrokeRect(rect, outline, Ink);
        }
        else
        {
            mesh.FillRect(rect, Ink);
        }

        var raster = new MeshRaster(mesh.Vertices);
        var hole = rect.Inflate(-outline);
        // Goes two pixels beyond the rectangle on each side, so that stray opacity outside it is
        // caught too. The cast rounds down only because the cases have no negative coordinates.
        for (var py = (int)y - 2; py < rect.Bottom + 2; py++)
        {
            for (var px = (int)x - 2; px < rect.Right + 2; px++)
            {
                var pixel = new RectF(px, py, 1, 1);
                // The area of the pixel inside the rectangle, less what falls in the hole. With a
                // left edge at 10.25, pixel column 10 has a share of 0.75 in the full rows.
                var share = Overlap(pixel, rect) - (outline > 0 ? Overlap(pixel, hole) : 0f);
                // A corner pixel cut on both axes gets the band's blend of the two, not the product.
                if (IsCutOnBothAxes(pixel, rect) || (outline > 0 && IsCutOnBothAxes(pixel, hole)))
                {
                    continue;
                }

                // One sample at the centre is enough, because the band fades evenly over one
                // pixel: the centre at 10.5 is 0.25 inside an edge at 10.25, which gives 0.5 +
                // 0.25 = 0.75.
                var (alpha, _) = raster.Sample(pixel.Center);
                Assert.True(MathF.Abs(alpha - share) < 2e-3f, $"pixel {px},{py}: {alpha} for {share}");
            }
        }
    }

    [Fact]
    public void A_rectangle_on_whole_pixels_is_drawn_as_one_plain_quad()
    {
        var mesh = new ShapeMesh(smoothEdges: true);
        mesh.FillRect(new RectF(3, 4, 10, 6), Ink);
        // Four vertices mean there is no border band. None is needed, since with edges on pixel
        // boundaries each pixel centre is at least half a pixel from them and would be fully in or
        // out anyway.
        Assert.Equal(4, mesh.Vertices.Length);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(Ink, v.Color));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sharp_corner_keeps_its_border_within_the_miter_limit(bool clockwise)
    {
        // A tip of about two degrees: its true miter would reach 25 pixels out.
        Vector2[] sliver = [new(0, 0), new(100, 2), new(0, 4)];
        if (!clockwise)
        {
            // Reversing three points in place keeps the tip in the middle, so sliver[1] below is
            // the tip for both directions.
            sliver.AsSpan().Reverse();
        }

        var mesh = new ShapeMesh(smoothEdges: true);
        mesh.FillPolygon(sliver, Ink);
        Assert.Equal(0, new MeshRaster(mesh.Vertices).Culled);
        // The other two corners lie at x = 0, so a position beyond 50 belongs to the tip.
        var tipCorners = mesh.Vertices.ToArray().Where(v => v.Position.X > 50).ToArray();
        // Requires exactly two distinct positions at the tip, one for the inner and one for the
        // outer side of the band.
        Assert.Equal(4, tipCorners.Select(v => v.Position).Distinct().Count() + 2);
        Assert.All(tipCorners, v => Assert.InRange(Vector2.Distance(v.Position, sliver[1]), 0.4f, (ShapeMesh.MiterLimit * 0.5f) + 1e-3f));
        // Square corners keep their true miter: half a pixel along both edges.
        Assert.Equal(0.5f * MathF.Sqrt(2f), ShapeMesh.Miter(new(0, 10), new(0, 0), new(10, 0)).Length() * 0.5f, 4);
    }

    // Thinner than a pixel: the band cannot start half a pixel in from both sides, so the shape
    // is drawn a pixel wide and as transparent as the share of the pixel it covers.
    [Theory]
    [InlineData("line 0.4", 0.4f, 8f)]
    [InlineData("line 0.9", 0.9f, 18f)]
    [InlineData("sliver rect", 0.5f, 10f)]
    [InlineData("speck", 0.25f, 0.25f)]
    [InlineData("dot", 0.321f, 0.283f)]
    [InlineData("hairline circle", 0.5f, 31.4f)]
    [InlineData("hairline outline", 0.4f, 22.4f)]
    [InlineData("thin arc", 0.3f, 9.4f)]
    [InlineData("needle", 0.6f, 6f)]
    [InlineData("sliver of an arc", 0.576f, 3.46f)]
    public void A_shape_thinner_than_a_pixel_fades_instead_of_turning_inside_out(string name, float peak, float area)
    {
        var mesh = new ShapeMesh(smoothEdges: true);
        // The expected areas are those of the ideal shapes: the first line is 20 long and 0.4
        // thick, which makes 8, and the arc sliver spans 3 degrees between radii 8 and 14, about
        // 3.46. "needle" is drawn by the default arm, as would be any new name that has no arm of
        // its own.
        Action<ShapeMesh> draw = name switch
        {
            "line 0.4" => m => m.DrawLine(new(5, 5), new(17, 21), 0.4f, Ink),
            "line 0.9" => m => m.DrawLine(new(5, 5), new(25, 5), 0.9f, Ink),
            "sliver rect" => m => m.FillRect(new RectF(5.2f, 5.1f, 0.5f, 20f), Ink),
            "speck" => m => m.FillRect(new RectF(5.2f, 5.1f, 0.5f, 0.5f), Ink),
            "dot" => m => m.FillCircle(new(10.3f, 10.6f), 0.3f, Ink),
            "hairline circle" => m => m.StrokeCircle(new(15.3f, 15.6f), 10f, 0.5f, Ink),
            "hairline outline" => m => m.StrokeRect(new RectF(5.3f, 5.6f, 15f, 14f), 0.4f, Ink),
            "thin arc" => m => m.FillRing(new(15.3f, 15.6f), 9.85f, 10.15f, 0f, 180f, Ink),
            "sliver of an arc" => m => m.FillRing(new(15.3f, 15.6f), 8f, 14f, 0f, 3f, Ink),
            _ => m => m.FillPolygon([new(5, 5), new(25, 5.3f), new(5, 5.6f)], Ink),
        };
        draw(mesh);
        var raster = new MeshRaster(mesh.Vertices);
        Assert.Equal(0, raster.Culled);
        // No vertex may be more opaque than the expected peak; the sliver of an arc is about 0.576
        // wide at its middle radius of 11, hence that peak.
        Assert.InRange(mesh.Vertices.ToArray().Max(v => v.Color.A) / 255f, peak - 0.01f, peak + 0.01f);

        // Much finer than the grid above, because these shapes are about a pixel wide. The sampled
        // square of 30 by 30 must contain the whole shape, or the sum comes out too small.
        const float step = 0.05f;
        var drawn = 0f;
        for (var y = 0.013f; y < 30f; y += step)
        {
            for (var x = 0.007f; x < 30f; x += step)
            {
                drawn += raster.Sample(new Vector2(x, y)).Alpha * step * step;
            }
        }

        // Width and opacity trade off: a shape widened to a pixel but faded by its thickness keeps
        // about its true area, here within 20%.
        Assert.InRange(drawn, area * 0.8f, area * 1.2f);
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test below, except the last, which its
    /// default arm draws. A misspelt name would silently test that default instead.
    /// </summary>
    public static TheoryData<string> Degenerate() =>
    [
        "no points", "two points", "collinear points", "one point thrice", "duplicates on a line",
        "zero radius", "negative radius", "radius NaN", "outline of zero thickness", "outline of zero radius",
        "line of zero length", "line of zero thickness", "empty rect", "rect of negative height",
        "rect outline of zero thickness", "empty rounded rect", "rounded outline of zero thickness",
        "arc ending before its start", "arc of no angle", "ring inside out", "ring of zero radius",
    ];

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_shapes_draw_nothing(string name)
    {
        // Both modes are tried, because smooth edges add a border that could leave vertices behind
        // even where the fill is empty.
        foreach (var smooth in new[] { true, false })
        {
            var mesh = new ShapeMesh(smooth);
            Action<ShapeMesh> draw = name switch
            {
                "no points" => m => m.FillPolygon([], Ink),
                "two points" => m => m.FillPolygon([new(0, 0), new(10, 10)], Ink),
                "collinear points" => m => m.FillPolygon([new(0, 0), new(5, 5), new(10, 10)], Ink),
                "one point thrice" => m => m.FillPolygon([new(3, 3), new(3, 3), new(3, 3)], Ink),
                "duplicates on a line" => m => m.FillPolygon([new(0, 0), new(0, 0), new(4, 0), new(8, 0), new(8, 0)], Ink),
                "zero radius" => m => m.FillCircle(new(5, 5), 0f, Ink),
                "negative radius" => m => m.FillCircle(new(5, 5), -3f, Ink),
                "radius NaN" => m => m.FillCircle(new(5, 5), float.NaN, Ink),
                "outline of zero thickness" => m => m.StrokeCircle(new(5, 5), 4f, 0f, Ink),
                "outline of zero radius" => m => m.StrokeCircle(new(5, 5), 0f, 2f, Ink),
                "line of zero length" => m => m.DrawLine(new(5, 5), new(5, 5), 3f, Ink),
                "line of zero thickness" => m => m.DrawLine(new(5, 5), new(9, 5), 0f, Ink),
                "empty rect" => m => m.FillRect(new RectF(5, 5, 0, 10), Ink),
                "rect of negative height" => m => m.FillRect(new RectF(5, 5, 10, -4), Ink),
                "rect outline of zero thickness" => m => m.StrokeRect(new RectF(5, 5, 10, 10), 0f, Ink),
                "empty rounded rect" => m => m.FillRoundedRect(new RectF(5, 5, 0, 10), 3f, Ink),
                "rounded outline of zero thickness" => m => m.StrokeRoundedRect(new RectF(5, 5, 10, 10), 3f, 0f, Ink),
                "arc ending before its start" => m => m.FillRing(new(5, 5), 2f, 4f, 90f, 30f, Ink),
                "arc of no angle" => m => m.FillRing(new(5, 5), 2f, 4f, 30f, 30f, Ink),
                "ring inside out" => m => m.FillRing(new(5, 5), 4f, 2f, 0f, 360f, Ink),
                _ => m => m.FillRing(new(5, 5), 0f, 0f, 0f, 90f, Ink),
            };
            draw(mesh);
            // Looks at the raw vertices, not at the raster, since MeshRaster drops triangles
            // without area and would hide leftovers.
            Assert.Equal(0, mesh.Vertices.Length);
        }
    }

    private static RectF Around(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, 2 * half, 2 * half);

    /// <summary>
    /// The larger of the two distances past the sides, not the straight-line distance, so a mitred
    /// corner measures the same as the edges it joins.
    /// </summary>
    private static float Box(Vector2 p, RectF r)
    {
        var q = Vector2.Abs(p - r.Center) - (r.Size / 2f);
        return MathF.Max(q.X, q.Y);
    }

    private static float RoundedBox(Vector2 p, RectF r, float radius)
    {
        // Measures from an inner box shrunk by the radius, so corners use true distance and sides
        // a straight one. For the 40.2 by 24.5 box with radius 8, the middle of the left side
        // gives q = (8, −4.25) and a result of 0; the centre gives −4.25 − 8 = −12.25.
        var q = Vector2.Abs(p - r.Center) - (r.Size / 2f) + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Outside the wedge between two game angles (clockwise from twelve o'clock) about <see cref="C"/>.</summary>
    private static float Wedge(Vector2 p, float from, float to)
    {
        var d = p - C;
        var (s0, c0) = MathF.SinCos(from * MathF.PI / 180f);
        var (s1, c1) = MathF.SinCos(to * MathF.PI / 180f);
        // Each end's clockwise direction; the outside of the start lies against it, of the end along it.
        var beforeStart = -Vector2.Dot(d, new Vector2(c0, s0));
        var afterEnd = Vector2.Dot(d, new Vector2(c1, s1));
        // Up to half a turn a point must be on the right side of both ends, so the larger value
        // decides; beyond that, being on the right side of one is enough. For 0 to 270 degrees,
        // the offset (7, −7) gives −7 and 7: the minimum rightly says inside, where the maximum
        // would say outside.
        return to - from <= 180f ? MathF.Max(beforeStart, afterEnd) : MathF.Min(beforeStart, afterEnd);
    }

    private static float Convex(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        // The normal (Y, −X) points outwards for points that run clockwise on screen; the sign
        // flips it for the other winding, so both orders measure alike. Neighbouring points must
        // differ, as a zero-length edge has no direction and would yield NaN.
        var turn = ShapeMath.SignedArea2(points) > 0 ? 1f : -1f;
        var outside = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var edge = points[(i + 1) % points.Length] - points[i];
            var normal = turn * Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            outside = MathF.Max(outside, Vector2.Dot(p - points[i], normal));
        }

        return outside;
    }

    /// <summary>A hub at the outline's centre, the outline, and its first point again: a fan as figures draw dented shapes.</summary>
    private static Vector2[] Hub(Vector2[] outline) => [C, .. outline, outline[0]];

    /// <summary>Distance to a polygon's outline as the crow flies, negative inside.</summary>
    private static float Concave(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Clamping keeps the nearest point on the edge itself and off its extension.
            // Coinciding neighbours would divide zero by zero here.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + (t * (b - a))));
            // Counts the edges that a ray to the right crosses; an odd number means inside.
            // Comparing both ends with the same strict test skips horizontal edges, so the
            // division never meets zero, and counts a vertex on the ray only once per crossing.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        return inside ? -nearest : nearest;
    }

    private static Vector2[] LineCorners(Vector2 from, Vector2 to, float thickness)
    {
        // A vector at right angles to the line, half the thickness long: a line from (0, 0) to
        // (10, 0) of thickness 4 gives (0, 2). The ends must differ, or there is no direction to
        // normalise.
        var side = Vector2.Normalize(new Vector2(from.Y - to.Y, to.X - from.X)) * (thickness / 2f);
        return [from + side, to + side, to - side, from - side];
    }

    private static float Overlap(RectF a, RectF b)
    {
        // Rectangles that do not meet come back with a width or height of zero, so the product is
        // zero without a separate check.
        var o = ShapeMath.Intersect(a, b);
        return o.Width * o.Height;
    }

    private static bool IsCutOnBothAxes(RectF pixel, RectF r)
    {
        var o = ShapeMath.Intersect(pixel, r);
        // Strict on both ends: a pixel that is fully spanned or fully missed along one axis is not
        // a corner case. For the rectangle at (10.25, 5.6), pixel (10, 5) overlaps by 0.75 by 0.4
        // and counts, while (11, 5) overlaps by 1 by 0.4 and does not.
        return o.Width is > 0f and < 1f && o.Height is > 0f and < 1f;
    }
}
