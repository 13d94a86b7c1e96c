using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.UI.Settings;

/// <summary>
/// A thin vertical bar beside a <see cref="ScrollList"/> showing how far it is scrolled: a
/// handle <see cref="size"/> of the track long, at <see cref="value"/> (0 top, 1 bottom).
/// </summary>
public sealed class ScrollbarView : Component
{
    /// <summary>The list it follows; none leaves <see cref="value"/> to its owner.</summary>
    public ScrollList? list;

    /// <summary>The handle's length as a fraction of the track, 0 to 1.</summary>
    public float size = 0.2f;

    public float value;

    public Color TrackColor { get; set; } = new(0, 0, 0, 30);

    public Color HandleColor { get; set; } = UI.Common.UiPalette.Neutral;

    protected internal override void Update(float deltaTime)
    {
        if (list is not null)
        {
            value = list.MaxScroll > 0f ? list.ScrollPosition / list.MaxScroll : 0f;
        }
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        if (rect.Height <= 0f || rect.Width <= 0f)
        {
            return;
        }

        var radius = rect.Width / 2f;
        context.FillRoundedRect(rect, radius, TrackColor);
        var length = MathF.Max(rect.Width, rect.Height * Math.Clamp(size, 0f, 1f));
        var top = rect.Y + ((rect.Height - length) * Math.Clamp(value, 0f, 1f));
        context.FillRoundedRect(new RectF(rect.X, top, rect.Width, length), radius, HandleColor);
    }
}
