using System.Numerics;
using Ludo.Platform.Scene;

namespace Ludo.UI.Figures;

/// <summary>
/// Fits the board's camera to the screen so the whole target width (960 pixels at 30 pixels a
/// unit) always shows. On its node it places and scales the node so that children laid out in
/// world units around the origin fill the parent's rectangle as the camera sees them; it fits
/// again whenever that rectangle changes shape, as a desktop window does.
/// </summary>
public sealed class ScaleableCamera : Component
{
    public const float TARGET_WIDTH = 960f;
    public const float TARGET_HEIGHT = 540f;
    public const int PIXELS_TO_UNITS = 30;

    /// <summary>The half-height on a screen at least as wide as the target: 540 × 0.25 ÷ 30 = 4.5.</summary>
    public const float BaseHalfHeight = TARGET_HEIGHT * 0.25f / PIXELS_TO_UNITS;

    private Vector2 fittedTo;

    public OrthographicCamera myCamera { get; } = new();

    /// <summary>
    /// The camera's half-height in world units for a screen <paramref name="width"/> ×
    /// <paramref name="height"/>: 4.5 when the screen is at least as wide as 960 ÷ 540, else 4.5 ×
    /// (target aspect ÷ screen aspect). A screen with no area gets 4.5.
    /// </summary>
    public static float HalfHeightFor(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height))
        {
            return BaseHalfHeight;
        }

        var targetAspect = TARGET_WIDTH / TARGET_HEIGHT;
        var screenAspect = width / height;
        return screenAspect >= targetAspect ? BaseHalfHeight : BaseHalfHeight * (targetAspect / screenAspect);
    }

    /// <summary>Sets the camera's half-height for the parent's rectangle and fits the node to it.</summary>
    public void AdjustCamera()
    {
        var view = Node.ParentRect;
        fittedTo = view.Size;
        myCamera.OrthographicSize = HalfHeightFor(view.Width, view.Height);
        Node.LocalScale = new Vector2(myCamera.UnitsToView(view.Height));
        Node.LocalPosition = view.Center - (myCamera.Center * Node.LocalScale.X);
    }

    protected internal override void Start() => AdjustCamera();

    protected internal override void Update(float deltaTime)
    {
        if (Node.ParentRect.Size != fittedTo)
        {
            AdjustCamera();
        }
    }
}
