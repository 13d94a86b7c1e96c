using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Profile;

/// <summary>A small round badge with a pencil: the avatar shown can be changed with a press.</summary>
public sealed class EditMarkView : Component
{
    public Color Fill { get; set; } = UiPalette.Blue;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (!Disc.TryFit(context, out var c, out var radius))
        {
            return;
        }

        context.FillCircle(c, radius, Color.White);
        context.FillCircle(c, radius * 0.84f, Fill);

        // The pencil lies from the lower left to the upper right: a body, its tip and an eraser.
        var along = Vector2.Normalize(new Vector2(1f, -1f));
        var tip = c - (along * radius * 0.5f);
        var end = c + (along * radius * 0.5f);
        var thickness = radius * 0.3f;
        context.DrawLine(tip + (along * radius * 0.18f), end, thickness, Color.White);
        context.DrawLine(end - (along * radius * 0.12f), end, thickness, new Color(255, 183, 77));
        context.FillCircle(tip + (along * radius * 0.08f), thickness * 0.42f, Color.White);
    }
}
