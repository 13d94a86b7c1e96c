/*
 * Puts a yes/no question over the match. Build creates the card and Awake wires its buttons: no
 * takes the base closing path, while yes loads the main menu without calling Remove. Once yes is
 * accepted, isLeaving stays set and blocks further answers by yes or the back key.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Screens;
using Ludo.Util;

namespace Ludo.UI.Popups;

/// <summary>Asks whether to leave the match; yes goes back to the main menu, no closes.</summary>
public sealed class LeavePopup : Popup
{
    public const string TemplateName = "LeavePopup";
    public const string TitleTerm = "Leave_Title";
    public const string MessageTerm = "Leave_Message";

    public Button? yesButton;
    public Button? noButton;

    private bool isLeaving;

    public void OnYesPressed()
    {
        // IsClosing covers a yes pressed while the card is already scaling out after a no.
        if (isLeaving || IsClosing)
        {
            return;
        }

        isLeaving = true;
        IButtonSound.PlayOn(Host);
        SceneSwitcher.LoadScene(SceneSwitcher.MainMenuScene, 0);
    }

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var card = PopupLayout.Question(root, new Vector2(660, 380), TitleTerm, MessageTerm, ("YesButton", UiPalette.Red, TwoButtonMessagePopup.YesTerm), ("NoButton", UiPalette.Green, TwoButtonMessagePopup.NoTerm));
        root.AddComponent(new LeavePopup { backgroundImage = card.Dim, transformsToAnimate = [card.Panel], yesButton = card.Left, noButton = card.Right });
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Enter therefore answers yes, unless a main button was assigned earlier.
        mainButton ??= yesButton;
        yesButton?.OnClick.AddListener(OnYesPressed);
        noButton?.OnClick.AddListener(OnClosePressed);
    }

    /// <summary>
    /// Keeps the back key from starting the closing animation while the main menu is being loaded.
    /// </summary>
    protected override void OnBackPressed()
    {
        if (!isLeaving)
        {
            base.OnBackPressed();
        }
    }
}
