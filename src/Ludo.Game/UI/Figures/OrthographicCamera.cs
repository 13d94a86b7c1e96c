using System.Numerics;

namespace Ludo.UI.Figures;

/// <summary>
/// The board's camera: it looks at <see cref="Center"/> (world units, Y down) and shows
/// <see cref="OrthographicSize"/> world units above and below it.
/// </summary>
public sealed class OrthographicCamera
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = ScaleableCamera.BaseHalfHeight;

    public Vector2 Center { get; set; }

    /// <summary>Pixels (or canvas units) per world unit for a view <paramref name="viewHeight"/> tall.</summary>
    public float UnitsToView(float viewHeight) => OrthographicSize > 0f ? viewHeight / (2f * OrthographicSize) : 0f;
}
