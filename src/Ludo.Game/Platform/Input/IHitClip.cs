using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Input;

/// <summary>A component that keeps the pointer from reaching its node's children outside an area (a scrolling viewport).</summary>
public interface IHitClip
{
    /// <summary>Whether children may be hit at <paramref name="localPoint"/> of a node whose rectangle is <paramref name="localRect"/>.</summary>
    bool AllowsChildHit(Vector2 localPoint, RectF localRect);
}
