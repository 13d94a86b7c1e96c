using System.Numerics;
using Ludo.Platform.Scene;

namespace Ludo.UI.Profile;

/// <summary>The round pictures of the profile screens fill the largest circle in their node's rectangle.</summary>
public static class Disc
{
    /// <summary>The centre and radius of that circle; false when the rectangle is empty.</summary>
    public static bool TryFit(in DrawContext context, out Vector2 center, out float radius)
    {
        var rect = context.LocalRect;
        center = rect.Center;
        radius = MathF.Min(rect.Width, rect.Height) / 2f;
        return radius > 0f;
    }
}
