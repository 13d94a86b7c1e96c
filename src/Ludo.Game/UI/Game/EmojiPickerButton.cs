/*
 * Draws a smiley from circles and a ring segment scaled to the node's rectangle, and passes each
 * press to the linked picker, which decides whether to show or hide.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Util;

namespace Ludo.UI.Game;

/// <summary>The smiley beside the player's seat panel: opens and closes the emoji picker.</summary>
public sealed class EmojiPickerButton : TovoButton
{
    public const string ObjectName = "EmojiPickerButton";

    /// <summary>
    /// May stay null; a press then does nothing.
    /// </summary>
    public EmojiPicker? picker;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var centre = context.LocalRect.Center;
        // The shorter side sets the radius, so the face stays round: a 60 by 40 node gives 12.8.
        var r = MathF.Min(context.LocalRect.Width, context.LocalRect.Height) * 0.32f;
        var face = Color.FromHex("#FFD54F");
        var ink = Color.FromHex("#5D4037");
        context.FillCircle(centre, r, face);
        context.FillCircle(centre + new Vector2(-r * 0.35f, -r * 0.25f), r * 0.12f, ink);
        context.FillCircle(centre + new Vector2(r * 0.35f, -r * 0.25f), r * 0.12f, ink);
        context.FillRing(centre + new Vector2(0f, r * 0.05f), r * 0.48f, r * 0.62f, 110f, 250f, ink);
    }

    protected override void OnButtonPressed() => picker?.ToggleShow();
}
