using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Popups;

/// <summary>Scales one part of a popup in from nothing to its own scale, and out again.</summary>
public sealed class PopupMoveTransform : Component
{
    /// <summary>What <see cref="targetScale"/> holds until it is first read.</summary>
    public static readonly Vector3 Unread = new(-1f, -1f, -1f);

    /// <summary>The part's scale in the layout; read from it on first use.</summary>
    public Vector3 targetScale = Unread;

    private Tween? running;

    public void Show(float animTime, float startDelay, Ease ease, bool isTimeScaleIndependent, Action? completion)
    {
        RememberScale();
        Node.LocalScale = Vector2.Zero;
        Run(new Vector2(targetScale.X, targetScale.Y), animTime, startDelay, ease, isTimeScaleIndependent, completion);
    }

    public void Hide(float animTime, float endDelay, Ease ease, bool isTimeScaleIndependent, Action? completion)
    {
        RememberScale();
        Run(Vector2.Zero, animTime, endDelay, ease, isTimeScaleIndependent, completion);
    }

    private void RememberScale()
    {
        if (targetScale == Unread)
        {
            targetScale = new Vector3(Node.LocalScale, 1f);
        }
    }

    private void Run(Vector2 scale, float animTime, float delay, Ease ease, bool realTime, Action? completion)
    {
        running?.Kill();
        running = Node.ScaleTo(scale, animTime).SetDelay(delay).SetEase(ease).SetRealTime(realTime).OnComplete(completion);
    }
}
