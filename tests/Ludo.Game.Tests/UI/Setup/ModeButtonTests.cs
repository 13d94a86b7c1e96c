/*
 * Checks where each mode button of the main menu leads: through the board picker to the set-up
 * popup, or for friends to the host-or-join or update popup. The tests press buttons by name, let
 * the popups settle and then compare the popups left on the screen with the mode stored in
 * DataManager. Which popup opens can depend on the templates registered with PopupManager, so some
 * tests add or remove a template before the menu is reached. The last test skips the buttons and
 * opens the set-up directly for modes they do not bring there.
 */
using System.Numerics;
using Ludo.Config;
using Ludo.Match;
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.Tests.TestSupport;
using Ludo.UI.Popups;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Setup;

public sealed class ModeButtonTests : SetupTest
{
    [Theory]
    [InlineData("LocalModeButton", GameMode.kLocal)]
    [InlineData("ComputerModeButton", GameMode.kComputer)]
    [InlineData("OnlineModeButton", GameMode.kFakeOnline)]
    public void A_mode_button_sets_the_mode_and_opens_the_board_picker_then_the_set_up_with_its_title(string button, GameMode mode)
    {
        ArriveAtTheMenu();
        // Starts from a mode that no row expects, so the check below shows that the button wrote
        // it.
        DataManager.GameMode = GameMode.kFriends;

        Press(button);
        WaitForPopupsShown();
        Assert.Equal(mode, DataManager.GameMode);
        Assert.Single(Popups.OfType<PickBoardPopup>());
        var removed = new List<string>();
        // Attached once the picker is open, so it records just the handover to the set-up. Each
        // removed.Add creates a new delegate, but two with the same target and method are equal,
        // so the later removal finds this one.
        Popup.OnPopupsRemoved += removed.Add;

        Press("NextButton");
        WaitUntil(() => Popups.OfType<GameSetupPopup>().Any(), "the set-up popup");
        WaitForPopupsShown();
        var setup = SetupPopup;
        Assert.Empty(Popups.OfType<PickBoardPopup>());
        Assert.Equal(Host.Localization.Get(SetupPopups.TitleTermOf(mode)), setup.titleText!.Text);
        Assert.Equal(mode == GameMode.kLocal, setup.passAndPlay!.ActiveSelf);
        Assert.Equal(mode != GameMode.kLocal, setup.computerNOnline!.Node.ActiveSelf);

        // The menu's items stayed aside all the way from the picker to the set-up.
        Popup.OnPopupsRemoved -= removed.Add;
        Assert.Empty(removed);
        // A scale of zero means the mode buttons are still shrunk away behind the set-up.
        Near.Equal(Vector2.Zero, Screen.FindDeep("ModeButtons")!.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_mode_press_while_the_picker_or_the_set_up_is_open_opens_nothing(bool setupOpen)
    {
        ArriveAtTheMenu();
        if (setupOpen)
        {
            OpenSetup("ComputerModeButton");
        }
        else
        {
            Press("ComputerModeButton");
            WaitForPopupsShown();
        }

        var before = Popups.ToList();
        foreach (var (name, _, _) in ModeButtonsLayout.Buttons)
        {
            // Calls the component itself instead of clicking, so the result does not depend on
            // what lies over the buttons.
            ModeButton(name).Press();
        }

        Host.RunFor(1.0);
        // The same popups in the same order: none was added, closed or replaced.
        Assert.Equal(before, Popups);
        // The loop pressed every mode button, so a press that is ignored must leave the stored
        // mode alone too.
        Assert.Equal(GameMode.kComputer, DataManager.GameMode);
    }

    [Fact]
    public void Friends_open_the_host_or_join_popup()
    {
        ArriveAtTheMenu();

        Press("FriendsModeButton");
        WaitForPopupsShown();

        Assert.IsType<Ludo.UI.Friends.HostOrJoinGamePopup>(Assert.Single(Popups));
        Assert.Equal(GameMode.kFriends, DataManager.GameMode);
    }

    /// <summary>
    /// The update popup needs both conditions; each of the other rows drops one of them and must
    /// fall back to host-or-join.
    /// </summary>
    [Theory]
    [InlineData(true, true, SetupPopups.GameUpdatePopupName)]
    [InlineData(true, false, SetupPopups.HostOrJoinGamePopupName)]
    [InlineData(false, true, SetupPopups.HostOrJoinGamePopupName)]
    public void Friends_open_the_update_popup_only_when_an_update_is_due_and_the_popup_exists(bool updateDue, bool hasTemplate, string expected)
    {
        // An update is due when the latest version is above the running one; naming the running
        // version itself makes none due.
        var latest = updateDue ? "99.0.0" : DataManager.GetVersion();
        // Set before the start-up sequence runs in ArriveAtTheMenu. Both platforms get the same
        // version, so the outcome does not hang on where the tests run.
        Remote.Set(RemoteConfigManager.GAME_UPDATE_INFO_KEY, $"{{\"isActive\":true,\"latestiOSVersion\":\"{latest}\",\"latestAndroidVersion\":\"{latest}\",\"updateRewardCoins\":300}}");
        if (hasTemplate)
        {
            // Any popup will do as content, because the check is on the name it was registered
            // under.
            PopupManager.RegisterTemplate(Host, SetupPopups.GameUpdatePopupName, MessagePopup.Build);
        }
        else
        {
            PopupManager.RemoveTemplate(Host, SetupPopups.GameUpdatePopupName);
        }

        ArriveAtTheMenu();
        Assert.Equal(updateDue, RemoteConfigManager.ShouldUpdateGame);

        Press("FriendsModeButton");
        WaitForPopupsShown();
        Assert.Equal(expected, Assert.Single(Popups).PopupName);
    }

    [Fact]
    public void Online_continue_without_matchmaking_in_the_build_closes_the_set_up_and_says_the_mode_is_not_available()
    {
        PopupManager.RemoveTemplate(Host, "PlayerMatchingPopup");
        ArriveAtTheMenu();
        var setup = OpenSetup("OnlineModeButton");

        Press("ContinueButton");
        // Read straight after the press, before the popups settle: the set-up locks its button and
        // background while it is on its way out.
        Assert.False(setup.continueButton!.Interactable);
        Assert.False(setup.backgroundImage!.Enabled);
        WaitForPopupsShown();

        var message = Assert.IsType<MessagePopup>(Assert.Single(Popups));
        Assert.Equal(Host.Localization.Get(SetupPopups.NotAvailableTerm), message.messageText!.Text);
        // The default 10000 of ArriveAtTheMenu is untouched, so a mode that cannot start costs
        // nothing.
        Assert.Equal(10_000, DataManager.GetCoins());
    }

    [Fact]
    public void Online_continue_hands_over_to_the_matchmaking_popup_when_it_exists()
    {
        PopupManager.RegisterTemplate(Host, SetupPopups.PlayerMatchingPopupName, MessagePopup.Build);
        ArriveAtTheMenu();
        OpenSetup("OnlineModeButton");

        Press("ContinueButton");
        // A second press during the handover must not open a second matchmaking popup, which
        // Assert.Single below would catch.
        Press("ContinueButton");
        WaitForPopupsShown();

        // The matchmaking popup takes the bet itself; the set-up took nothing.
        Assert.Equal(SetupPopups.PlayerMatchingPopupName, Assert.Single(Popups).PopupName);
        Assert.Equal(10_000, DataManager.GetCoins());
        Assert.Equal(500, DataManager.BetAmount);
    }

    [Theory]
    [InlineData(GameMode.kFriends, SetupPopups.FriendsTitleTerm, true)]
    [InlineData(GameMode.kOnline, SetupPopups.OnlineTitleTerm, false)]
    public void The_set_up_clears_the_seats_when_it_opens_and_shows_the_panel_of_the_mode(GameMode mode, string titleTerm, bool passAndPlay)
    {
        ArriveAtTheMenu();
        // Puts one seat in the list beforehand; otherwise the empty list below would prove
        // nothing.
        DataManager.AddPlayerData(DataManager.GetLocalPlayerData(Ludo.Rules.PieceColor.kRed));
        DataManager.GameMode = mode;

        // Opened by name because the friends button leads to another popup and the online button
        // sets kFakeOnline, so neither reaches the set-up in these modes.
        var setup = PopupManager.ShowPopup<GameSetupPopup>(SetupPopups.GameSetupPopupName);
        WaitForPopupsShown();

        Assert.Empty(DataManager.playersData);
        Assert.Equal(Host.Localization.Get(titleTerm), setup.titleText!.Text);
        Assert.Equal((passAndPlay, !passAndPlay), (setup.passAndPlay!.ActiveSelf, setup.computerNOnline!.Node.ActiveSelf));

        // Continue in a friends' set-up does nothing.
        Press("ContinueButton");
        Host.RunFor(1.0);
        // For friends the very same set-up is still open after a second; for online it has closed.
        Assert.Equal(mode == GameMode.kFriends ? [setup] : [], Popups.Where(p => p is GameSetupPopup).ToList());
    }

    /// <summary>
    /// Searches the screen without the check for being active that Find makes.
    /// </summary>
    private GameModeButton ModeButton(string name) => Screen.FindDeep(name)!.GetComponent<GameModeButton>()!;
}
