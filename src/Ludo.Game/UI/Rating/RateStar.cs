using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Time;
using Ludo.Platform.Tweening;
using Ludo.Util;

namespace Ludo.UI.Rating;

/// <summary>
/// One star of the rating popup. It draws itself (<see cref="StarImage"/>) with the default
/// picture until it is given; the popup drives its attract animation and, after a press, fills
/// and pulses it.
/// </summary>
public sealed class RateStar : TovoButton
{
    /// <summary>How much the attract animation and the pulse grow a star.</summary>
    public const float GrowFactor = 1.1f;

    public StarPicture filledStar = StarPicture.Filled;
    public StarPicture defaultStar = StarPicture.Default;
    public Vector2 defaultScale = Vector2.One;
    public float animDuration = 0.3f;
    public int index;

    /// <summary>Called with <see cref="index"/> when the star is pressed.</summary>
    public Action<int>? PressCallback;

    private StarImage? image;
    private Tween? anim;
    private ScheduledTask? fill;

    public StarImage Image => image ??= Node.GetOrAddComponent<StarImage>();

    public bool IsFilled => Image.Picture == filledStar;

    /// <summary>Whether a scale animation (attract or pulse) is running on it.</summary>
    public bool IsAnimating => anim is { IsActive: true };

    /// <summary>
    /// Grows to <see cref="GrowFactor"/> × its scale in <see cref="animDuration"/>; at the top it
    /// starts shrinking back in the same time and calls <paramref name="atPeak"/> (the next star's turn).
    /// </summary>
    public void PlayAttract(Action atPeak)
    {
        StopAnim();
        anim = ScaleTo(GrowFactor, animDuration).OnComplete(() =>
        {
            anim = ScaleTo(1f, animDuration);
            atPeak();
        });
    }

    /// <summary>Stops any animation and pending fill and puts the scale back.</summary>
    public void StopAnim()
    {
        anim?.Kill();
        anim = null;
        fill?.Cancel();
        fill = null;
        Node.LocalScale = defaultScale;
    }

    /// <summary>After <paramref name="delay"/> seconds: the filled picture and one pulse (up and back, a third of the animation time each).</summary>
    public void FillAfter(float delay)
    {
        fill?.Cancel();
        fill = Host.Scheduler.Delay(delay, () =>
        {
            fill = null;
            Image.Picture = filledStar;
            anim = ScaleTo(GrowFactor, animDuration / 3f).SetLoops(2, LoopType.Yoyo);
        }, TimeKind.Game, this);
    }

    public void ShowDefault() => Image.Picture = defaultStar;

    protected internal override void Awake()
    {
        base.Awake();
        Button.Color = Color.Transparent;

        // The press shrink would be divided back after the press handler reset the scale.
        Button.PressScale = 1f;
        Image.Picture = defaultStar;
    }

    protected override void OnButtonPressed() => PressCallback?.Invoke(index);

    private Tween ScaleTo(float factor, float duration) =>
        Host.Tweens.To(() => Node.LocalScale, v => Node.LocalScale = v, defaultScale * factor, duration).SetEase(Ease.Linear).SetOwner(Node);
}
