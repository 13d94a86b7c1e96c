using Ludo.Match;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Game;

/// <summary>
/// The quit control in the screen's top corner. It asks whether to leave the match; leaving asks
/// for an interstitial when the mode's schedule allows one and goes to the main menu at once,
/// without waiting for the ad. The bet of an abandoned match is not returned. While the match is
/// fast-forwarded the button does nothing (not even its sound).
/// </summary>
public sealed class GameQuitButton : TovoButton
{
    public const string ObjectName = "GameQuitButton";

    public GameQuitButton()
    {
        playButtonSound = false;
    }

    public GameController? Controller => Node.GetComponentInParent<GamePlayMenu>()?.Controller ?? GameController.Instance;

    protected override void OnButtonPressed()
    {
        var controller = Controller;
        var mode = controller?.Context?.GameMode ?? DataManager.GameMode;
        if (GamePlayMenu.AskToQuit(controller, () => InterstitialRequest.CheckAndShowOnQuit(mode)) is not null)
        {
            IButtonSound.PlayOn(Host);
        }
    }
}
