/*
 * Drives the set-up popup from opening to the start of a match. OnShowStart fits the title, panels
 * and bet position to DataManager.GameMode, and OnContinuePressed branches on the same mode. A
 * local match is left to PassAndPlaySetup.Confirm, a computer match is seated, charged and loaded
 * here, and an online one sets a flag and closes the popup so that OnHideStart can open
 * matchmaking. The colour, seat count and bet are read from DataManager when a computer match
 * starts.
 */
using Ludo.Match;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.Util;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Setup;

/// <summary>
/// The set-up popup after the board picker: the pass-and-play panel or the computer/online
/// panel, by the match mode. Its continue button starts a computer match (taking the bet once),
/// confirms the pass-and-play seats, or hands a match against strangers to the matchmaking popup.
/// </summary>
public sealed partial class GameSetupPopup : Popup
{
    public Button? continueButton;
    public Label? titleText;
    public Node? passAndPlay;
    public ComputerNOnlineGameSetup? computerNOnline;

    /// <summary>The computer's strength, shown only for a match against the computer.</summary>
    public ComputerStrengthChoice? strengthChoice;

    // Where the bet section stands now: lower while the strength row shows above it.
    private bool betBelowStrength = true;
    /// <summary>
    /// Set by the online cases of OnContinuePressed and consumed by OnHideStart; while it is false,
    /// hiding the popup opens nothing further.
    /// </summary>
    public bool shouldOpenMatchMakingPopup;
    /// <summary>
    /// Set by StartComputerMatch and not cleared here, so a second press can't take the bet again.
    /// </summary>
    public bool hasStartedGame;

    /// <summary>The pass-and-play panel's logic.</summary>
    public PassAndPlaySetup? PassAndPlaySetup => passAndPlay?.GetComponent<PassAndPlaySetup>();

    protected internal override void Awake()
    {
        base.Awake();
        continueButton?.OnClick.AddListener(OnContinuePressed);
        closeButton?.OnClick.AddListener(OnClosePressed);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        DataManager.ClearPlayersData();
        var mode = DataManager.GameMode;
        if (titleText?.Node.GetComponent<LocalizedText>() is { } title)
        {
            title.Term = SetupPopups.TitleTermOf(mode);
        }

        var isPassAndPlay = mode is GameMode.kLocal or GameMode.kFriends;
        passAndPlay?.SetActive(isPassAndPlay);
        computerNOnline?.Node.SetActive(!isPassAndPlay);
        var againstComputer = mode == GameMode.kComputer;
        strengthChoice?.Node.SetActive(againstComputer);
        // The shift is relative and made only when the state changes, so repeated shows don't add
        // up. Opening first for an online match lifts BetLabel from 392 to 310 and Bet from 422 to
        // 340; a later computer match adds the 82 back.
        if (againstComputer != betBelowStrength && computerNOnline is not null)
        {
            var shift = againstComputer ? StrengthRowHeight : -StrengthRowHeight;
            foreach (var name in new[] { "BetLabel", "Bet" })
            {
                if (computerNOnline.Node.Find(name)?.Rect is { } rect)
                {
                    rect.AnchoredPosition += new System.Numerics.Vector2(0f, shift);
                }
            }

            betBelowStrength = againstComputer;
        }
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        if (!shouldOpenMatchMakingPopup)
        {
            return;
        }

        // Cleared before anything opens, so a later hide doesn't open matchmaking again.
        shouldOpenMatchMakingPopup = false;
        if (PopupManager.HasTemplate(SetupPopups.PlayerMatchingPopupName))
        {
            PopupManager.ShowPopup(SetupPopups.PlayerMatchingPopupName);
        }
        else
        {
            Host.CreateLogger(nameof(GameSetupPopup)).LogInformation("Matchmaking is not part of this build yet; the player is told so.");
            SetupPopups.ShowNotAvailable(Host, DataManager.GameMode);
        }
    }

    private void OnContinuePressed()
    {
        if (IsClosing)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        switch (DataManager.GameMode)
        {
            case GameMode.kLocal:
                PassAndPlaySetup?.Confirm();
                break;
            case GameMode.kComputer:
                StartComputerMatch();
                break;
            case GameMode.kOnline:
            case GameMode.kFakeOnline:
                if (continueButton is not null)
                {
                    continueButton.Interactable = false;
                }

                // The flag has to be set before Remove, since OnHideStart reads it as the popup
                // starts to close.
                shouldOpenMatchMakingPopup = true;
                HideBackgroundImage();
                Remove();
                break;
            default:
                break;
        }
    }

    private void StartComputerMatch()
    {
        if (hasStartedGame)
        {
            return;
        }

        hasStartedGame = true;
        DataManager.ClearPlayersData();
        DataManager.AddPlayerData(DataManager.GetLocalPlayerData(DataManager.LastChosenColor));
        // The local player fills one seat, so a choice of 4 adds 3 computer players after it.
        foreach (var seat in DataManager.GetComputerPlayers(DataManager.LastChosenNumberOfPlayers - 1))
        {
            DataManager.AddPlayerData(seat);
        }

        // The bet goes in as a negative change: a bet of 100 passes -100.
        DataManager.UpdateCoins(-DataManager.BetAmount);
        SceneSwitcher.LoadScene(SceneSwitcher.GamePlayScene, 0);
    }
}
