using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;

namespace Ludo.UI.Profile;

/// <summary>
/// What an avatar button shows before an avatar is chosen: a soft disc with a head-and-shoulders
/// outline and a plus badge (at the lower right, the lower left in a right-to-left language),
/// inviting a press.
/// </summary>
public sealed class AvatarPlaceholderView : Component
{
    public Color Fill { get; set; } = new(214, 224, 238);

    public Color Figure { get; set; } = new(150, 166, 190);

    public Color Badge { get; set; } = UiPalette.Green;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (!Disc.TryFit(context, out var c, out var radius))
        {
            return;
        }

        context.FillCircle(c, radius, Fill);
        context.StrokeCircle(c, radius, radius * 0.05f, Figure);

        // Shoulders are a wide disc cut by the circle's lower edge; the head sits on them.
        context.PushClip(RectF.FromCenter(c, new Vector2(radius * 1.5f, radius * 1.5f)));
        context.FillCircle(c + new Vector2(0, radius * 0.78f), radius * 0.58f, Figure);
        context.PopClip();
        context.FillCircle(c + new Vector2(0, -radius * 0.14f), radius * 0.3f, Figure);

        // The badge sits at the lower corner where a line of text ends, under the editor's pencil.
        var toward = Host.Localization.IsRightToLeft ? -1f : 1f;
        var badge = c + new Vector2(toward * radius * 0.68f, radius * 0.68f);
        var badgeRadius = radius * 0.26f;
        context.FillCircle(badge, badgeRadius, Color.White);
        context.FillCircle(badge, badgeRadius * 0.84f, Badge);
        var arm = badgeRadius * 0.5f;
        var thickness = badgeRadius * 0.26f;
        context.DrawLine(badge - new Vector2(arm, 0), badge + new Vector2(arm, 0), thickness, Color.White);
        context.DrawLine(badge - new Vector2(0, arm), badge + new Vector2(0, arm), thickness, Color.White);
    }
}
