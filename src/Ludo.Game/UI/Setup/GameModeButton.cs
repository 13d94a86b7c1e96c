using Ludo.Config;
using Ludo.Match;
using Ludo.Profile;
using Ludo.UI.Popups;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Setup;

/// <summary>
/// A main-menu button that starts setting up a match of its <see cref="mode"/>: the board
/// picker and then the set-up popup, or for friends' matches the update check and the rooms.
/// A press while a picker or set-up popup is already open does nothing.
/// </summary>
public sealed class GameModeButton : TovoButton
{
    public GameMode mode = GameMode.kComputer;

    protected override void OnButtonPressed()
    {
        var host = Host;
        if (SetupPopups.IsSetupOnScreen(host))
        {
            return;
        }

        DataManager.GameMode = mode;
        if (mode == GameMode.kFriends)
        {
            OpenFriends();
            return;
        }

        var picker = PopupManager.ShowPopup<PickBoardPopup>(SetupPopups.PickBoardPopupName);
        picker.Init(shouldContinue =>
        {
            if (shouldContinue)
            {
                PopupManager.ShowPopup(SetupPopups.GameSetupPopupName);
            }
        });
    }

    private void OpenFriends()
    {
        var host = Host;
        if (RemoteConfigManager.ShouldUpdateGame && PopupManager.HasTemplate(SetupPopups.GameUpdatePopupName))
        {
            PopupManager.ShowPopup(SetupPopups.GameUpdatePopupName);
        }
        else if (PopupManager.HasTemplate(SetupPopups.HostOrJoinGamePopupName))
        {
            PopupManager.ShowPopup(SetupPopups.HostOrJoinGamePopupName);
        }
        else
        {
            host.CreateLogger(nameof(GameModeButton)).LogInformation("Friends' rooms are not part of this build yet; the player is told so.");
            SetupPopups.ShowNotAvailable(host, mode);
        }
    }
}
