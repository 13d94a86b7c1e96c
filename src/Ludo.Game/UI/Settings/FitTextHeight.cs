using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Settings;

/// <summary>
/// Makes its node as tall as the wrapping label on it needs at its width, so a list of texts of
/// any length in any language stacks without overlaps or shrunk text. Fonts measure only while
/// drawing, so the height follows one frame later.
/// </summary>
public sealed class FitTextHeight : Component
{
    /// <summary>Space kept under the text.</summary>
    public float bottomPadding = 4f;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Node.GetComponent<WrappingLabel>() is not { Text.Length: > 0 } label || Node.Rect is not { } rect || context.Scale < 1e-3f)
        {
            return;
        }

        var width = context.LocalRect.Width;
        if (width <= 0f)
        {
            return;
        }

        var style = label.Style;
        var ctx = context;
        var wrapped = WrappingLabel.Wrap(label.Text, width, s => ctx.MeasureText(s, style).X);
        var height = MathF.Ceiling(context.MeasureText(wrapped, style).Y + bottomPadding);
        if (MathF.Abs(rect.SizeDelta.Y - height) > 0.5f)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height };
        }
    }
}
