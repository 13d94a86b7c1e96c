using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Tweens;

/// <summary>
/// Base of the show/hide animations that screens and popups put on their items. A new show or
/// hide replaces the one running, whose completion is then never called.
/// </summary>
public abstract class TweenAnim : Component
{
    public float animTime = 0.5f;
    public float startingAnimDelay;
    public float endingAnimDelay;
    public Ease startingEase = Ease.OutBack;
    public Ease endingEase = Ease.InBack;

    /// <summary>Shows itself on its first frame.</summary>
    public bool autoShowOnStart;

    protected AnimState currentAnimState = AnimState.kDefault;

    private Tween? running;

    public AnimState CurrentAnimState => currentAnimState;

    public float StartingAnimDelay
    {
        get => startingAnimDelay;
        set => startingAnimDelay = value;
    }

    public float EndingAnimDelay
    {
        get => endingAnimDelay;
        set => endingAnimDelay = value;
    }

    /// <summary>The animated object.</summary>
    protected Node MyTransform => Node;

    /// <summary>The animated object's interface rectangle.</summary>
    protected RectLayout MyRectTransform =>
        Node.Rect ?? throw new InvalidOperationException($"'{Node}' has no interface rectangle, which its {GetType().Name} moves.");

    public abstract void Show(Action? completion);

    public abstract void Hide(Action? completion);

    public abstract void HideInstant();

    protected internal override void Start()
    {
        if (autoShowOnStart)
        {
            Show(null);
        }
    }

    /// <summary>
    /// Moves to <paramref name="state"/>, stopping the animation running; false (after calling
    /// <paramref name="completion"/> at once) when it is there already, so nothing animates.
    /// </summary>
    protected bool Enter(AnimState state, Action? completion)
    {
        if (currentAnimState == state)
        {
            completion?.Invoke();
            return false;
        }

        currentAnimState = state;
        StopRunning();
        return true;
    }

    /// <summary>Makes <paramref name="tween"/> the running animation, calling <paramref name="completion"/> when it ends.</summary>
    protected void Run(Tween tween, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(tween);
        StopRunning();

        // Items make way for a popup that holds game time (and come back after it) on real time.
        if (Host.Clock.TimeScale == GameClock.Frozen)
        {
            tween.SetRealTime();
        }

        running = tween;
        tween.OnComplete(() =>
        {
            if (ReferenceEquals(running, tween))
            {
                running = null;
            }

            completion?.Invoke();
        });
    }

    /// <summary>Ends the running animation at once: at its end, with its completion.</summary>
    public void Finish() => running?.Kill(complete: true);

    /// <summary>Stops the running animation where it is, without its completion.</summary>
    protected void StopRunning()
    {
        var tween = running;
        running = null;
        tween?.Kill();
    }
}
