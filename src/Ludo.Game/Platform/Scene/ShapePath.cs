using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Scene;

/// <summary>
/// Outline points of the shapes the draw helpers turn into polygons. Angles are degrees,
/// 0 at twelve o'clock, growing clockwise (Y down), as the renderer's rings are.
/// </summary>
public static class ShapePath
{
    /// <summary>The most points one outline may have.</summary>
    public const int MaxPoints = 256;

    /// <summary>The point at <paramref name="angle"/> on a circle.</summary>
    public static Vector2 PointOnCircle(Vector2 center, float radius, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        return new Vector2(center.X + (radius * sin), center.Y - (radius * cos));
    }

    /// <summary>How many straight pieces make an arc look round at <paramref name="radiusPixels"/>.</summary>
    public static int ArcSegments(float radiusPixels, float sweepDegrees)
    {
        // About one piece per 6 pixels of arc, at least 12 for a full circle.
        var full = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * MathF.Max(0f, radiusPixels) / 6f), 12, 96);
        return Math.Clamp((int)MathF.Ceiling(full * MathF.Abs(sweepDegrees) / 360f), 1, full);
    }

    /// <summary>Pieces for each quarter-circle corner of a rounded rectangle.</summary>
    public static int CornerSegments(float radiusPixels) =>
        radiusPixels <= 0.5f ? 0 : Math.Clamp(ArcSegments(radiusPixels, 90f), 2, (MaxPoints / 4) - 1);

    /// <summary>Points along an arc from <paramref name="start"/> to <paramref name="end"/>, both ends included.</summary>
    public static int Arc(Vector2 center, float radius, float start, float end, int segments, Span<Vector2> destination)
    {
        segments = Math.Clamp(segments, 1, destination.Length - 1);
        for (var i = 0; i <= segments; i++)
        {
            destination[i] = PointOnCircle(center, radius, start + ((end - start) * i / segments));
        }

        return segments + 1;
    }

    /// <summary>
    /// How many points <see cref="RoundedRect"/> writes for <paramref name="cornerSegments"/>
    /// pieces a corner: buffers sized to it, not to <see cref="MaxPoints"/>, are cheaper to set up.
    /// </summary>
    public static int RoundedRectPoints(int cornerSegments) => cornerSegments <= 0 ? 4 : 4 * (cornerSegments + 1);

    /// <summary>
    /// The outline of a rounded rectangle, clockwise from the top of the top-left corner, with
    /// <paramref name="cornerSegments"/> pieces per corner (0: a plain rectangle of 4 points).
    /// </summary>
    public static int RoundedRect(RectF rect, float radius, int cornerSegments, Span<Vector2> destination)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        if (cornerSegments <= 0)
        {
            destination[0] = new Vector2(rect.Left, rect.Top);
            destination[1] = new Vector2(rect.Right, rect.Top);
            destination[2] = new Vector2(rect.Right, rect.Bottom);
            destination[3] = new Vector2(rect.Left, rect.Bottom);
            return 4;
        }

        var n = 0;
        n += Arc(new Vector2(rect.Left + radius, rect.Top + radius), radius, 270f, 360f, cornerSegments, destination[n..]);
        n += Arc(new Vector2(rect.Right - radius, rect.Top + radius), radius, 0f, 90f, cornerSegments, destination[n..]);
        n += Arc(new Vector2(rect.Right - radius, rect.Bottom - radius), radius, 90f, 180f, cornerSegments, destination[n..]);
        n += Arc(new Vector2(rect.Left + radius, rect.Bottom - radius), radius, 180f, 270f, cornerSegments, destination[n..]);
        return n;
    }
}
