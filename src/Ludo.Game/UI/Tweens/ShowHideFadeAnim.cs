using Ludo.Platform.Tweening;

namespace Ludo.UI.Tweens;

/// <summary>
/// Shows an item by activating it and fading it in from transparent; hides it by fading it out
/// and then deactivating it. Unlike the other show/hide animations it animates every time it is
/// asked, even when it is already showing.
/// </summary>
public class ShowHideFadeAnim : TweenAnim
{
    public override void Show(Action? completion)
    {
        currentAnimState = AnimState.kShowing;
        MyTransform.SetActive(true);
        StopRunning();
        MyTransform.Alpha = 0f;
        Run(MyTransform.FadeTo(1f, animTime).SetEase(startingEase).SetDelay(startingAnimDelay), completion);
    }

    public override void Hide(Action? completion)
    {
        currentAnimState = AnimState.kHiding;
        Run(MyTransform.FadeTo(0f, animTime).SetEase(endingEase).SetDelay(endingAnimDelay), () =>
        {
            completion?.Invoke();
            MyTransform.SetActive(false);
        });
    }

    public override void HideInstant()
    {
        StopRunning();
        MyTransform.Alpha = 0f;
        currentAnimState = AnimState.kHiding;
    }
}
