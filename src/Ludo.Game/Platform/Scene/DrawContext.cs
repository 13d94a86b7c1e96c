using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Scene;

/// <summary>
/// Where a node is being drawn: its world transform, accumulated opacity and the renderer.
/// The drawing helpers take shapes in the node's own space and draw them in window pixels;
/// under rotation rectangles and arcs become polygons so they turn with the node. Strokes lie
/// inside the shape's edge.
/// </summary>
public readonly partial struct DrawContext
{
    private readonly IRenderer? renderer;
    private readonly RectF localRect;

    public DrawContext(Node node, Matrix3x2 world, float alpha)
        : this(node, world, alpha, null, node?.LocalRect ?? default)
    {
    }

    public DrawContext(Node node, Matrix3x2 world, float alpha, IRenderer? renderer, RectF localRect)
    {
        Node = node!;
        World = world;
        Alpha = alpha;
        this.renderer = renderer;
        this.localRect = localRect;
    }

    public Node Node { get; }

    /// <summary>Maps the node's local space to window pixels.</summary>
    public Matrix3x2 World { get; }

    /// <summary>Opacity of the node and all its ancestors multiplied.</summary>
    public float Alpha { get; }

    /// <summary>The renderer the drawing helpers draw with.</summary>
    public IRenderer Renderer => renderer ?? throw new InvalidOperationException("This draw context was made without a renderer.");

    /// <summary>The node's rectangle in its own space.</summary>
    public RectF LocalRect => localRect;

    /// <summary>How many pixels one local unit spans (the average of the two axes).</summary>
    public float Scale => (AxisX.Length() + AxisY.Length()) / 2f;

    /// <summary>True when the transform has no rotation, so rectangles stay rectangles.</summary>
    public bool IsAxisAligned => MathF.Abs(World.M12) < 1e-4f && MathF.Abs(World.M21) < 1e-4f;

    /// <summary>True when circles stay circles: equal scale on both axes, no shear and no mirroring.</summary>
    public bool IsSimilarity
    {
        get
        {
            var x = AxisX;
            var y = AxisY;
            var lx = x.Length();
            var ly = y.Length();
            var tolerance = 1e-3f * MathF.Max(lx, ly);
            return MathF.Abs(lx - ly) <= tolerance
                && MathF.Abs(Vector2.Dot(x, y)) <= tolerance * MathF.Max(lx, ly)
                && ((x.X * y.Y) - (x.Y * y.X)) > 0f;
        }
    }

    /// <summary>Rotation of the transform in degrees, clockwise.</summary>
    public float Rotation => MathF.Atan2(World.M12, World.M11) * 180f / MathF.PI;

    private Vector2 AxisX => new(World.M11, World.M12);

    private Vector2 AxisY => new(World.M21, World.M22);

    public Vector2 ToWorld(Vector2 local) => Vector2.Transform(local, World);

    /// <summary>The bounds of a local rectangle in window pixels (exact when axis-aligned).</summary>
    public RectF ToWorld(RectF local) => local.Transformed(World);

    /// <summary>The same context drawing with <paramref name="other"/>.</summary>
    public DrawContext With(IRenderer other) => new(Node, World, Alpha, other, localRect);

    /// <summary>A point in window pixels in the node's space.</summary>
    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(World, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>A colour with the accumulated opacity applied.</summary>
    public Color Tint(Color color) => Alpha >= 1f ? color : color.Fade(Alpha);
}
