using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Scene;

/// <summary>Where a node is being drawn: its world transform and accumulated opacity.</summary>
public readonly struct DrawContext
{
    public DrawContext(Node node, Matrix3x2 world, float alpha)
    {
        Node = node;
        World = world;
        Alpha = alpha;
    }

    public Node Node { get; }

    /// <summary>Maps the node's local space to window pixels.</summary>
    public Matrix3x2 World { get; }

    /// <summary>Opacity of the node and all its ancestors multiplied.</summary>
    public float Alpha { get; }

    /// <summary>The node's rectangle in its own space.</summary>
    public RectF LocalRect => Node.LocalRect;

    /// <summary>How many pixels one local unit spans (the average of the two axes).</summary>
    public float Scale => (new Vector2(World.M11, World.M12).Length() + new Vector2(World.M21, World.M22).Length()) / 2f;

    /// <summary>True when the transform has no rotation, so rectangles stay rectangles.</summary>
    public bool IsAxisAligned => MathF.Abs(World.M12) < 1e-4f && MathF.Abs(World.M21) < 1e-4f;

    /// <summary>Rotation of the transform in degrees, clockwise.</summary>
    public float Rotation => MathF.Atan2(World.M12, World.M11) * 180f / MathF.PI;

    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, World);

    /// <summary>The bounds of a local rectangle in window pixels (exact when axis-aligned).</summary>
    public RectF ToWorld(RectF local)
    {
        var a = ToWorld(local.Position);
        var b = ToWorld(new Vector2(local.Right, local.Bottom));
        var c = ToWorld(new Vector2(local.Right, local.Top));
        var d = ToWorld(new Vector2(local.Left, local.Bottom));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>A colour with the accumulated opacity applied.</summary>
    public Color Tint(Color color) => Alpha >= 1f ? color : color.Fade(Alpha);
}
