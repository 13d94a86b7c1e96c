/*
 * Ties each friends popup's name to the Build method that fills its root node, and holds the text
 * keys those popups show. Register must run before a popup is shown by one of these names. The
 * host and join popups call CloseHostOrJoin when the player continues, so the popup that led to
 * them closes too.
 */
using Ludo.Platform;
using Ludo.UI.Popups;
using Ludo.UI.Setup;

namespace Ludo.UI.Friends;

/// <summary>The popups that lead into a friends' room, by name, and their registration.</summary>
public static class FriendsPopups
{
    public const string HostOrJoinGamePopupName = SetupPopups.HostOrJoinGamePopupName;
    public const string HostGamePopupName = "HostGamePopup";
    public const string JoinGamePopupName = "JoinGamePopup";

    public const string TitleTerm = "HostOrJoin_Title";
    public const string HostTerm = "HostGame_Button";
    public const string JoinTerm = "JoinGame_Button";
    public const string HostTitleTerm = "HostGame_Title";
    public const string JoinTitleTerm = "JoinGame_Title";
    public const string CodePlaceholderTerm = "JoinCode_Placeholder";

    public static void Register(GameHost host)
    {
        PopupManager.RegisterTemplate(host, HostOrJoinGamePopupName, HostOrJoinGamePopup.Build);
        PopupManager.RegisterTemplate(host, HostGamePopupName, HostGamePopup.Build);
        PopupManager.RegisterTemplate(host, JoinGamePopupName, JoinGamePopup.Build);
    }

    /// <summary>Closes the host-or-join popup if it is open.</summary>
    public static void CloseHostOrJoin(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // With no current screen the loop gets an empty list and does nothing.
        foreach (var popup in host.Screens.Current?.GetComponentsInChildren<HostOrJoinGamePopup>() ?? [])
        {
            // Skips a popup already on its way out, so Remove is not called on it again.
            if (popup.IsAlive && !popup.IsClosing)
            {
                popup.Remove();
            }
        }
    }
}
