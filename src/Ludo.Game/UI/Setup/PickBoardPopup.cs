using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Rules;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.UI.Setup;

/// <summary>
/// The board picker: a carousel of the two board sizes. It opens on the last board chosen;
/// left and right slide the other board in (each press swaps boards), Next goes on to the
/// set-up and the back key stops there.
/// </summary>
public sealed partial class PickBoardPopup : Popup
{
    /// <summary>How far apart the boards sit on the sliding panel.</summary>
    public const float BoardSpacing = 350f;

    public const float SlideSeconds = 0.25f;

    public Button? leftButton;
    public Button? rightButton;
    public Button? nextButton;
    public Button? closeButton;

    /// <summary>The panel that slides; the mini board sits at its x = 0 when it first shows.</summary>
    public Node? boardsPanelTransform;
    public Node? miniBoardTransform;
    public Node? classicBoardTransform;

    public bool isAnimating;
    public bool shouldContinue;

    /// <summary>Called once with whether to go on to the set-up.</summary>
    public Action<bool>? CompletionCallback;

    /// <summary>Where the panel sits now (its anchored x).</summary>
    public float PanelX => boardsPanelTransform?.Rect?.AnchoredPosition.X ?? 0f;

    /// <summary>The board in the window now.</summary>
    public Node? ShownBoard => DataManager.LastChosenBoardType == BoardType.kMini ? miniBoardTransform : classicBoardTransform;

    public void Init(Action<bool>? completion) => CompletionCallback = completion;

    protected internal override void Awake()
    {
        base.Awake();
        leftButton?.OnClick.AddListener(OnLeftPressed);
        rightButton?.OnClick.AddListener(OnRightPressed);
        nextButton?.OnClick.AddListener(OnNextPressed);
        closeButton?.OnClick.AddListener(OnClosePressed);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var board = DataManager.LastChosenBoardType;
        SetX(miniBoardTransform, 0f);
        SetX(classicBoardTransform, BoardSpacing);
        SetX(boardsPanelTransform, board == BoardType.kMini ? 0f : -BoardSpacing);
        DataManager.LastChosenBoardType = board;
    }

    // Going on opens the set-up as this one starts to close, so the menu does not come back in between.
    protected override void OnHideStart()
    {
        base.OnHideStart();
        if (shouldContinue)
        {
            Complete(true);
        }
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        Complete(shouldContinue);
    }

    protected internal override void OnDestroy()
    {
        CompletionCallback = null;
        base.OnDestroy();
    }

    private void OnLeftPressed() => Slide(-1);

    private void OnRightPressed() => Slide(1);

    private void OnNextPressed()
    {
        if (IsClosing)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        shouldContinue = true;
        Remove();
    }

    // Left (-1) brings the other board in from the right, right (+1) from the left.
    private void Slide(int direction)
    {
        if (isAnimating || IsClosing || boardsPanelTransform is null)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        var shown = ShownBoard;
        var other = ReferenceEquals(shown, miniBoardTransform) ? classicBoardTransform : miniBoardTransform;
        SetX(other, X(shown) - (direction * BoardSpacing));
        isAnimating = true;
        boardsPanelTransform.MoveAnchoredXTo(PanelX + (direction * BoardSpacing), SlideSeconds)
            .SetEase(Ease.Linear)
            .SetRealTime(isTimeScaleIndependent)
            .SetOwner(Node)
            .OnComplete(() =>
            {
                isAnimating = false;
                DataManager.LastChosenBoardType = DataManager.LastChosenBoardType == BoardType.kMini ? BoardType.kClassic : BoardType.kMini;
            });
    }

    private void Complete(bool goOn)
    {
        var completion = CompletionCallback;
        CompletionCallback = null;
        completion?.Invoke(goOn);
    }

    private static float X(Node? node) => node?.Rect?.AnchoredPosition.X ?? 0f;

    private static void SetX(Node? node, float x)
    {
        if (node?.Rect is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }
}
