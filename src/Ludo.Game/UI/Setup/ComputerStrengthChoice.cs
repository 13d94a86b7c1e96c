using Ludo.Match.Computer;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Setup;

/// <summary>
/// The computer's strength in the set-up for a match against the computer: "Classic" or
/// "Strong", the chosen one green. The choice is stored like the other last choices.
/// </summary>
public sealed class ComputerStrengthChoice : Component
{
    public const string TitleTerm = "Strength_Title";
    public const string ClassicTerm = "Strength_Classic";
    public const string StrongTerm = "Strength_Strong";

    /// <summary>The buttons and the strength each stands for.</summary>
    public List<(Button Button, ComputerStrength Strength)> options = [];

    protected internal override void Start()
    {
        foreach (var (button, strength) in options)
        {
            button.OnClick.AddListener(() => Choose(strength));
        }

        Refresh();
    }

    protected internal override void OnEnable() => Refresh();

    /// <summary>Chooses <paramref name="strength"/> as a press on its button does.</summary>
    public void Choose(ComputerStrength strength)
    {
        IButtonSound.PlayOn(Host);
        DataManager.LastChosenComputerStrength = strength;
        Refresh();
    }

    private void Refresh()
    {
        if (Platform.GameHost.Current is null)
        {
            return;
        }

        var chosen = DataManager.LastChosenComputerStrength;
        foreach (var (button, strength) in options)
        {
            var on = strength == chosen;
            button.Color = on ? UiPalette.Green : UiPalette.PanelEdge;
            button.Label.Color = on ? Platform.Rendering.Color.White : UiPalette.Ink;
            button.Label.OutlineWidth = on ? 2f : 0f;
        }
    }
}
