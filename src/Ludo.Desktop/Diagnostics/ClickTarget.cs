using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Desktop.Diagnostics;

/// <summary>A node a click would reach this frame, with its bounds in window pixels.</summary>
public readonly record struct ClickTarget(Node Node, RectF Bounds);
