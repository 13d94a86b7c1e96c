using Ludo.Platform.Scene;

namespace Ludo.UI.Screens;

/// <summary>The variant-select screen's layout; the variant buttons go in "LudoTypeButtons".</summary>
public sealed class ModeSelectScreen : Screen
{
    public ModeSelectScreen()
        : base(ModeSelectMenu.ScreenName)
    {
        ScreenLayout.ChoiceScreen(this, "ModeSelect_Title", "LudoTypeButtons");
        Menu = AddComponent(new ModeSelectMenu());
    }

    public ModeSelectMenu Menu { get; }
}
