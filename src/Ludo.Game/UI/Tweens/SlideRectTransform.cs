using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Tweens;

/// <summary>Slides its item up or down by a distance.</summary>
public sealed class SlideRectTransform : Component
{
    /// <summary>Moves the anchored y by <paramref name="yPosDiff"/> over <paramref name="duration"/> seconds, linearly.</summary>
    public Tween SlideVertically(float duration, float yPosDiff, Action? completion)
    {
        if (Node.Rect is null)
        {
            throw new InvalidOperationException($"'{Node}' has no interface rectangle to slide.");
        }

        return Node.MoveAnchoredYTo(yPosDiff, duration).SetRelative().SetEase(Ease.Linear).OnComplete(completion);
    }
}
