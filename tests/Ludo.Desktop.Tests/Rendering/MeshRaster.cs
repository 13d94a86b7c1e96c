using System.Numerics;
using Ludo.Desktop.Rendering;

namespace Ludo.Desktop.Tests.Rendering;

/// <summary>
/// What the library would make of a shape's quads: each split into (0, 1, 2) and (0, 2, 3),
/// triangles running clockwise on screen culled, colours interpolated across each triangle and
/// blended over transparent one after another.
/// </summary>
internal sealed class MeshRaster
{
    private const float Epsilon = 1e-5f;
    private readonly List<(ShapeVertex A, ShapeVertex B, ShapeVertex C, float Area2)> front = [];

    public MeshRaster(ReadOnlySpan<ShapeVertex> quads)
    {
        Assert.Equal(0, quads.Length % 4);
        for (var q = 0; q < quads.Length; q += 4)
        {
            Add(quads[q], quads[q + 1], quads[q + 2]);
            Add(quads[q], quads[q + 2], quads[q + 3]);
        }
    }

    /// <summary>Triangles of some area that run clockwise on screen, which the library would not draw.</summary>
    public int Culled { get; private set; }

    public int Triangles => front.Count;

    /// <summary>
    /// The opacity (0 to 1) drawn at <paramref name="p"/>, and how many triangles cover it strictly
    /// inside: more than one means some of the shape is blended twice. A point on an edge takes
    /// the first triangle that has it.
    /// </summary>
    public (float Alpha, int Covering) Sample(Vector2 p)
    {
        var clear = 1f;
        var covering = 0;
        float? onEdge = null;
        foreach (var (a, b, c, area2) in front)
        {
            // Barycentric weights; the triangle runs anticlockwise, so its area is negative.
            var wa = Cross(b.Position, c.Position, p) / area2;
            var wb = Cross(c.Position, a.Position, p) / area2;
            var wc = 1f - wa - wb;
            if (wa < -Epsilon || wb < -Epsilon || wc < -Epsilon)
            {
                continue;
            }

            var alpha = ((wa * a.Color.A) + (wb * b.Color.A) + (wc * c.Color.A)) / 255f;
            if (wa > Epsilon && wb > Epsilon && wc > Epsilon)
            {
                covering++;
                clear *= 1f - alpha;
            }
            else
            {
                onEdge ??= alpha;
            }
        }

        return covering > 0 ? (1f - clear, covering) : (onEdge ?? 0f, 0);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private void Add(ShapeVertex a, ShapeVertex b, ShapeVertex c)
    {
        var area2 = Cross(a.Position, b.Position, c.Position);
        if (area2 > 1e-6f)
        {
            Culled++;
        }
        else if (area2 < -1e-6f)
        {
            front.Add((a, b, c, area2));
        }
    }
}
