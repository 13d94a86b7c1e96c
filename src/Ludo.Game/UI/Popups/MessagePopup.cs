using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>A title, a message and an OK button; it closes on the button or the back key.</summary>
public class MessagePopup : Popup
{
    public const string TemplateName = "MessagePopup";
    public const string OkTerm = "Ok_Title";

    public Label? titleText;
    public Label? messageText;
    public Button? okButton;

    /// <summary>Sets the title and the message (texts, already translated).</summary>
    public void Init(string title, string description)
    {
        if (titleText is not null)
        {
            titleText.Text = title ?? string.Empty;
        }

        if (messageText is not null)
        {
            messageText.Text = description ?? string.Empty;
        }
    }

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, new Vector2(680, 380));
        root.AddComponent(new MessagePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            titleText = PopupLayout.Title(panel),
            messageText = PopupLayout.Message(panel),
            okButton = PopupLayout.BottomButton(panel, "OkButton", 0, UiPalette.Green, OkTerm),
        });
    }

    protected internal override void Awake()
    {
        base.Awake();
        mainButton ??= okButton;
        okButton?.OnClick.AddListener(OnClosePressed);
    }
}
