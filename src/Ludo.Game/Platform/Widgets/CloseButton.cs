using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Widgets;

/// <summary>
/// The one close button of the game, wherever something closes (popups, the match's quit, a
/// full-screen ad): a red disc on a darker shadow, with a white cross. Its node's rectangle should
/// be square; the disc fills its shorter side and it takes presses inside the disc only.
/// </summary>
public sealed class CloseButton : Button
{
    public static readonly Color Red = new(229, 57, 53);

    public CloseButton()
    {
        Color = Red;
        PressScale = 0.92f;
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        if (radius <= 0f)
        {
            return;
        }

        var centre = rect.Center;
        var fill = CurrentColor;
        context.FillCircle(centre + new Vector2(0f, radius * 0.12f), radius, Color.Lerp(fill, Color.Black, 0.55f) with { A = (byte)(fill.A * 0.8f) });
        context.FillCircle(centre, radius, fill);
        var arm = radius * 0.4f;
        var thickness = MathF.Max(2f, radius * 0.17f);
        context.DrawLine(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thickness, Color.White);
        context.DrawLine(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Color.White);
    }

    /// <summary>Adds a close button on a new child of <paramref name="parent"/>.</summary>
    public static CloseButton AddTo(Node parent, string name, RectLayout rect)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(new Node(name) { Rect = rect, HitShape = HitShape.Circle });
        return node.AddComponent(new CloseButton());
    }
}
