/*
 * Turns shapes given in node space into renderer calls. Rectangles take the renderer's own
 * primitive while IsAxisAligned holds, and circles and rings while IsSimilarity holds; positions
 * then go through ToWorld and lengths are multiplied by a scale. Otherwise the outline is built as
 * points by ShapePath in node space, and FillLocalPolygon moves them by World and fills them.
 * Colours are tinted once, in the public method, so the private helpers expect an already tinted
 * colour. Point buffers live on the stack, which is why segment counts are capped through
 * ShapePath.MaxPoints.
 */
using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Scene;

/// <summary>Drawing helpers: shapes given in the node's space, tinted by its opacity.</summary>
public readonly partial struct DrawContext
{
    /// <summary>The smaller of the two axis scales; keeps corner radii inside squashed rectangles.</summary>
    private float MinAxisScale => MathF.Min(AxisX.Length(), AxisY.Length());

    public void FillRect(RectF rect, Color color)
    {
        if (IsAxisAligned)
        {
            Renderer.FillRect(ToWorld(rect), Tint(color));
            return;
        }

        // Radius 0 with 0 corner segments yields just the four corners, which fill the buffer
        // exactly.
        Span<Vector2> points = stackalloc Vector2[4];
        ShapePath.RoundedRect(rect, 0f, 0, points);
        FillLocalPolygon(points, Tint(color));
    }

    public void StrokeRect(RectF rect, float thickness, Color color)
    {
        if (IsAxisAligned)
        {
            Renderer.StrokeRect(ToWorld(rect), thickness * Scale, Tint(color));
            return;
        }

        StrokeOutline(rect, 0f, 0, thickness, Tint(color));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (radius <= 0f)
        {
            FillRect(rect, color);
            return;
        }

        if (IsAxisAligned)
        {
            // With axis scales 2 and 0.5, a radius of 10 becomes 5, so the corners still fit the
            // squashed side.
            Renderer.FillRoundedRect(ToWorld(rect), radius * MinAxisScale, Tint(color));
            return;
        }

        // The segment count follows the scaled radius, so enlarged corners stay smooth, but the
        // points are built with the unscaled radius because World scales them later.
        var corner = ShapePath.CornerSegments(radius * Scale);
        Span<Vector2> points = stackalloc Vector2[ShapePath.RoundedRectPoints(corner)];
        var n = ShapePath.RoundedRect(rect, radius, corner, points);
        FillLocalPolygon(points[..n], Tint(color));
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (radius <= 0f)
        {
            StrokeRect(rect, thickness, color);
            return;
        }

        if (IsAxisAligned)
        {
            Renderer.StrokeRoundedRect(ToWorld(rect), radius * MinAxisScale, thickness * Scale, Tint(color));
            return;
        }

        StrokeOutline(rect, radius, ShapePath.CornerSegments(radius * Scale), thickness, Tint(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (IsSimilarity)
        {
            Renderer.FillCircle(ToWorld(center), radius * Scale, Tint(color));
            return;
        }

        // Squashed or mirrored: an ellipse made of the circle's points, transformed.
        var segments = Math.Min(ShapePath.ArcSegments(radius * Scale, 360f), ShapePath.MaxPoints - 1);
        // Arc writes both ends of the sweep, hence one point more than segments. Over a full turn
        // the last point falls on the first, so the fill leaves it out.
        Span<Vector2> points = stackalloc Vector2[segments + 1];
        ShapePath.Arc(center, radius, 0f, 360f, segments, points);
        FillLocalPolygon(points[..segments], Tint(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (IsSimilarity)
        {
            Renderer.StrokeCircle(ToWorld(center), radius * Scale, thickness * Scale, Tint(color));
            return;
        }

        // The band lies inside the radius. A thickness of at least the radius gives an inner
        // radius of 0, which fills the whole disc.
        RingAsPolygons(center, MathF.Max(0f, radius - thickness), radius, 0f, 360f, Tint(color));
    }

    /// <summary>
    /// A ring (a pie when <paramref name="innerRadius"/> is 0) from <paramref name="startAngle"/>
    /// to <paramref name="endAngle"/>, degrees clockwise from twelve o'clock in the node's space.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (IsSimilarity)
        {
            var s = Scale;
            // A similarity keeps angles, so the node's turn can simply be added to both ends of
            // the sweep.
            var turn = Rotation;
            Renderer.FillRing(ToWorld(center), innerRadius * s, outerRadius * s, startAngle + turn, endAngle + turn, Tint(color));
            return;
        }

        RingAsPolygons(center, innerRadius, outerRadius, startAngle, endAngle, Tint(color));
    }

    /// <summary>A convex polygon given in the node's space.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        // FillLocalPolygon overwrites its points, so the caller's read-only span is copied first.
        // Up to MaxPoints the copy sits on the stack; longer polygons go to the heap to keep stack
        // use bounded.
        var buffer = points.Length <= ShapePath.MaxPoints ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        points.CopyTo(buffer);
        FillLocalPolygon(buffer, Tint(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Renderer.DrawLine(ToWorld(from), ToWorld(to), thickness * Scale, Tint(color));

    /// <summary>
    /// Text whose box's <see cref="TextStyle.Align"/> point lands on <paramref name="position"/>;
    /// size and outline follow the node's scale (text is not turned with a rotated node).
    /// </summary>
    public void DrawText(string text, Vector2 position, in TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return;
        }

        var s = Scale;
        var drawn = style with
        {
            Size = style.Size * s,
            OutlineWidth = style.OutlineWidth * s,
            Color = Tint(style.Color),
            OutlineColor = Tint(style.OutlineColor),
        };
        Renderer.DrawText(text, ToWorld(position), drawn);
    }

    /// <summary>The size of a text's box in the node's units.</summary>
    public Vector2 MeasureText(string text, in TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        var s = Scale;
        // Besides skipping empty text, this keeps the division by the scale below from dividing by
        // zero.
        if (text.Length == 0 || s <= 0f)
        {
            return Vector2.Zero;
        }

        // Measured at the size DrawText would draw with, then brought back to node units: at scale
        // 2, size 24 is measured as 48 and a width of 200 is returned as 100.
        return Renderer.MeasureText(text, style with { Size = style.Size * s, OutlineWidth = style.OutlineWidth * s }) / s;
    }

    /// <summary>Draws an image into a rectangle of the node's space, turned with the node.</summary>
    public void DrawTexture(ITexture texture, RectF rect, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (IsAxisAligned)
        {
            Renderer.DrawTexture(texture, ToWorld(rect), Tint(tint));
            return;
        }

        var size = new Vector2(rect.Width * AxisX.Length(), rect.Height * AxisY.Length());
        Renderer.DrawTexture(texture, RectF.FromCenter(ToWorld(rect.Center), size), Tint(tint), Rotation);
    }

    /// <summary>Limits drawing to a rectangle of the node's space (its bounds when rotated) until <see cref="PopClip"/>.</summary>
    public void PushClip(RectF rect) => Renderer.PushClip(ToWorld(rect));

    public void PopClip() => Renderer.PopClip();

    /// <summary>
    /// Transforms the points in place, so a buffer used again must be refilled with node-space
    /// points before the next call.
    /// </summary>
    private void FillLocalPolygon(Span<Vector2> points, Color color)
    {
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Vector2.Transform(points[i], World);
        }

        Renderer.FillPolygon(points, color);
    }

    // An outline band as quads between the outer edge and the edge moved in by the thickness.
    private void StrokeOutline(RectF rect, float radius, int cornerSegments, float thickness, Color color)
    {
        // Half the shorter side is the limit, so the inner edge can't cross itself: a 100 by 20
        // rectangle asked for 15 gets 10. Width and height must not be negative, since Math.Clamp
        // throws when its upper bound is below the lower.
        thickness = Math.Clamp(thickness, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        if (thickness <= 0f)
        {
            return;
        }

        Span<Vector2> outer = stackalloc Vector2[ShapePath.RoundedRectPoints(cornerSegments)];
        Span<Vector2> inner = stackalloc Vector2[outer.Length];
        var n = ShapePath.RoundedRect(rect, radius, cornerSegments, outer);
        // The same corner segment count gives both edges equal point counts, so index i pairs
        // matching points. Shrinking the radius by the thickness keeps the band even round the
        // corners: radius 8 with thickness 3 leaves 5.
        ShapePath.RoundedRect(rect.Inflate(-thickness), MathF.Max(0f, radius - thickness), cornerSegments, inner);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < n; i++)
        {
            // Wraps to point 0 after the last one, which closes the outline.
            var j = (i + 1) % n;
            quad[0] = outer[i];
            quad[1] = outer[j];
            quad[2] = inner[j];
            quad[3] = inner[i];
            FillLocalPolygon(quad, color);
        }
    }

    private void RingAsPolygons(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        var sweep = endAngle - startAngle;
        if (sweep == 0f || outerRadius <= 0f)
        {
            return;
        }

        // The cap leaves room for the extra arc end and a pie's centre, so no buffer here exceeds
        // MaxPoints.
        var segments = Math.Min(ShapePath.ArcSegments(outerRadius * Scale, sweep), ShapePath.MaxPoints - 2);
        Span<Vector2> outer = stackalloc Vector2[segments + 1];
        ShapePath.Arc(center, outerRadius, startAngle, endAngle, segments, outer);
        if (innerRadius <= 0f)
        {
            // A pie in convex slices of at most half a turn.
            var perSlice = Math.Max(1, (int)(segments * 180f / MathF.Max(180f, MathF.Abs(sweep))));
            // Slices keep the polygons convex. With 48 segments over 270 degrees, perSlice is 48 *
            // 180 / 270 = 32, giving one slice of 180 degrees and one of 90. The two extra places
            // hold the centre and the closing rim point.
            Span<Vector2> slice = stackalloc Vector2[perSlice + 2];
            for (var first = 0; first < segments; first += perSlice)
            {
                var last = Math.Min(segments, first + perSlice);
                slice[0] = center;
                // The rim point at last is included here and begins the next slice too, so
                // neighbours share an edge without a gap.
                outer[first..(last + 1)].CopyTo(slice[1..]);
                FillLocalPolygon(slice[..(last - first + 2)], color);
            }

            return;
        }

        Span<Vector2> inner = stackalloc Vector2[segments + 1];
        ShapePath.Arc(center, innerRadius, startAngle, endAngle, segments, inner);
        Span<Vector2> quad = stackalloc Vector2[4];
        // No wrap here, unlike the rectangle outline: the arc may be open, and its end point is
        // already stored at index segments.
        for (var i = 0; i < segments; i++)
        {
            quad[0] = outer[i];
            quad[1] = outer[i + 1];
            quad[2] = inner[i + 1];
            quad[3] = inner[i];
            FillLocalPolygon(quad, color);
        }
    }
}
