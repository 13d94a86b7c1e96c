/*
 * Asks a yes/no question and hands the result to one callback. Build lays out the card and
 * attaches the component, Awake connects the two buttons, and the opener then fills in the texts
 * and OnCompletionCallback. Both buttons, and the back key when backKeyAnswer is set, go through
 * Answer, which reports the choice and then closes the popup.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>A question with a yes and a no button; each answers <see cref="OnCompletionCallback"/> and closes.</summary>
public class TwoButtonMessagePopup : MessagePopup
{
    public new const string TemplateName = "TwoButtonMessagePopup";
    public const string YesTerm = "Yes_Title";
    public const string NoTerm = "No_Title";

    public Label? yesButtonText;
    public Label? noButtonText;
    public Button? yesButton;
    public Button? noButton;

    /// <summary>Called with true for yes and false for no, before the popup closes.</summary>
    public Action<bool>? OnCompletionCallback;

    /// <summary>What the back key answers; none closes the popup unanswered.</summary>
    public bool? backKeyAnswer;

    public void SetButtonTexts(string yesTitle, string noTitle)
    {
        if (yesButtonText is not null)
        {
            yesButtonText.Text = yesTitle ?? string.Empty;
        }

        if (noButtonText is not null)
        {
            noButtonText.Text = noTitle ?? string.Empty;
        }
    }

    public void OnYesPressed() => Answer(true);

    public void OnNoPressed() => Answer(false);

    public static new void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var card = PopupLayout.Question(root, new Vector2(700, 400), null, null, ("YesButton", UiPalette.Green, null), ("NoButton", UiPalette.Red, null));
        root.AddComponent(new TwoButtonMessagePopup
        {
            backgroundImage = card.Dim,
            transformsToAnimate = [card.Panel],
            titleText = card.Title,
            messageText = card.Message,
            yesButton = card.Left,
            noButton = card.Right,
            yesButtonText = card.Left.Label,
            noButtonText = card.Right.Label,
        });
    }

    protected internal override void Awake()
    {
        // A mainButton assigned beforehand is kept; otherwise yes takes that role, before the base
        // class wakes.
        mainButton ??= yesButton;
        base.Awake();
        yesButton?.OnClick.AddListener(OnYesPressed);
        noButton?.OnClick.AddListener(OnNoPressed);
    }

    protected internal override void OnDestroy()
    {
        OnCompletionCallback = null;
        base.OnDestroy();
    }

    protected override void OnBackPressed()
    {
        // The pattern tests for null, not for true: false still answers no, and only null falls
        // through to the base handling, which leaves the callback uncalled.
        if (backKeyAnswer is { } answer)
        {
            Answer(answer);
        }
        else
        {
            base.OnBackPressed();
        }
    }

    private void Answer(bool yes)
    {
        // Once closing has begun, further presses are dropped, so a second tap during the close
        // cannot report another answer.
        if (IsClosing)
        {
            return;
        }

        // The callback runs before OnClosePressed, so the popup is not yet closing through this
        // answer when the callback runs.
        OnCompletionCallback?.Invoke(yes);
        OnClosePressed();
    }
}
