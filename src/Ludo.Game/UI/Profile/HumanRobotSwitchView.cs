using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Profile;

/// <summary>Draws the human/robot switch on its node: a pill of two halves, the chosen one filled, the human's half first from the reading side.</summary>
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

        // The switch's first side is the human; it leads from the reading side, so from the right in a right-to-left language.
        var isHuman = (tovoSwitch ??= Node.GetComponent<TovoSwitch>())?.IsOnLeft ?? true;
        var humanOnLeft = !Host.Localization.IsRightToLeft;
        var radius = rect.Height / 2f;
        context.FillRoundedRect(rect, radius, new Color(226, 220, 208));
        var half = rect with { Width = rect.Width / 2f, X = isHuman == humanOnLeft ? rect.X : rect.X + (rect.Width / 2f) };
        context.FillRoundedRect(half.Inflate(-4f), radius - 4f, isHuman ? UiPalette.Blue : UiPalette.Neutral);
        context.StrokeRoundedRect(rect, radius, 2f, UiPalette.PanelEdge);

        var localization = Host.Localization;
        var style = new TextStyle(rect.Height * 0.42f, UiPalette.Ink, TextAlign.Center, Font: UiBuilder.BoldFont);
        var quarter = rect.Width / 4f;
        var y = rect.Center.Y;
        var (humanX, robotX) = humanOnLeft ? (rect.X + quarter, rect.Right - quarter) : (rect.Right - quarter, rect.X + quarter);
        context.DrawText(localization.Get(HumanTerm), new Vector2(humanX, y), style with { Color = isHuman ? Color.White : UiPalette.SoftInk });
        context.DrawText(localization.Get(RobotTerm), new Vector2(robotX, y), style with { Color = isHuman ? UiPalette.SoftInk : Color.White });
    }
}
