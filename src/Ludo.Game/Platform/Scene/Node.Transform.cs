using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Scene;

/// <summary>Transform, interface rectangle and hit area.</summary>
public partial class Node
{
    /// <summary>Position of the pivot in the parent's space; derived from <see cref="Rect"/> when it is set.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Degrees, clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Opacity applied to this node and everything below it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Size of the node's rectangle when it has no <see cref="Rect"/>; centred on its position.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Interface layout inside the parent's rectangle, or null for a freely placed node.</summary>
    public RectLayout? Rect { get; set; }

    /// <summary>What part of the node takes pointer presses.</summary>
    public HitShape HitShape { get; set; }

    /// <summary>False makes the node and its subtree ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The size of the rectangle children lay themselves out in.</summary>
    public RectF LocalRect => LocalRectIn(ParentRect);

    /// <summary>The parent's rectangle (the host's canvas for a root node).</summary>
    public RectF ParentRect => parent?.LocalRect ?? host?.CanvasRect ?? default;

    /// <summary>The pivot's position in the parent's space.</summary>
    public Vector2 Position => Rect is { } layout ? layout.PivotPositionIn(ParentRect) : LocalPosition;

    public Matrix3x2 LocalMatrix => LocalMatrixIn(ParentRect);

    /// <summary>Maps this node's space to window pixels.</summary>
    public Matrix3x2 WorldMatrix => parent is null ? LocalMatrix * (host?.CanvasMatrix ?? Matrix3x2.Identity) : LocalMatrix * parent.WorldMatrix;

    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>The centre of the node's rectangle in window pixels (where a tap on it lands).</summary>
    public Vector2 WorldCenter => Vector2.Transform(LocalRect.Center, WorldMatrix);

    /// <summary>The bounds of the node's rectangle in window pixels.</summary>
    public RectF WorldBounds => new DrawContext(this, WorldMatrix, 1f).ToWorld(LocalRect);

    /// <summary>A point of this node's space in window pixels.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>A point in window pixels in this node's space (the origin when the node is scaled to nothing).</summary>
    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>Whether a point in window pixels falls in this node's hit area.</summary>
    public bool HitTest(Vector2 worldPoint) =>
        HitShape != HitShape.None && Matrix3x2.Invert(WorldMatrix, out var inverse) && HitTestLocal(Vector2.Transform(worldPoint, inverse), LocalRect);

    /// <summary>Whether a point of this node's space falls in the hit area of <paramref name="rect"/>.</summary>
    internal bool HitTestLocal(Vector2 local, RectF rect)
    {
        switch (HitShape)
        {
            case HitShape.Rect:
                return rect.Contains(local);
            case HitShape.Circle:
                var radius = MathF.Min(rect.Width, rect.Height) / 2f;
                return Vector2.DistanceSquared(local, rect.Center) <= radius * radius;
            default:
                return false;
        }
    }

    /// <summary>The node's rectangle given its parent's (saves walking up the tree when walking down it).</summary>
    internal RectF LocalRectIn(RectF parentRect) =>
        Rect is { } layout ? layout.LocalRectIn(parentRect.Size) : RectF.FromCenter(Vector2.Zero, Size);

    internal Matrix3x2 LocalMatrixIn(RectF parentRect)
    {
        var position = Rect is { } layout ? layout.PivotPositionIn(parentRect) : LocalPosition;
        var m = Matrix3x2.CreateScale(LocalScale);
        if (LocalRotation != 0f)
        {
            m *= Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f);
        }

        m.M31 += position.X;
        m.M32 += position.Y;
        return m;
    }
}
