/*
 * Asks the player to confirm quitting. Build lays out the card and puts a QuitPopup holding its
 * parts on the root, and Awake wires the buttons. Quit runs the action and closes, while cancel
 * only closes.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>Asks whether to quit; the quit button runs <see cref="QuitAction"/>, then closes.</summary>
public sealed class QuitPopup : Popup
{
    public const string TemplateName = "QuitPopup";
    public const string TitleTerm = "Quit_Title";
    public const string MessageTerm = "Quit_Message";
    public const string QuitTerm = "Quit_Button";
    public const string CancelTerm = "Cancel_Title";

    /// <summary>
    /// PopupManager.ShowQuitPopup assigns this after opening the popup; when it is null, the quit
    /// button just closes.
    /// </summary>
    public Action? QuitAction;
    public Button? quitButton;
    public Button? cancelButton;

    public void OnQuitPressed()
    {
        // Presses during closing are dropped, so they cannot run the action.
        if (IsClosing)
        {
            return;
        }

        QuitAction?.Invoke();
        OnClosePressed();
    }

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var card = PopupLayout.Question(root, new Vector2(640, 360), TitleTerm, MessageTerm, ("QuitButton", UiPalette.Red, QuitTerm), ("CancelButton", UiPalette.Blue, CancelTerm));
        root.AddComponent(new QuitPopup { backgroundImage = card.Dim, transformsToAnimate = [card.Panel], quitButton = card.Left, cancelButton = card.Right });
    }

    protected internal override void Awake()
    {
        base.Awake();
        // A main button assigned earlier is kept.
        mainButton ??= quitButton;
        quitButton?.OnClick.AddListener(OnQuitPressed);
        cancelButton?.OnClick.AddListener(OnClosePressed);
    }

    protected internal override void OnDestroy()
    {
        // Lets go of the caller's delegate and whatever it captures.
        QuitAction = null;
        base.OnDestroy();
    }
}
