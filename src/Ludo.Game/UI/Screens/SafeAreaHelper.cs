using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Screens;

/// <summary>
/// Keeps a screen's layout inside the device's safe area. A desktop window has no notches or
/// rounded corners, so the safe area is the whole canvas and the layout is left as it is.
/// </summary>
public sealed class SafeAreaHelper : Component
{
    public const string ObjectName = "SafeAreaHelper";

    /// <summary>The part of the canvas the layout must keep to.</summary>
    public RectF SafeArea => Host.CanvasRect;
}
