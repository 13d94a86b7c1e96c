namespace Ludo.UI.Screens;

/// <summary>The variant-select screen; the back key returns to the players-select screen.</summary>
public sealed class ModeSelectMenu : TovoMenu
{
    public const string ScreenName = SceneSwitcher.ModeSelectScene;

    protected override void OnBackButtonPressed() => SceneSwitcher.LoadScene(SceneSwitcher.PlayersSelectScene, 0);
}
