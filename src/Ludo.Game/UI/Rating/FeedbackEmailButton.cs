using Ludo.Platform.Widgets;
using Ludo.Telemetry;
using Ludo.Util;

namespace Ludo.UI.Rating;

/// <summary>
/// The feedback form's send button: disabled until the text field holds something that is not
/// blank; a press mails the text to the support address (see <see cref="FeedbackMail"/>) and calls
/// <see cref="OnCompletionCallback"/> at once, without waiting for the mail.
/// </summary>
public sealed class FeedbackEmailButton : TovoButton
{
    public TextInputField? feedbackField;

    public Action? OnCompletionCallback;

    public bool CanSend => FeedbackMail.CanSend(feedbackField?.Text);

    protected internal override void Awake()
    {
        base.Awake();
        Button.Interactable = false;
        feedbackField?.OnValueChanged.AddListener(OnEdited);
    }

    protected internal override void OnDestroy()
    {
        OnCompletionCallback = null;
        base.OnDestroy();
    }

    protected override void OnButtonPressed()
    {
        if (!Button.Interactable || !FeedbackMail.Send(feedbackField?.Text))
        {
            return;
        }

        Button.Interactable = false;
        OnCompletionCallback?.Invoke();
    }

    private void OnEdited(string text) => Button.Interactable = FeedbackMail.CanSend(text);
}
