using Ludo.Match;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.UI.Game;

/// <summary>
/// The game-play screen's menu. The back key asks whether to leave the match, and leaving goes
/// to the main menu with no ad; while the match is fast-forwarded the back key does nothing.
/// The services are started by the screens before it, so this screen does not start them.
/// </summary>
public sealed class GamePlayMenu : TovoMenu
{
    public GamePlayMenu()
    {
        initializeSDKsOnStart = false;
    }

    /// <summary>The match of this screen; none before it has been set up.</summary>
    public GameController? Controller => (Node as GamePlayScene)?.Controller ?? GameController.Instance;

    /// <summary>
    /// Shows the quit popup, whose quit button runs <paramref name="onConfirmed"/> and then goes
    /// to the main menu; nothing while <paramref name="controller"/> fast-forwards its match or the
    /// screen is already changing.
    /// </summary>
    public static QuitPopup? AskToQuit(GameController? controller, Action? onConfirmed)
    {
        if (controller?.gameState == GameController.GameState.kFastForwarding || SceneSwitcher.IsChangingScene)
        {
            return null;
        }

        return PopupManager.ShowQuitPopup(() =>
        {
            onConfirmed?.Invoke();
            SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0);
        });
    }

    protected override void OnBackButtonPressed() => AskToQuit(Controller, null);
}
