/*
 * Draws a cross as two diagonal lines through the centre of the node's rectangle, sized by its
 * shorter side so it stays square.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Settings;

/// <summary>A cross filling the middle of its node's rectangle.</summary>
public sealed class CloseIcon : Component
{
    public Color Color { get; set; } = Color.White;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        // For a 100 by 60 rectangle half is 13.2, giving a cross 26.4 across; an empty rectangle
        // draws nothing.
        var half = MathF.Min(rect.Width, rect.Height) * 0.22f;
        if (half <= 0f)
        {
            return;
        }

        var c = rect.Center;
        var thickness = half * 0.42f;
        context.DrawLine(c + new Vector2(-half, -half), c + new Vector2(half, half), thickness, Color);
        context.DrawLine(c + new Vector2(-half, half), c + new Vector2(half, -half), thickness, Color);
    }
}
