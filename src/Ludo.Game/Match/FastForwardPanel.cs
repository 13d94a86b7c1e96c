using Ludo.Platform.Time;
using Ludo.Platform.Tweening;

namespace Ludo.Match;

/// <summary>
/// The banner shown while a match is fast-forwarded. It slides down from 300 units above its
/// resting place and back up, in real time (the match itself runs five times faster meanwhile).
/// Its resting place is where its layout put it when it was first shown.
/// </summary>
public sealed class FastForwardPanel
{
    /// <summary>How far above its resting place the banner waits out of sight.</summary>
    public const float HIDDEN_OFFSET = 300f;

    public const float SLIDE_SECONDS = 0.5f;

    /// <summary>Not measured yet.</summary>
    public const float UNMEASURED = -1f;

    private readonly TweenManager tweens;
    private readonly ILifetime owner;
    private Tween? slide;

    /// <param name="layoutYPos">The banner's vertical anchor position as laid out (y grows downwards).</param>
    public FastForwardPanel(TweenManager tweens, ILifetime owner, float layoutYPos = 0f)
    {
        this.tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        anchoredYPos = layoutYPos;
    }

    /// <summary>The resting position, measured by the first <see cref="Show"/>.</summary>
    public float standardYPos { get; private set; } = UNMEASURED;

    /// <summary>The banner's vertical anchor position now; the layout may move it while the banner is hidden.</summary>
    public float anchoredYPos { get; set; }

    /// <summary>The banner is drawn.</summary>
    public bool IsActive { get; private set; }

    public float HiddenYPos => standardYPos - HIDDEN_OFFSET;

    /// <summary>Shows the banner: from out of sight above, it slides to its resting place with a slight overshoot.</summary>
    public void Show()
    {
        IsActive = true;
        if (standardYPos == UNMEASURED)
        {
            standardYPos = anchoredYPos;
        }

        SetYPos(HiddenYPos, false, Ease.Linear, null);
        SetYPos(standardYPos, true, Ease.OutBack, null);
    }

    /// <summary>Slides the banner up out of sight, pulling back first, then hides it.</summary>
    public void Hide()
    {
        if (standardYPos == UNMEASURED)
        {
            IsActive = false;
            return;
        }

        SetYPos(HiddenYPos, true, Ease.InBack, () => IsActive = false);
    }

    /// <summary>Moves the banner to <paramref name="targetYPos"/>, in half a second of real time when animated.</summary>
    public void SetYPos(float targetYPos, bool isAnimated, Ease ease, Action? CompletionCallback)
    {
        slide?.Kill();
        slide = null;
        if (!isAnimated)
        {
            anchoredYPos = targetYPos;
            CompletionCallback?.Invoke();
            return;
        }

        slide = tweens.To(() => anchoredYPos, y => anchoredYPos = y, targetYPos, SLIDE_SECONDS)
            .SetEase(ease)
            .SetRealTime()
            .SetOwner(owner)
            .OnComplete(CompletionCallback);
    }
}
