/*
 * Draws one horizontal bar and, for a plus, an equal vertical bar across it, sized from the
 * rectangle's shorter side so both arms match.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.UI.Setup;

/// <summary>A white plus or minus sign, for the bet's step buttons.</summary>
public sealed class StepIcon : Component
{
    public bool IsPlus { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var c = rect.Center;
        // A 28-unit square gives r = 14 and bars about 5 thick; half that as corner radius rounds
        // their ends.
        var thickness = r * 0.36f;
        context.FillRoundedRect(RectF.FromCenter(c, new Vector2(2f * r, thickness)), thickness / 2f, Color.White);
        if (IsPlus)
        {
            context.FillRoundedRect(RectF.FromCenter(c, new Vector2(thickness, 2f * r)), thickness / 2f, Color.White);
        }
    }
}
