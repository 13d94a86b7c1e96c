using Ludo.Match;
using Ludo.Platform;
using Ludo.UI.Popups;

namespace Ludo.UI.Setup;

/// <summary>
/// The names of the popups the set-up dialogs open, the title term of each mode, and the
/// message shown for a mode whose dialogs are not in this build.
/// </summary>
public static class SetupPopups
{
    public const string PickBoardPopupName = "PickBoardPopup";
    public const string GameSetupPopupName = "GameSetupPopup";
    public const string GameUpdatePopupName = "GameUpdatePopup";
    public const string HostOrJoinGamePopupName = "HostOrJoinGamePopup";
    public const string PlayerMatchingPopupName = "PlayerMatchingPopup";

    public const string LocalTitleTerm = "MainMenu_Local";
    public const string ComputerTitleTerm = "MainMenu_Computer";
    public const string OnlineTitleTerm = "MainMenu_Online";
    public const string FriendsTitleTerm = "MainMenu_Friends";
    public const string NotAvailableTerm = "ModeNotAvailable_Message";

    /// <summary>The term naming <paramref name="mode"/> (the mode buttons' labels and the set-up popup's title).</summary>
    public static string TitleTermOf(GameMode mode) => mode switch
    {
        GameMode.kLocal => LocalTitleTerm,
        GameMode.kComputer => ComputerTitleTerm,
        GameMode.kFriends => FriendsTitleTerm,
        _ => OnlineTitleTerm,
    };

    /// <summary>Whether a board picker or a set-up popup is on the screen (closing ones included).</summary>
    public static bool IsSetupOnScreen(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var screen = host.Screens.Current;
        return screen is not null
            && screen.GetComponentsInChildren<Popup>().Exists(p => p.IsAlive && p.PopupName is PickBoardPopupName or GameSetupPopupName);
    }

    /// <summary>Tells the player that <paramref name="mode"/> cannot be played in this build yet.</summary>
    public static MessagePopup ShowNotAvailable(GameHost host, GameMode mode)
    {
        ArgumentNullException.ThrowIfNull(host);
        var localization = host.Localization;
        return PopupManager.ShowMessagePopup(localization.Get(TitleTermOf(mode)), localization.Get(NotAvailableTerm));
    }
}
