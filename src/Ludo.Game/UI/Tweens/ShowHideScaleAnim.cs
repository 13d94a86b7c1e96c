using System.Numerics;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Tweens;

/// <summary>Shows an item by scaling it up to <see cref="targetScale"/>, hides it by scaling it to nothing.</summary>
public class ShowHideScaleAnim : TweenAnim
{
    public float targetScale = 1f;

    /// <summary>Where a show starts from; -1 keeps the current scale.</summary>
    public float startingScale = -1f;

    public override void Show(Action? completion)
    {
        if (!Enter(AnimState.kShowing, completion))
        {
            return;
        }

        if (startingScale != -1f)
        {
            MyTransform.LocalScale = new Vector2(startingScale);
        }

        Run(MyTransform.ScaleTo(targetScale, animTime).SetEase(startingEase).SetDelay(startingAnimDelay), completion);
    }

    public override void Hide(Action? completion)
    {
        if (!Enter(AnimState.kHiding, completion))
        {
            return;
        }

        Run(MyTransform.ScaleTo(0f, animTime).SetEase(endingEase).SetDelay(endingAnimDelay), completion);
    }

    public override void HideInstant()
    {
        StopRunning();
        MyTransform.LocalScale = Vector2.Zero;
        currentAnimState = AnimState.kHiding;
    }
}
