/*
 * Lays out the feedback card and wires its parts together. Build creates the text field first,
 * because the send button and the popup both hold that same field. Awake then connects the send
 * button's completion to the popup's own removal, so typing, sending and closing run without the
 * popup reading the text itself. The cross closes the form without sending.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Telemetry;
using Ludo.UI.Common;
using Ludo.UI.Popups;

namespace Ludo.UI.Rating;

/// <summary>The feedback form after a low rating: a text field and a send button; it closes as soon as the mail is handed over.</summary>
public sealed class FeedbackPopup : Popup
{
    public const string TemplateName = RatePopupController.FeedbackPopupName;
    public const string TitleTerm = "Feedback_Title";
    public const string MessageTerm = "Feedback_Message";
    public const string PlaceholderTerm = "Feedback_Placeholder";
    public const string SendTerm = "Feedback_Send";

    /// <summary>The longest text the field takes, in characters.</summary>
    public const int MaxLength = 500;

    public FeedbackEmailButton? feedbackEmailButton;
    public TextInputField? feedbackField;
    public Button? closeButton;

    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, new Vector2(820, 470));
        PopupLayout.Title(panel, TitleTerm);
        PopupLayout.Message(panel, bottom: 290f, term: MessageTerm);
        // Offsets run downwards from the card's centre: in the 470 high card the field is centred
        // at 265 and spans 229 to 301 from the top.
        var fieldNode = UiBuilder.AddNode(panel, "FeedbackField", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(700, 72), new Vector2(0, 30)));
        fieldNode.HitShape = HitShape.Rect;
        var field = fieldNode.AddComponent(new TextInputField
        {
            MaxLength = MaxLength,
            FontSize = 28f,
            BackgroundColor = Color.White,
            TextColor = UiPalette.Ink,
        });
        var send = PopupLayout.BottomButton(panel, "SendButton", 0, UiPalette.Green, SendTerm);
        // The field is set before the component is added, since the button's Awake attaches its
        // edit listener to it.
        var button = send.Node.AddComponent(new FeedbackEmailButton { feedbackField = field });
        root.AddComponent(new FeedbackPopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            feedbackEmailButton = button,
            feedbackField = field,
            closeButton = RatePopup.CloseButton(panel),
        });
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (feedbackEmailButton is not null)
        {
            // Runs only after FeedbackMail.Send returned true; on false the form stays open with
            // its text.
            feedbackEmailButton.OnCompletionCallback = Remove;
        }

        closeButton?.OnClick.AddListener(OnClosePressed);
        if (feedbackField is not null)
        {
            // Looked up here because the static Build has no Host to ask for localized text.
            feedbackField.Placeholder = Host.Localization.Get(PlaceholderTerm);
        }
    }

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        // Focus waits until the popup has finished showing.
        feedbackField?.Focus();
    }
}
