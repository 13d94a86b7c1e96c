/*
 * Keeps a rectangle as its top-left corner and size and works out edges, centre and altered copies
 * from those four numbers on demand. Values are immutable, and nothing checks for a negative size.
 */
using System.Numerics;

namespace Ludo.Platform.Rendering;

/// <summary>An axis-aligned rectangle; Y grows downwards, as on screen.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public static RectF FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);

    /// <summary>
    /// The left and top edges are inside, the right and bottom ones outside, so rectangles side by
    /// side never both claim a point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>
    /// Every side moves out, so a width of 10 inflated by 2 becomes 14; a negative value shrinks
    /// it.
    /// </summary>
    public RectF Inflate(float by) => new(X - by, Y - by, Width + (2 * by), Height + (2 * by));

    /// <summary>The bounds of this rectangle carried by <paramref name="transform"/> (exact when it keeps axes aligned).</summary>
    public RectF Transformed(Matrix3x2 transform)
    {
        // Under rotation any corner may become the outermost, so all four are carried over.
        var a = Vector2.Transform(Position, transform);
        var b = Vector2.Transform(new Vector2(Right, Bottom), transform);
        var c = Vector2.Transform(new Vector2(Right, Top), transform);
        var d = Vector2.Transform(new Vector2(Left, Bottom), transform);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
