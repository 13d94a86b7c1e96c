using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>Draws the human/robot switch on its node: a pill of two halves, the chosen one filled.</summary>
public sealed class HumanRobotSwitchView : Component
{
    public const string HumanTerm = "Human_Title";
    public const string RobotTerm = "Robot_Title";

    private TovoSwitch? tovoSwitch;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var isOnLeft = (tovoSwitch ??= Node.GetComponent<TovoSwitch>())?.IsOnLeft ?? true;
        var radius = rect.Height / 2f;
        context.FillRoundedRect(rect, radius, new Color(226, 220, 208));
        var half = rect with { Width = rect.Width / 2f, X = isOnLeft ? rect.X : rect.X + (rect.Width / 2f) };
        context.FillRoundedRect(half.Inflate(-4f), radius - 4f, isOnLeft ? UiPalette.Blue : UiPalette.Neutral);
        context.StrokeRoundedRect(rect, radius, 2f, UiPalette.PanelEdge);

        var localization = Host.Localization;
        var style = new TextStyle(rect.Height * 0.42f, UiPalette.Ink, TextAlign.Center, Font: UiBuilder.BoldFont);
        var quarter = rect.Width / 4f;
        var y = rect.Center.Y;
        context.DrawText(localization.Get(HumanTerm), new Vector2(rect.X + quarter, y), style with { Color = isOnLeft ? Color.White : UiPalette.SoftInk });
        context.DrawText(localization.Get(RobotTerm), new Vector2(rect.Right - quarter, y), style with { Color = isOnLeft ? UiPalette.SoftInk : Color.White });
    }
}
