using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>The arithmetic between the game's drawing conventions and the library's.</summary>
public static class ShapeMath
{
    /// <summary>How far a polygon's edge may stray from the true circle, in pixels (its smoothed edge hides a third of one).</summary>
    public const float CircleTolerance = 0.3f;

    /// <summary>
    /// Segments for an arc of <paramref name="sweepDegrees"/> at <paramref name="radius"/> pixels,
    /// so that no chord strays more than <see cref="CircleTolerance"/> from the circle.
    /// </summary>
    public static int ArcSegments(float radius, float sweepDegrees = 360f)
    {
        var sweep = Math.Clamp(MathF.Abs(sweepDegrees), 0f, 360f);
        if (radius <= CircleTolerance * 2 || sweep == 0)
        {
            return Math.Max(1, (int)MathF.Ceiling(8 * sweep / 360f));
        }

        // A chord spanning angle a sits r(1 - cos(a/2)) inside the circle.
        var step = 2f * MathF.Acos(1f - (CircleTolerance / radius));
        // Small dots (a figure's eyes and buttons) need fewer than a dozen pieces to stay within it.
        var full = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI / step), 8, 1024);
        return Math.Max(1, (int)MathF.Ceiling(full * sweep / 360f));
    }

    /// <summary>
    /// The game measures angles from twelve o'clock clockwise; the library from three o'clock,
    /// also clockwise on screen.
    /// </summary>
    public static float ToLibraryAngle(float degrees) => degrees - 90f;

    /// <summary>A corner radius in pixels as the library's roundness (a fraction of half the shorter side).</summary>
    public static float Roundness(RectF rect, float radius)
    {
        var half = MathF.Min(rect.Width, rect.Height) / 2f;
        return half <= 0 ? 0 : Math.Clamp(radius / half, 0f, 1f);
    }

    /// <summary>Twice the signed area; positive when the points run clockwise on screen (Y down).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum;
    }

    /// <summary>Quads a convex fan of <paramref name="pointCount"/> points is sent as, two triangles to each.</summary>
    public static int FanQuadCount(int pointCount) => Math.Max(0, (pointCount - 1) / 2);

    /// <summary>
    /// The points after the first that quad <paramref name="quad"/> of a fan joins to it: the quad
    /// (p0, pA, pB, pC) is drawn as the triangles (p0, pA, pB) and (p0, pB, pC). A fan with an odd
    /// number of triangles ends on a quad whose last two corners are the same point.
    /// </summary>
    public static (int A, int B, int C) FanQuad(int pointCount, int quad)
    {
        var a = 1 + (2 * quad);
        return (a, a + 1, Math.Min(a + 2, pointCount - 1));
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static RectF Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.Left, b.Left);
        var top = MathF.Max(a.Top, b.Top);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    /// <summary>The whole pixels a rectangle touches, as a scissor box (x, y, width, height).</summary>
    public static (int X, int Y, int Width, int Height) PixelBox(RectF rect)
    {
        var left = (int)MathF.Floor(rect.Left);
        var top = (int)MathF.Floor(rect.Top);
        var right = (int)MathF.Ceiling(rect.Right);
        var bottom = (int)MathF.Ceiling(rect.Bottom);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
