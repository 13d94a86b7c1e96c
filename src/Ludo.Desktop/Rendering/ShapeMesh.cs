using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Desktop.Rendering;

/// <summary>
/// Shapes as quads with colours per corner, ready for the library's batch. With smooth edges
/// each outline gets a band one pixel wide, centred on it, fading to transparent outside: the
/// solid part stops half a pixel in and the band's outer corners lie half a pixel out. Pixel
/// centres on either side of an edge on a pixel boundary then get all or nothing, so shapes on
/// whole pixels stay crisp. Without smooth edges (the display multisamples) shapes end exactly
/// on their outlines. Every quad runs anticlockwise on screen, as the library's culling wants.
/// </summary>
public sealed partial class ShapeMesh
{
    /// <summary>How far, in units of the edge offset, a sharp corner's band may reach out from it.</summary>
    public const float MiterLimit = 4f;

    private const float Half = 0.5f;

    private readonly Vector2[][] loops = [new Vector2[64], new Vector2[64], new Vector2[64], new Vector2[64]];
    private ShapeVertex[] vertices = new ShapeVertex[256];
    private int count;

    /// <param name="smoothEdges">Whether to add the fading band; off when the display multisamples.</param>
    public ShapeMesh(bool smoothEdges) => SmoothEdges = smoothEdges;

    public bool SmoothEdges { get; }

    /// <summary>The quads' corners so far, four to a quad, drawn as (0, 1, 2) and (0, 2, 3).</summary>
    public ReadOnlySpan<ShapeVertex> Vertices => vertices.AsSpan(0, count);

    public void Clear() => count = 0;

    /// <summary>
    /// A polygon, its points in order either way round: convex, or seen whole from its first
    /// point (drawn as a fan from it), which may also be a hub inside an outline that follows it
    /// and ends back on the outline's first point.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var p = Loop(0, points.Length);
        var n = 0;
        foreach (var point in points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
            {
                return;
            }

            if (n == 0 || Vector2.DistanceSquared(point, p[n - 1]) > 1e-8f)
            {
                p[n++] = point;
            }
        }

        while (n > 1 && Vector2.DistanceSquared(p[0], p[n - 1]) <= 1e-8f)
        {
            n--;
        }

        if (n < 3)
        {
            return;
        }

        // A hub and a closed outline around it: the outline alone is the edge.
        var hub = p[0];
        var hasHub = n >= 5 && Vector2.DistanceSquared(p[n - 1], p[1]) <= 1e-8f;
        var outline = hasHub ? p[1..(n - 1)] : p[..n];
        var area2 = outline.Length < 3 ? 0f : ShapeMath.SignedArea2(outline);
        if (MathF.Abs(area2) < 2e-4f)
        {
            return;
        }

        // Anticlockwise on screen is what survives the library's culling; the first point stays first.
        if (area2 > 0)
        {
            outline[1..].Reverse();
        }

        var m = outline.Length;
        var convex = !hasHub && IsConvex(outline);
        var solid = Loop(1, m + 2);
        if (!SmoothEdges)
        {
            outline.CopyTo(solid);
            FanAround(hasHub, hub, solid, m, color);
            return;
        }

        var area = MathF.Abs(area2) / 2f;
        // The narrowest width tells a sliver; an outline with dents gets an estimate exact for discs and squares.
        var width = convex ? MinimumWidth(outline) : 4f * area / Perimeter(outline);
        var inset = Inset(width);
        var outer = Loop(2, m);
        for (var i = 0; i < m; i++)
        {
            var miter = Miter(outline[(i + m - 1) % m], outline[i], outline[(i + 1) % m]);
            outer[i] = outline[i] + (miter * Half);
            solid[i] = outline[i] - (miter * inset);
        }

        var faded = color.Fade(Coverage(width, area / width));
        Strip(outer, color with { A = 0 }, solid[..m], faded);
        FanAround(hasHub, hub, solid, m, faded);
    }

    /// <summary>
    /// The solid part: a fan of the first <paramref name="m"/> points of <paramref name="loop"/>
    /// from the first of them, or from the hub (the loop has room for two more points).
    /// </summary>
    private void FanAround(bool hasHub, Vector2 hub, Span<Vector2> loop, int m, Color color)
    {
        if (!hasHub)
        {
            Fan(loop[..m], color);
            return;
        }

        loop[..m].CopyTo(loop[1..]);
        loop[0] = hub;
        loop[m + 1] = loop[1];
        Fan(loop, color);
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        var n = p.Length;
        for (var i = 0; i < n; i++)
        {
            var a = p[(i + 1) % n] - p[i];
            var b = p[(i + 2) % n] - p[(i + 1) % n];
            // Anticlockwise on screen every turn has a cross product of zero or less.
            if ((a.X * b.Y) - (a.Y * b.X) > 1e-4f * a.Length() * b.Length())
            {
                return false;
            }
        }

        return true;
    }

    private static float Perimeter(ReadOnlySpan<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            sum += Vector2.Distance(p[i], p[(i + 1) % p.Length]);
        }

        return sum;
    }

    /// <summary>A thick line as a rectangle along it; its ends are square, flush with the points.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (!(length > 0f) || !(thickness > 0f) || !float.IsFinite(length * thickness))
        {
            return;
        }

        var side = new Vector2(-along.Y, along.X) * (thickness / 2f / length);
        Span<Vector2> corners = [from + side, to + side, to - side, from - side];
        FillPolygon(corners, color);
    }

    /// <summary>
    /// How far a solid part's edge sits inside the outline: half a pixel, or less for a shape
    /// thinner than a pixel, so that its two sides never cross (the band then widens outward).
    /// </summary>
    internal static float Inset(float width) => MathF.Min(Half, width - Half);

    /// <summary>The share of a pixel a shape this thin and this long covers at most.</summary>
    internal static float Coverage(float width, float length) => Math.Clamp(width, 0f, 1f) * Math.Clamp(length, 0f, 1f);

    /// <summary>
    /// The offset of a corner for an offset of one pixel along both of its edges' outward normals,
    /// no longer than <see cref="MiterLimit"/>. The points run anticlockwise on screen.
    /// </summary>
    internal static Vector2 Miter(Vector2 previous, Vector2 corner, Vector2 next)
    {
        var a = OutwardNormal(previous, corner);
        var b = OutwardNormal(corner, next);
        var sum = a + b;
        var cos = 1f + Vector2.Dot(a, b);
        if (cos >= 2f / (MiterLimit * MiterLimit))
        {
            return sum / cos;
        }

        var length = sum.Length();
        return length > 1e-6f ? sum * (MiterLimit / length) : Vector2.Zero;
    }

    // Along a loop anticlockwise on screen (Y down) the outside of an edge (dx, dy) is (-dy, dx).
    private static Vector2 OutwardNormal(Vector2 from, Vector2 to)
    {
        var edge = to - from;
        var length = edge.Length();
        return length > 0f ? new Vector2(-edge.Y, edge.X) / length : Vector2.Zero;
    }

    /// <summary>A convex polygon's narrowest width: the least, over its edges, of its farthest point from that edge.</summary>
    internal static float MinimumWidth(ReadOnlySpan<Vector2> p)
    {
        var n = p.Length;
        var best = float.MaxValue;
        var far = 1;
        for (var i = 0; i < n; i++)
        {
            var origin = p[i];
            var inward = -OutwardNormal(origin, p[(i + 1) % n]);
            // The farthest point only moves on as the edge does (rotating calipers).
            for (var steps = 0; steps < n && Vector2.Dot(p[(far + 1) % n] - origin, inward) >= Vector2.Dot(p[far] - origin, inward); steps++)
            {
                far = (far + 1) % n;
            }

            best = MathF.Min(best, Vector2.Dot(p[far] - origin, inward));
        }

        return best;
    }

    /// <summary>Scratch room for the <paramref name="index"/>th loop of a shape.</summary>
    private Span<Vector2> Loop(int index, int length)
    {
        if (loops[index].Length < length)
        {
            loops[index] = new Vector2[Math.Max(length, loops[index].Length * 2)];
        }

        return loops[index].AsSpan(0, length);
    }

    /// <summary>The solid part as a fan and, with smooth edges, the band from it out to transparent.</summary>
    private void FillWithFringe(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color color)
    {
        Strip(outer, color with { A = 0 }, inner, color);
        Fan(inner, color);
    }

    /// <summary>A closed band between two loops of matching points, both running anticlockwise on screen.</summary>
    private void Strip(ReadOnlySpan<Vector2> outer, Color outerColor, ReadOnlySpan<Vector2> inner, Color innerColor)
    {
        var n = outer.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(new(outer[i], outerColor), new(outer[j], outerColor), new(inner[j], innerColor), new(inner[i], innerColor));
        }
    }

    /// <summary>A convex loop, two of its triangles to each quad.</summary>
    private void Fan(ReadOnlySpan<Vector2> p, Color color)
    {
        var quads = ShapeMath.FanQuadCount(p.Length);
        for (var q = 0; q < quads; q++)
        {
            var (a, b, c) = ShapeMath.FanQuad(p.Length, q);
            Quad(new(p[0], color), new(p[a], color), new(p[b], color), new(p[c], color));
        }
    }

    private void Quad(ShapeVertex a, ShapeVertex b, ShapeVertex c, ShapeVertex d)
    {
        if (count + 4 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[count] = a;
        vertices[count + 1] = b;
        vertices[count + 2] = c;
        vertices[count + 3] = d;
        count += 4;
    }
}
