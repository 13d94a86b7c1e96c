using Ludo.Platform.Time;
using Ludo.Platform.Tweening;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>Showing, revealing, hiding and closing.</summary>
public partial class Popup
{
    /// <summary>Activates the popup and scales its parts in.</summary>
    public void Show()
    {
        // Shown while game time stands still (a question that holds the match), it would never
        // come in on game time: it opens, and later closes, on real time.
        if (Host.Clock.TimeScale == GameClock.Frozen)
        {
            isTimeScaleIndependent = true;
        }

        EnsureMovingTransforms();
        Node.SetActive(true);
        shownAtFrame = Host.Clock.FrameCount;
        OnShowStart();
        Reveal();
    }

    /// <summary>Scales every part in from nothing and fades the background in; <see cref="OnShowComplete"/> follows.</summary>
    public void Reveal()
    {
        EnsureMovingTransforms();
        var shown = Completion.AfterAll(movingTransforms.Count, OnShowComplete);
        foreach (var part in movingTransforms)
        {
            part.Show(animTime, GetStartingDelay(), showEase, isTimeScaleIndependent, shown);
        }

        if (backgroundImage is { } background)
        {
            if (backgroundDefaultAlpha < 0f)
            {
                backgroundDefaultAlpha = background.Color.Af;
            }

            background.Color = background.Color.WithAlpha(0f);
            FadeBackground(backgroundDefaultAlpha);
        }
    }

    /// <summary>
    /// Closes the popup: its parts scale out, then <see cref="OnHideComplete"/>, the dismiss
    /// callback and its destruction. A popup that is already closing ignores a second close.
    /// </summary>
    public void Remove()
    {
        if (transformsToAnimate is not { Count: > 0 })
        {
            throw new InvalidOperationException("Assign animating transform");
        }

        if (isClosing)
        {
            return;
        }

        isClosing = true;
        Host.Scheduler.Delay(endDelay, OnHideStart, isTimeScaleIndependent ? TimeKind.Real : TimeKind.Game, owner: this);
        OnDismissed();
        Hide(FinishClosing);
    }

    /// <summary>Scales every part out and fades the background out, without closing; <paramref name="hidden"/> follows.</summary>
    public void Hide(Action? hidden = null)
    {
        EnsureMovingTransforms();
        var allHidden = Completion.AfterAll(movingTransforms.Count, hidden);
        foreach (var part in movingTransforms)
        {
            part.Hide(animTime, endDelay, hideEase, isTimeScaleIndependent, allHidden);
        }

        if (backgroundImage is not null)
        {
            FadeBackground(0f);
        }
    }

    /// <summary>Closes at once: the hide hooks and the dismiss callback run, nothing animates.</summary>
    public void DestroyWithoutAnim()
    {
        isClosing = true;
        OnHideStart();
        OnHideComplete();
        DismissCallback?.Invoke();
        Node.Destroy();
    }

    /// <summary>Turns the dim layer off for good (a popup that hands over to another one).</summary>
    public void HideBackgroundImage()
    {
        backgroundFade?.Kill();
        if (backgroundImage is { } background)
        {
            background.Enabled = false;
        }
    }

    private void FinishClosing()
    {
        OnHideComplete();
        DismissCallback?.Invoke();
        Node.Destroy();
    }

    private void EnsureMovingTransforms()
    {
        if (movingTransforms.Count > 0)
        {
            return;
        }

        foreach (var part in transformsToAnimate)
        {
            movingTransforms.Add(part.GetComponent<PopupMoveTransform>() ?? part.AddComponent(new PopupMoveTransform()));
        }
    }

    private void FadeBackground(float alpha)
    {
        backgroundFade?.Kill();
        var background = backgroundImage!;
        backgroundFade = Host.Tweens.ToFill(() => background.Color.Af, a => background.Color = background.Color.WithAlpha(a), alpha, animTime)
            .SetEase(Ease.Linear)
            .SetRealTime(isTimeScaleIndependent)
            .SetOwner(Node);
    }
}
