/*
 * Lays out the variant buttons on the shared choice screen, pairing types and colors by index,
 * then attaches the menu that handles the back key.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Rules;
using Ludo.UI.Common;
using Ludo.UI.Profile;

namespace Ludo.UI.Screens;

/// <summary>The variant-select screen's layout: the four variant buttons, two by two, in "LudoTypeButtons".</summary>
public sealed class ModeSelectScreen : Screen
{
    public ModeSelectScreen()
        : base(ModeSelectMenu.ScreenName)
    {
        var choices = ScreenLayout.ChoiceScreen(this, "ModeSelect_Title", "LudoTypeButtons");
        var types = new[] { LudoType.kSimple, LudoType.kTraditional, LudoType.kCrazy, LudoType.kEastern };
        var colors = new[] { UiPalette.Blue, UiPalette.Green, UiPalette.Red, new Platform.Rendering.Color(236, 152, 20) };
        for (var i = 0; i < types.Length; i++)
        {
            // The remainder picks the column and the integer division below picks the row: i = 2
            // gives x factor -0.5 and y factor 0.5, the lower left. Adding 40 to the size leaves
            // that gap.
            var x = ((i % 2) - 0.5f) * (SelectLudoTypeButton.Size.X + 40f);
            var y = ((i / 2) - 0.5f) * (SelectLudoTypeButton.Size.Y + 40f);
            SelectLudoTypeButton.Build(choices, types[i], new Vector2(x, y), colors[i]);
        }

        Menu = AddComponent(new ModeSelectMenu());
    }

    public ModeSelectMenu Menu { get; }
}
