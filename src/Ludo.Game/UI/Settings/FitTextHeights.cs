using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Settings;

/// <summary>
/// Sits on a <see cref="ScrollList"/> and makes each item holding a wrapping label as tall as its
/// text needs at the item's width, so texts of any length in any language stack without overlaps
/// or shrunk type. Fonts measure only while drawing, and the list draws only the items in view, so
/// the list measures them all as it draws; the heights follow one frame later.
/// </summary>
public sealed class FitTextHeights : Component
{
    /// <summary>Space kept under each text.</summary>
    public float bottomPadding = 4f;

    private readonly Dictionary<WrappingLabel, (string Text, float Width, float Size, float Scale)> fitted = [];

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Node.GetComponent<ScrollList>() is not { } list || context.Scale < 1e-3f)
        {
            return;
        }

        foreach (var item in list.Content.Children)
        {
            if (item.GetComponent<WrappingLabel>() is { Text.Length: > 0 } label && item.Rect is { } rect)
            {
                Fit(context, label, rect, item.LocalRect.Width);
            }
        }
    }

    private void Fit(in DrawContext context, WrappingLabel label, RectLayout rect, float width)
    {
        if (width <= 0f)
        {
            return;
        }

        // Measured again only when the text, its width, its size or the scale it is drawn at changed.
        var style = label.Style;
        var key = (label.Text, width, style.Size, context.Scale);
        if (fitted.TryGetValue(label, out var last) && ReferenceEquals(last.Text, key.Text) && last.Width == width
            && last.Size == style.Size && last.Scale == key.Scale)
        {
            return;
        }

        fitted[label] = key;
        var ctx = context;
        var wrapped = WrappingLabel.Wrap(label.Text, width, s => ctx.MeasureText(s, style).X);
        var lines = 0f;
        foreach (var line in wrapped.Split('\n'))
        {
            lines += ctx.MeasureText(line.Length == 0 ? " " : line, style).Y;
        }

        var height = MathF.Ceiling(lines + bottomPadding);
        if (MathF.Abs(rect.SizeDelta.Y - height) > 0.5f)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height };
        }
    }
}
