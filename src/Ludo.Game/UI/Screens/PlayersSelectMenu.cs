using Ludo.Profile;

namespace Ludo.UI.Screens;

/// <summary>The players-select screen: starts with an empty seat list; the back key returns to the main menu.</summary>
public sealed class PlayersSelectMenu : TovoMenu
{
    public const string ScreenName = SceneSwitcher.PlayersSelectScene;

    protected internal override void Start()
    {
        base.Start();
        DataManager.ClearPlayersData();
    }

    protected override void OnBackButtonPressed() => SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0);
}
