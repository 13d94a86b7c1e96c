using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Settings;

/// <summary>
/// The fair-dice switch of the settings: each press turns honest dice on or off for the matches
/// started from now on. Its label says "On" or "Off" in the interface language, and the button
/// turns green while fair dice are on.
/// </summary>
public sealed class FairDiceButton : LocalizedTovoButton
{
    public const string TitleTerm = "FairDice_Title";
    public const string OnTerm = "FairDice_On";
    public const string OffTerm = "FairDice_Off";

    /// <summary>The button's label.</summary>
    public Label? stateLabel;

    protected override void OnButtonPressed()
    {
        DataManager.FairDice = !DataManager.FairDice;
        RefreshLabel();
    }

    protected override void RefreshLabel()
    {
        var on = DataManager.FairDice;
        Button.Color = on ? UiPalette.Green : UiPalette.PanelEdge;
        if (stateLabel is not null)
        {
            stateLabel.Text = Terms.Get(on ? OnTerm : OffTerm);
            stateLabel.Color = on ? Platform.Rendering.Color.White : UiPalette.Ink;
            stateLabel.OutlineWidth = on ? 2f : 0f;
        }
    }
}
