using Ludo.Platform.Tweening;
using Ludo.Platform.Widgets;
using Microsoft.Extensions.Logging;

namespace Ludo.UI.Screens;

/// <summary>
/// A full-screen image that fades in or out on a named trigger and reports the end of each
/// fade once to the callback it was given.
/// </summary>
public sealed class AnimatingImage : Image
{
    public const string FadeInTrigger = "FadeIn";
    public const string FadeOutTrigger = "FadeOut";

    public float fadeDuration = 0.35f;

    private Action? callback;
    private Tween? running;

    public void FadeIn(Action? completion)
    {
        callback = completion;
        SetTrigger(FadeInTrigger);
    }

    public void FadeOut(Action? completion)
    {
        callback = completion;
        SetTrigger(FadeOutTrigger);
    }

    /// <summary>Starts the fade a trigger names; on real time, so a paused game still switches.</summary>
    public void SetTrigger(string trigger)
    {
        float target;
        switch (trigger)
        {
            case FadeInTrigger:
                target = 1f;
                break;
            case FadeOutTrigger:
                target = 0f;
                break;
            default:
                Host.CreateLogger(nameof(AnimatingImage)).LogWarning("'{Node}' has no animation for the trigger \"{Trigger}\".", Node, trigger);
                return;
        }

        running?.Kill();
        running = Host.Tweens.ToFill(() => Color.Af, a => Color = Color.WithAlpha(a), target, fadeDuration)
            .SetEase(Ease.InOutSine)
            .SetRealTime()
            .SetOwner(Node)
            .OnComplete(OnAnimationComplete);
    }

    /// <summary>The animation's end: calls the kept callback once.</summary>
    public void OnAnimationComplete()
    {
        var done = callback;
        callback = null;
        done?.Invoke();
    }
}
