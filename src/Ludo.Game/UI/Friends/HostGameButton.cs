using Ludo.UI.Popups;
using Ludo.UI.Setup;
using Ludo.Util;

namespace Ludo.UI.Friends;

/// <summary>Hosting a room: the board picker first, then the host popup with the bet.</summary>
public sealed class HostGameButton : TovoButton
{
    protected override void OnButtonPressed()
    {
        if (SetupPopups.IsSetupOnScreen(Host))
        {
            return;
        }

        var picker = PopupManager.ShowPopup<PickBoardPopup>(SetupPopups.PickBoardPopupName);
        picker.Init(shouldContinue =>
        {
            if (shouldContinue)
            {
                PopupManager.ShowPopup(FriendsPopups.HostGamePopupName);
            }
        });
    }
}
