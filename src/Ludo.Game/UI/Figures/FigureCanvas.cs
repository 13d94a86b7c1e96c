using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Figures;

/// <summary>
/// Where the procedural figures draw: shapes in the figure's own units, carried to window pixels
/// by a transform of their own (lift, squash, lean, mirror) over the node's. Circles stay circles
/// while the transform keeps them round (mirrored or not); squashed, they become ellipses. Outlines
/// with concave sides are fanned from their centre, so any shape seen whole from there fills right.
/// </summary>
public readonly struct FigureCanvas
{
    private const int MaxShapePoints = 128;

    private readonly IRenderer renderer;
    private readonly Matrix3x2 world;
    private readonly float alpha;

    // A disc (window pixels) that everything is kept inside; radius 0 for none.
    private readonly Vector2 clipCenter;
    private readonly float clipRadius;

    public FigureCanvas(IRenderer renderer, Matrix3x2 world, float alpha = 1f)
        : this(renderer, world, alpha, Vector2.Zero, 0f)
    {
    }

    private FigureCanvas(IRenderer renderer, Matrix3x2 world, float alpha, Vector2 clipCenter, float clipRadius)
    {
        this.renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        this.world = world;
        this.alpha = alpha;
        this.clipCenter = clipCenter;
        this.clipRadius = clipRadius;
        var x = new Vector2(world.M11, world.M12);
        var y = new Vector2(world.M21, world.M22);
        var lx = x.Length();
        var ly = y.Length();
        Scale = (lx + ly) / 2f;
        var tolerance = 1e-3f * MathF.Max(lx, ly);
        IsRound = MathF.Abs(lx - ly) <= tolerance && MathF.Abs(Vector2.Dot(x, y)) <= tolerance * MathF.Max(lx, ly);
        IsMirrored = ((x.X * y.Y) - (x.Y * y.X)) < 0f;

        // The direction of local "up" on screen, as a clockwise angle from twelve o'clock.
        var up = -y;
        UpAngle = MathF.Atan2(up.X, -up.Y) * 180f / MathF.PI;
    }

    /// <summary>A canvas over a node's drawing context, with <paramref name="local"/> applied first.</summary>
    public FigureCanvas(in DrawContext context, Matrix3x2 local)
        : this(context.Renderer, local * context.World, context.Alpha)
    {
    }

    /// <summary>Pixels per unit of the figure (the average of the two axes).</summary>
    public float Scale { get; }

    /// <summary>Circles stay circles.</summary>
    public bool IsRound { get; }

    public bool IsMirrored { get; }

    private float UpAngle { get; }

    public Matrix3x2 World => world;

    /// <summary>The same canvas with <paramref name="local"/> applied before its own transform.</summary>
    public FigureCanvas With(Matrix3x2 local) => new(renderer, local * world, alpha, clipCenter, clipRadius);

    /// <summary>The same canvas turned by <paramref name="degrees"/> (clockwise) about <paramref name="pivot"/>.</summary>
    public FigureCanvas Rotated(float degrees, Vector2 pivot) =>
        degrees == 0f ? this : With(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot));

    /// <summary>The same canvas, more transparent.</summary>
    public FigureCanvas Faded(float factor) => new(renderer, world, alpha * factor, clipCenter, clipRadius);

    /// <summary>
    /// The same canvas keeping every shape inside a disc of this canvas's space (a picture's
    /// round frame): outlines are pulled in to the disc's edge along lines to its centre, which
    /// cuts them exactly where they are seen whole from the centre, and closely elsewhere.
    /// </summary>
    public FigureCanvas ClippedToDisc(Vector2 center, float radius) => new(renderer, world, alpha, ToWorld(center), radius * Scale);

    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, world);

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f || !Visible(color))
        {
            return;
        }

        if (IsRound && Inside(ToWorld(center), radius * Scale))
        {
            renderer.FillCircle(ToWorld(center), radius * Scale, Tint(color));
            return;
        }

        EllipsePolygon(center, radius, radius, 0f, color);
    }

    /// <summary>An ellipse with radii <paramref name="rx"/>, <paramref name="ry"/>, turned clockwise by <paramref name="rotation"/> degrees.</summary>
    public void Ellipse(Vector2 center, float rx, float ry, Color color, float rotation = 0f)
    {
        if (rx <= 0f || ry <= 0f || !Visible(color))
        {
            return;
        }

        if (IsRound && MathF.Abs(rx - ry) < 1e-5f && Inside(ToWorld(center), rx * Scale))
        {
            renderer.FillCircle(ToWorld(center), rx * Scale, Tint(color));
            return;
        }

        EllipsePolygon(center, rx, ry, rotation, color);
    }

    private void EllipsePolygon(Vector2 center, float rx, float ry, float rotation, Color color)
    {
        var segments = Math.Clamp(ShapePath.ArcSegments(MathF.Max(rx, ry) * Scale, 360f), 12, MaxShapePoints);
        Span<Vector2> points = stackalloc Vector2[segments];
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        for (var i = 0; i < segments; i++)
        {
            var a = i * 2f * MathF.PI / segments;
            var px = MathF.Cos(a) * rx;
            var py = MathF.Sin(a) * ry;
            points[i] = ToWorld(center + new Vector2((px * cos) - (py * sin), (px * sin) + (py * cos)));
        }

        Fill(points, color);
    }

    /// <summary>A convex outline, points in order around it.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || points.Length > ShapePath.MaxPoints || !Visible(color))
        {
            return;
        }

        Span<Vector2> moved = stackalloc Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            moved[i] = ToWorld(points[i]);
        }

        Fill(moved, color);
    }

    /// <summary>An outline that every point of sees its centre (concave sides allowed), fanned from that centre.</summary>
    public void Shape(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || points.Length + 2 > ShapePath.MaxPoints || !Visible(color))
        {
            return;
        }

        var centre = Vector2.Zero;
        foreach (var p in points)
        {
            centre += p;
        }

        centre /= points.Length;
        Span<Vector2> fan = stackalloc Vector2[points.Length + 2];
        fan[0] = ToWorld(centre);
        for (var i = 0; i < points.Length; i++)
        {
            fan[i + 1] = ToWorld(points[i]);
        }

        fan[^1] = fan[1];
        Fill(fan, color);
    }

    /// <summary>A stroke with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0f || !Visible(color))
        {
            return;
        }

        var a = Pull(ToWorld(from));
        var b = Pull(ToWorld(to));
        var w = thickness * Scale;
        renderer.DrawLine(a, b, w, Tint(color));
        if (w >= 1.5f)
        {
            renderer.FillCircle(a, w / 2f, Tint(color));
            renderer.FillCircle(b, w / 2f, Tint(color));
        }
    }

    /// <summary>Strokes through the points in order.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (var i = 1; i < points.Length; i++)
        {
            Line(points[i - 1], points[i], thickness, color);
        }
    }

    /// <summary>
    /// A band <paramref name="thickness"/> wide centred on a circle of <paramref name="radius"/>,
    /// from <paramref name="start"/> to <paramref name="end"/> degrees clockwise from twelve o'clock.
    /// </summary>
    public void Arc(Vector2 center, float radius, float thickness, float start, float end, Color color) =>
        Ring(center, MathF.Max(0f, radius - (thickness / 2f)), radius + (thickness / 2f), start, end, color);

    /// <summary>A ring (a pie with <paramref name="inner"/> 0) between two angles, degrees clockwise from twelve o'clock.</summary>
    public void Ring(Vector2 center, float inner, float outer, float start, float end, Color color)
    {
        if (outer <= 0f || start == end || !Visible(color))
        {
            return;
        }

        if (IsRound && Inside(ToWorld(center), outer * Scale))
        {
            var sign = IsMirrored ? -1f : 1f;
            var a = UpAngle + (sign * start);
            var b = UpAngle + (sign * end);
            renderer.FillRing(ToWorld(center), inner * Scale, outer * Scale, MathF.Min(a, b), MathF.Max(a, b), Tint(color));
            return;
        }

        var segments = Math.Clamp(ShapePath.ArcSegments(outer * Scale, end - start), 2, MaxShapePoints - 2);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < segments; i++)
        {
            var a0 = start + ((end - start) * i / segments);
            var a1 = start + ((end - start) * (i + 1) / segments);
            quad[0] = ToWorld(ShapePath.PointOnCircle(center, outer, a0));
            quad[1] = ToWorld(ShapePath.PointOnCircle(center, outer, a1));
            quad[2] = ToWorld(inner > 0f ? ShapePath.PointOnCircle(center, inner, a1) : center);
            quad[3] = ToWorld(inner > 0f ? ShapePath.PointOnCircle(center, inner, a0) : center);
            Fill(quad, color);
        }
    }

    public void RoundedRect(RectF rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || !Visible(color))
        {
            return;
        }

        var corner = Math.Min(ShapePath.CornerSegments(radius * Scale), 12);
        Span<Vector2> points = stackalloc Vector2[ShapePath.RoundedRectPoints(corner)];
        var n = ShapePath.RoundedRect(rect, radius, corner, points);
        Polygon(points[..n], color);
    }

    /// <summary>A star with <paramref name="rays"/> points between two radii, its first point at <paramref name="rotation"/> degrees.</summary>
    public void Star(Vector2 center, float outer, float inner, int rays, float rotation, Color color)
    {
        rays = Math.Clamp(rays, 3, 24);
        Span<Vector2> points = stackalloc Vector2[rays * 2];
        for (var i = 0; i < rays * 2; i++)
        {
            points[i] = ShapePath.PointOnCircle(center, i % 2 == 0 ? outer : inner, rotation + (i * 180f / rays));
        }

        Shape(points, color);
    }

    /// <summary>
    /// The part of an ellipse (radii <paramref name="rx"/>, <paramref name="ry"/>) below the line
    /// y = <paramref name="cut"/> + <paramref name="slope"/> · x, both relative to its centre: an eye
    /// under a lid, a jaw under a beard line.
    /// </summary>
    public void EllipseBelow(Vector2 center, float rx, float ry, float cut, float slope, Color color) =>
        CutEllipse(center, rx, ry, cut, slope, below: true, color);

    /// <summary>The part of an ellipse above the line y = <paramref name="cut"/> + <paramref name="slope"/> · x (relative to its centre): a cap of hair.</summary>
    public void EllipseAbove(Vector2 center, float rx, float ry, float cut, float slope, Color color) =>
        CutEllipse(center, rx, ry, cut, slope, below: false, color);

    private void CutEllipse(Vector2 center, float rx, float ry, float cut, float slope, bool below, Color color)
    {
        if (rx <= 0f || ry <= 0f || !Visible(color))
        {
            return;
        }

        // The cut line closes the outline by itself: the kept arc's ends lie on it (or near it).
        const int Steps = 48;
        Span<Vector2> points = stackalloc Vector2[Steps + 2];
        var n = 0;
        var inside = false;
        var previous = Vector2.Zero;
        for (var i = 0; i <= Steps; i++)
        {
            var a = i * 2f * MathF.PI / Steps;
            var p = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            var keep = below ? p.Y >= cut + (slope * p.X) : p.Y <= cut + (slope * p.X);
            if (i > 0 && keep != inside && n < points.Length)
            {
                // Where the outline crosses the line, between the previous point and this one.
                var f0 = previous.Y - (cut + (slope * previous.X));
                var f1 = p.Y - (cut + (slope * p.X));
                var t = MathF.Abs(f1 - f0) < 1e-6f ? 0f : f0 / (f0 - f1);
                points[n++] = center + Vector2.Lerp(previous, p, t);
            }

            if (keep && i < Steps && n < points.Length)
            {
                points[n++] = center + p;
            }

            inside = keep;
            previous = p;
        }

        Polygon(points[..n], color);
    }

    private void Fill(Span<Vector2> worldPoints, Color color)
    {
        if (clipRadius > 0f)
        {
            for (var i = 0; i < worldPoints.Length; i++)
            {
                worldPoints[i] = Pull(worldPoints[i]);
            }
        }

        renderer.FillPolygon(worldPoints, Tint(color));
    }

    // A point outside the clip disc moved in to its edge, towards its centre.
    private Vector2 Pull(Vector2 point)
    {
        if (clipRadius <= 0f)
        {
            return point;
        }

        var offset = point - clipCenter;
        var distance = offset.Length();
        return distance > clipRadius ? clipCenter + (offset * (clipRadius / distance)) : point;
    }

    private bool Inside(Vector2 worldCenter, float worldRadius) =>
        clipRadius <= 0f || Vector2.Distance(worldCenter, clipCenter) + worldRadius <= clipRadius;

    private bool Visible(Color color) => color.A > 0 && alpha > 0f;

    private Color Tint(Color color) => alpha >= 1f ? color : color.Fade(alpha);
}
