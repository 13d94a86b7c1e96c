/*
 * Checks how DrawContext turns shapes given in a node's local units into renderer calls in window
 * pixels. Most tests build a context through ContextFor, draw, and read back what
 * RecordingRenderer kept, in call order. Upright rectangles and evenly scaled circles keep their
 * own kind of call, while turned rectangles, squashed circles and mirrored rings must arrive as
 * polygons, so the kind is checked along with the geometry. xUnit makes a new instance of the
 * class for each test, so the recorded calls start empty.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Scene;

public class DrawContextTests
{
    /// <summary>
    /// Centred on the origin, so its middle lands on the node's position and a rotation turns it in
    /// place.
    /// </summary>
    private static readonly RectF Box = new(-50, -20, 100, 40);
    private static readonly Color Red = new(255, 0, 0);

    private readonly RecordingRenderer renderer = new();

    [Fact]
    public void WithoutRotationShapesStayRectanglesInWindowPixels()
    {
        var context = ContextFor(new Vector2(200, 100), 0f, new Vector2(2, 3));

        context.FillRect(Box, Red);
        context.FillRoundedRect(Box, 10, Red);
        context.StrokeRect(Box, 4, Red);

        var calls = renderer.Calls;
        // Left is -50 * 2 + 200 = 100 and top is -20 * 3 + 100 = 40; the size grows to 200 by 120.
        Near.Equal(new RectF(100, 40, 200, 120), calls[0].Rect);
        Assert.Equal("FillRoundedRect", calls[1].Kind);
        // With uneven scales the radius follows the smaller one, 10 * 2 = 20, while the stroke
        // takes their mean, 4 * 2.5 = 10.
        Assert.Equal(20f, calls[1].Radius, 3);
        Assert.Equal(10f, calls[2].Thickness, 3);
    }

    [Fact]
    public void ARotatedRectangleIsDrawnAsItsTurnedCorners()
    {
        var context = ContextFor(new Vector2(200, 100), 90f, Vector2.One);

        context.FillRect(Box, Red);

        var polygon = Assert.Single(renderer.Calls);
        Assert.Equal("FillPolygon", polygon.Kind);

        // A quarter turn clockwise takes the top-left corner (-50, -20) to (220, 50).
        Near.Equal(new Vector2(220, 50), polygon.Points[0]);
        // The turn takes (x, y) to (-y, x), so the top-right corner (50, -20) becomes (20, 50)
        // before the move. The corners keep their order round the box.
        Near.Equal(new Vector2(220, 150), polygon.Points[1]);
        Near.Equal(new Vector2(180, 150), polygon.Points[2]);
        Near.Equal(new Vector2(180, 50), polygon.Points[3]);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(135f)]
    public void RotatedRoundedShapesAndStrokesStayInsideTheTurnedRectangle(float degrees)
    {
        var context = ContextFor(new Vector2(300, 300), degrees, new Vector2(1.5f, 1.5f));

        context.FillRoundedRect(Box, 12, Red);
        context.StrokeRoundedRect(Box, 12, 3, Red);
        context.StrokeRect(Box, 3, Red);

        var polygons = renderer.OfKind("FillPolygon").ToList();
        // Equal counts prove that no call of another kind was made.
        Assert.Equal(renderer.Calls.Count, polygons.Count);
        Assert.True(polygons[0].Points.Length > 8, "a rounded rectangle gets points along its corners");
        foreach (var point in polygons.SelectMany(p => p.Points))
        {
            // Taking each point back to local space lets a turned shape be compared with the
            // upright Box; the small margin absorbs float rounding.
            var local = context.ToLocal(point);
            Assert.InRange(local.X, Box.Left - 0.01f, Box.Right + 0.01f);
            Assert.InRange(local.Y, Box.Top - 0.01f, Box.Bottom + 0.01f);
        }

        // The plain stroke is four bands, each lying within 3 units of the edge.
        var bands = polygons.TakeLast(4).ToList();
        Assert.All(bands, b => Assert.All(b.Points, p =>
        {
            var l = context.ToLocal(p);
            // The distance to the nearest side is negative outside the box, so the range below
            // also proves that the stroke grows inwards from the edge instead of straddling it.
            var distanceToEdge = MathF.Min(MathF.Min(l.X - Box.Left, Box.Right - l.X), MathF.Min(l.Y - Box.Top, Box.Bottom - l.Y));
            Assert.InRange(distanceToEdge, -0.01f, 3.01f);
        }));
    }

    [Fact]
    public void CirclesAndRingsTurnWithTheNodeWhenTheyStayRound()
    {
        var context = ContextFor(new Vector2(100, 100), 90f, new Vector2(2, 2));

        context.FillCircle(new Vector2(10, 0), 5, Red);
        context.FillRing(Vector2.Zero, 8, 10, 0, 90, Red);

        var circle = renderer.Calls[0];
        // (10, 0) doubles to (20, 0) and turns to (0, 20), which puts the centre at (100, 120).
        Near.Equal(new Vector2(100, 120), circle.Center);
        Assert.Equal(10f, circle.Radius, 3);
        var ring = renderer.Calls[1];
        Assert.Equal("FillRing", ring.Kind);
        // Ring angles run clockwise from twelve o'clock, so the node's 90 degrees are added to
        // both ends of the sweep, and both radii double.
        Assert.Equal((16f, 20f, 90f, 180f), (ring.InnerRadius, ring.Radius, ring.StartAngle, ring.EndAngle));
    }

    [Fact]
    public void ASquashedCircleBecomesAnEllipse()
    {
        var context = ContextFor(new Vector2(100, 100), 0f, new Vector2(2, 1));

        context.FillCircle(Vector2.Zero, 10, Red);

        var ellipse = Assert.Single(renderer.Calls);
        Assert.Equal("FillPolygon", ellipse.Kind);
        Assert.All(ellipse.Points, p =>
        {
            var d = p - new Vector2(100, 100);
            // A point on an ellipse with half-axes 20 and 10 satisfies (x/20)² + (y/10)² = 1.
            Assert.Equal(1f, ((d.X / 20f) * (d.X / 20f)) + ((d.Y / 10f) * (d.Y / 10f)), 3);
        });
    }

    [Theory]
    [InlineData(0f, 270f)]
    [InlineData(5f, 360f)]
    [InlineData(0f, 90f)]
    public void AMirroredRingIsDrawnAsConvexPiecesCoveringItsSweep(float inner, float sweep)
    {
        var context = ContextFor(new Vector2(100, 100), 0f, new Vector2(-1, 1));

        context.FillRing(Vector2.Zero, inner, 20, 0, sweep, Red);

        var pieces = renderer.OfKind("FillPolygon").ToList();
        Assert.Equal(renderer.Calls.Count, pieces.Count);
        Assert.All(pieces, p => Assert.True(IsConvex(p.Points), "each piece is convex"));

        // Mirrored left-right, the sweep runs counter-clockwise on screen from twelve o'clock:
        // local angle a lands at 360 - a.
        var center = new Vector2(100, 100);
        // Only points on the outer edge are kept, because with an inner radius of 0 the pieces may
        // touch the centre, which has no angle.
        var angles = pieces.SelectMany(p => p.Points).Where(p => Vector2.Distance(p, center) > 19.9f).Select(p => Angle(p - center)).ToList();
        // Angles next to 0 and 360 are both let through, since rounding can put the starting point
        // on either side of twelve o'clock.
        Assert.All(angles, a => Assert.True(a < 0.01f || a > 359.99f || a >= 360f - sweep - 0.01f, $"{a}° lies outside the sweep"));
        // The far end must be reached too, or pieces that stop short would pass: a sweep of 270
        // ends at 90, and a full one at 0.
        Assert.Contains(angles, a => MathF.Abs(a - ((360f - sweep) % 360f)) < 0.01f);
    }

    [Fact]
    public void TextFollowsTheScaleAndTheOpacity()
    {
        var context = ContextFor(new Vector2(10, 10), 0f, new Vector2(2, 2), alpha: 0.5f);
        var style = new TextStyle(20, Red, TextAlign.Center, Color.Black, 2, "Sans");

        context.DrawText("hi", new Vector2(5, 5), style);

        var text = Assert.Single(renderer.Calls);
        Near.Equal(new Vector2(20, 20), text.Center);
        // Size and outline width double, and half of 255 is 127.5, which rounds up to 128.
        Assert.Equal((40f, 4f, (byte)128, (byte)128, TextAlign.Center, "Sans"), (text.Style.Size, text.Style.OutlineWidth, text.Style.Color.A, text.Style.OutlineColor.A, text.Style.Align, text.Style.Font));
        // Measuring answers in local units, so the scale of 2 must not show in the result.
        Near.Equal(renderer.MeasureText("hi", style), context.MeasureText("hi", style));
    }

    [Fact]
    public void ATurnedTextureIsCentredOnItsRectangleAndRotated()
    {
        var context = ContextFor(new Vector2(100, 100), 45f, new Vector2(2, 2));

        context.DrawTexture(new RecordingRenderer.FakeTexture(4, 4), new RectF(0, 0, 20, 10), Color.White);

        var image = Assert.Single(renderer.Calls);
        Assert.Equal(45f, image.Rotation, 3);
        // The rectangle is passed on scaled but upright, with the angle given separately; its
        // centre is the transformed centre (10, 5) of the local rectangle.
        Near.Equal(new Vector2(40, 20), image.Rect.Size);
        Near.Equal(context.ToWorld(new Vector2(10, 5)), image.Rect.Center);
    }

    [Fact]
    public void AClipCoversTheBoundsOfTheTurnedRectangle()
    {
        var context = ContextFor(new Vector2(100, 100), 90f, Vector2.One);

        context.PushClip(Box);
        context.PopClip();

        // A quarter turn swaps the sides, so 100 by 40 becomes 40 by 100 around (100, 100).
        Near.Equal(new RectF(80, 50, 40, 100), renderer.Calls[0].Rect);
        Assert.Empty(renderer.Clips);
    }

    [Fact]
    public void NodesHandTheirRectangleAndRendererToComponents()
    {
        var node = new Node("n") { Size = new Vector2(30, 10), LocalPosition = new Vector2(50, 50) };
        node.AddComponent(new Filler());

        node.DrawTree(renderer, Matrix3x2.Identity, 1f);

        // The node's position is the middle of its rectangle here: 50 - 15 = 35 and 50 - 5 = 45.
        Near.Equal(new RectF(35, 45, 30, 10), Assert.Single(renderer.Calls).Rect);
    }

    /// <summary>
    /// Degrees clockwise from twelve o'clock, from 0 up to 360, for y pointing down: (0, -1) gives
    /// 0 and (1, 0) gives 90. Atan2 returns negative values for the left half, hence the added
    /// turn.
    /// </summary>
    private static float Angle(Vector2 d)
    {
        var a = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>
    /// Walks the corners with wrap-around and compares the sign of the cross product of
    /// neighbouring edges; a convex outline turns the same way throughout. Corners that are nearly
    /// straight have no reliable sign and are skipped.
    /// </summary>
    private static bool IsConvex(Vector2[] points)
    {
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            var cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            if (MathF.Abs(cross) < 1e-3f)
            {
                continue;
            }

            var s = Math.Sign(cross);
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return true;
    }

    /// <summary>
    /// The node has no parent, so the context's matrix comes from these values alone.
    /// </summary>
    private DrawContext ContextFor(Vector2 position, float degrees, Vector2 scale, float alpha = 1f)
    {
        var node = new Node("n") { LocalPosition = position, LocalRotation = degrees, LocalScale = scale, Size = Box.Size };
        return new DrawContext(node, node.WorldMatrix, alpha, renderer, Box);
    }

    private sealed class Filler : Component
    {
        public override void Draw(IRenderer renderer, in DrawContext context) => context.FillRect(context.LocalRect, Color.White);
    }
}
