using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Scene;

/// <summary>
/// Interface layout of a node inside its parent's rectangle. Anchors and pivot are fractions of
/// the parent's and the node's own rectangle, (0, 0) at the top left (Y grows down, as on screen).
/// </summary>
public sealed class RectLayout
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>A fixed-size rectangle anchored at one point of the parent.</summary>
    public static RectLayout Fixed(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default, Vector2? pivot = null) => new()
    {
        AnchorMin = anchor,
        AnchorMax = anchor,
        Pivot = pivot ?? new Vector2(0.5f, 0.5f),
        SizeDelta = size,
        AnchoredPosition = anchoredPosition,
    };

    /// <summary>Fills the parent, less the given margins.</summary>
    public static RectLayout Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        Pivot = new Vector2(0.5f, 0.5f),
        SizeDelta = new Vector2(-(left + right), -(top + bottom)),
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f),
    };

    /// <summary>The rectangle's size inside a parent of size <paramref name="parentSize"/>.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;

    /// <summary>
    /// Where the pivot sits in the parent's local space, given the parent's rectangle in that space.
    /// </summary>
    public Vector2 PivotPositionIn(RectF parentRect) =>
        parentRect.Position + (Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentRect.Size) + AnchoredPosition;

    /// <summary>The rectangle in the node's own space, relative to its pivot.</summary>
    public RectF LocalRectIn(Vector2 parentSize)
    {
        var size = SizeIn(parentSize);
        return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }
}
