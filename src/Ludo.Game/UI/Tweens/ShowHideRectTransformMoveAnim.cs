using System.Numerics;
using Ludo.Platform.Tweening;

namespace Ludo.UI.Tweens;

/// <summary>
/// Shows an item by sliding it in from off screen to where the layout put it
/// (<see cref="DefaultPos"/>), hides it by sliding it out. The direction only picks the axis;
/// the off-screen coordinate is the default one times -2, or the default one plus
/// <see cref="movementMagnitude"/> when that is set. The layout therefore anchors each item to
/// the edge it leaves by.
/// </summary>
public class ShowHideRectTransformMoveAnim : TweenAnim
{
    /// <summary>What a position that has not been read yet holds.</summary>
    public static readonly Vector2 Unset = new(-1f, -1f);

    public MoveDirection showDirection = MoveDirection.kToTop;
    public MoveDirection hideDirection = MoveDirection.kToBottom;

    /// <summary>How far off its place the item goes; -1 for automatic.</summary>
    public float movementMagnitude = -1f;

    /// <summary>The item's place in the layout; read from its position before its first move.</summary>
    public Vector2 DefaultPos { get; set; } = Unset;

    public override void Show(Action? completion)
    {
        if (!Enter(AnimState.kShowing, completion))
        {
            return;
        }

        RememberDefault();
        var target = ResolvedDefault();
        if (IsHorizontal(showDirection))
        {
            SetAnchoredX(OffScreen(target.X));
            Run(MyTransform.MoveAnchoredXTo(target.X, animTime).SetEase(startingEase).SetDelay(startingAnimDelay), completion);
        }
        else
        {
            SetAnchoredY(OffScreen(target.Y));
            Run(MyTransform.MoveAnchoredYTo(target.Y, animTime).SetEase(startingEase).SetDelay(startingAnimDelay), completion);
        }
    }

    public override void Hide(Action? completion)
    {
        if (!Enter(AnimState.kHiding, completion))
        {
            return;
        }

        RememberDefault();
        var from = ResolvedDefault();
        Tween tween = IsHorizontal(hideDirection)
            ? MyTransform.MoveAnchoredXTo(OffScreen(from.X), animTime)
            : MyTransform.MoveAnchoredYTo(OffScreen(from.Y), animTime);
        Run(tween.SetEase(endingEase).SetDelay(endingAnimDelay), completion);
    }

    public override void HideInstant()
    {
        StopRunning();
        RememberDefault();
        var from = ResolvedDefault();
        if (IsHorizontal(hideDirection))
        {
            SetAnchoredX(OffScreen(from.X));
        }
        else
        {
            SetAnchoredY(OffScreen(from.Y));
        }

        currentAnimState = AnimState.kHiding;
    }

    /// <summary>The off-screen coordinate for a default coordinate.</summary>
    public float OffScreen(float defaultCoordinate) => movementMagnitude == -1f ? defaultCoordinate * -2f : defaultCoordinate + movementMagnitude;

    private static bool IsHorizontal(MoveDirection direction) => direction is MoveDirection.kToRight or MoveDirection.kToLeft;

    private void RememberDefault()
    {
        if (Vector2.Distance(DefaultPos, Unset) < 1e-5f)
        {
            DefaultPos = MyRectTransform.AnchoredPosition;
        }
    }

    // A coordinate still unset is taken from where the item is now.
    private Vector2 ResolvedDefault()
    {
        var current = MyRectTransform.AnchoredPosition;
        return new Vector2(DefaultPos.X == -1f ? current.X : DefaultPos.X, DefaultPos.Y == -1f ? current.Y : DefaultPos.Y);
    }

    private void SetAnchoredX(float x) => MyRectTransform.AnchoredPosition = MyRectTransform.AnchoredPosition with { X = x };

    private void SetAnchoredY(float y) => MyRectTransform.AnchoredPosition = MyRectTransform.AnchoredPosition with { Y = y };
}
