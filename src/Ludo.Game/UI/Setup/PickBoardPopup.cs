using System.Numerics;
using Ludo.Platform.Localization;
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
/// set-up and the back key stops there. In a right-to-left language the carousel runs the other
/// way: the classic board lies left of the mini one and each arrow, now on the other side, slides
/// the mirrored way; a change of language while it is open turns it at once.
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

    /// <summary>The panel that slides; the mini board sits at its x = 0, the classic one a spacing after it in reading order.</summary>
    public Node? boardsPanelTransform;
    public Node? miniBoardTransform;
    public Node? classicBoardTransform;

    public bool isAnimating;
    public bool shouldContinue;

    private Localizer? listeningTo;
    private Tween? slide;

    /// <summary>Called once with whether to go on to the set-up.</summary>
    public Action<bool>? CompletionCallback;

    /// <summary>Where the panel sits now (its anchored x).</summary>
    public float PanelX => boardsPanelTransform?.Rect?.AnchoredPosition.X ?? 0f;

    /// <summary>The board in the window now.</summary>
    public Node? ShownBoard => DataManager.LastChosenBoardType == BoardType.kMini ? miniBoardTransform : classicBoardTransform;

    /// <summary>Whether the carousel runs from the right (the interface language reads right to left).</summary>
    public bool IsMirrored { get; private set; }

    // Which way reading order runs along x: 1 to the right, -1 to the left.
    private float Forward => IsMirrored ? -1f : 1f;

    public void Init(Action<bool>? completion) => CompletionCallback = completion;

    protected internal override void Awake()
    {
        base.Awake();
        leftButton?.OnClick.AddListener(OnLeftPressed);
        rightButton?.OnClick.AddListener(OnRightPressed);
        nextButton?.OnClick.AddListener(OnNextPressed);
        closeButton?.OnClick.AddListener(OnClosePressed);
    }

    protected internal override void OnEnable()
    {
        listeningTo = Host.Localization;
        listeningTo.LanguageChanged += OnLanguageChanged;
        OnLanguageChanged();
    }

    protected internal override void OnDisable()
    {
        if (listeningTo is not null)
        {
            listeningTo.LanguageChanged -= OnLanguageChanged;
            listeningTo = null;
        }
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var board = DataManager.LastChosenBoardType;
        PlaceBoards();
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

    // A slide under way ends where it was going, then the boards take their places the other way
    // round. The arrows point away from the board on each side, so mirrored each points the other way.
    private void OnLanguageChanged()
    {
        if (Host.Localization.IsRightToLeft == IsMirrored)
        {
            return;
        }

        slide?.Kill(complete: true);
        IsMirrored = Host.Localization.IsRightToLeft;
        SetPointsLeft(leftButton, !IsMirrored);
        SetPointsLeft(rightButton, IsMirrored);
        PlaceBoards();
    }

    // The shown board in the window, the other one a spacing away in reading order.
    private void PlaceBoards()
    {
        SetX(miniBoardTransform, 0f);
        SetX(classicBoardTransform, Forward * BoardSpacing);
        SetX(boardsPanelTransform, DataManager.LastChosenBoardType == BoardType.kMini ? 0f : -Forward * BoardSpacing);
    }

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

    // Left (-1) brings the other board in from the right, right (+1) from the left; mirrored, the other way round.
    private void Slide(int button)
    {
        if (isAnimating || IsClosing || boardsPanelTransform is null)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        var shown = ShownBoard;
        var other = ReferenceEquals(shown, miniBoardTransform) ? classicBoardTransform : miniBoardTransform;
        var direction = button * Forward;
        SetX(other, X(shown) - (direction * BoardSpacing));
        isAnimating = true;
        slide = boardsPanelTransform.MoveAnchoredXTo(PanelX + (direction * BoardSpacing), SlideSeconds)
            .SetEase(Ease.Linear)
            .SetRealTime(isTimeScaleIndependent)
            .SetOwner(Node)
            .OnComplete(() =>
            {
                slide = null;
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

    private static void SetPointsLeft(Button? arrow, bool pointsLeft)
    {
        if (arrow?.Node.GetComponentInChildren<ArrowIcon>() is { } icon)
        {
            icon.PointsLeft = pointsLeft;
        }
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
