/*
 * Shows one message in a panel without a header, closed by its OK button or the back key. Build
 * creates the controls, Awake wires the button to the base closing path, and the caller supplies
 * the text through Show.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>A short notice with an OK button.</summary>
public sealed class InformativePopup : Popup
{
    public const string TemplateName = "InformativePopup";

    public Label? messageText;
    public Button? okButton;

    /// <summary>Shows <paramref name="text"/>, or the translation of the term <paramref name="text"/> when <paramref name="isKey"/>.</summary>
    public void Show(string text, bool isKey)
    {
        // This overload only sets the text; activating and animating are done by the parameterless
        // Show of the base. A null text becomes empty when it is not a key.
        if (messageText is not null)
        {
            messageText.Text = isKey ? Host.Localization.Get(text) : text ?? string.Empty;
        }
    }

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, new Vector2(600, 280), withHeader: false);
        root.AddComponent(new InformativePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            messageText = PopupLayout.Message(panel, top: 34f, bottom: 124f),
            okButton = PopupLayout.BottomButton(panel, "OkButton", 0, UiPalette.Blue, MessagePopup.OkTerm),
        });
    }

    protected internal override void Awake()
    {
        base.Awake();
        okButton?.OnClick.AddListener(OnClosePressed);
    }
}
