using Ludo.Platform.Scene;
using Ludo.Platform.Tweening;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Popups;

/// <summary>
/// Base of every dialog: a screen fragment built from a template by <see cref="PopupManager"/>,
/// placed over the screen, scaled in part by part, closed by its buttons, the back key or code,
/// scaled out and destroyed. While it is open it counts as visible, and the screen's items that
/// make way for popups (<see cref="PopupMoveOut"/>) step aside until the last counted one closes.
/// </summary>
public partial class Popup : Component
{
    /// <summary>What instances carry after the name they were loaded by.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>The parts that scale in and out; the layout sets them, and closing needs at least one.</summary>
    public List<Node> transformsToAnimate = [];

    public float startDelay = 0.25f;
    public float endDelay;
    public float animTime = 0.5f;
    public Ease showEase = Ease.OutBack;
    public Ease hideEase = Ease.InBack;
    public bool canBeDismissedWithBackButton = true;
    public bool shouldHideOtherItems = true;

    /// <summary>Animates on real time, so it opens and closes while the game clock is stopped.</summary>
    public bool isTimeScaleIndependent;

    /// <summary>Called once the popup has closed.</summary>
    public Action? DismissCallback;

    /// <summary>The dim layer over the screen; it fades in and out with the popup.</summary>
    public Image? backgroundImage;

    protected readonly List<PopupMoveTransform> movingTransforms = [];
    protected bool hasTriggeredPopupDismiss;
    protected float backgroundDefaultAlpha = -1f;

    private bool isCountedAsVisible;
    private bool isClosing;
    private long shownAtFrame = -1;
    private Tween? backgroundFade;

    /// <summary>Raised with the popup when it is destroyed.</summary>
    public event Action<Popup>? OnDestroyCallback;

    /// <summary>Raised (for every popup that counts) three frames after it starts showing, with its name.</summary>
    public static event Action<string>? OnPopupShown
    {
        add => Platform.GameHost.Require("Popup").Services.Get<PopupShared>().PopupShown += value;
        remove => Platform.GameHost.Require("Popup").Services.Get<PopupShared>().PopupShown -= value;
    }

    /// <summary>Raised with its name when the last counted popup has closed, unless a screen switch is under way.</summary>
    public static event Action<string>? OnPopupsRemoved
    {
        add => Platform.GameHost.Require("Popup").Services.Get<PopupShared>().PopupsRemoved += value;
        remove => Platform.GameHost.Require("Popup").Services.Get<PopupShared>().PopupsRemoved -= value;
    }

    /// <summary>How many counted popups are open.</summary>
    public static int visiblePopupCount => Platform.GameHost.Require("Popup").Services.Get<PopupShared>().VisiblePopupCount;

    /// <summary>Whether this popup counts as visible and makes the screen's items step aside.</summary>
    public bool CanTriggerPopupShowAndDismiss { get; set; } = true;

    /// <summary>The name it was loaded by: its object's name without <see cref="CloneSuffix"/>.</summary>
    public string PopupName => Node.Name.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal);

    /// <summary>True from the moment it starts closing.</summary>
    public bool IsClosing => isClosing;

    internal PopupShared Shared => Host.Services.Get<PopupShared>();

    public void SetDismissCallback(Action? callback) => DismissCallback = callback;

    /// <summary>Whether the screen's items step aside for it; set it right after creating the popup, before its first frame.</summary>
    public void HideOtherItems(bool hide) => shouldHideOtherItems = hide;

    public void CanBeDismissedWithBackButton(bool canBeDismissed) => canBeDismissedWithBackButton = canBeDismissed;

    public virtual float GetStartingDelay() => startDelay;

    /// <summary>Starts counting the popup as visible three frames from now.</summary>
    protected virtual void OnShowStart() => Host.Scheduler.Start(CountAsShown(), owner: this);

    protected virtual void OnShowComplete()
    {
    }

    protected virtual void OnHideStart()
    {
    }

    protected virtual void OnHideComplete()
    {
        if (CanTriggerPopupShowAndDismiss)
        {
            DecreaseVisibleCount();
        }
    }

    /// <summary>Called as closing starts, before the parts scale out.</summary>
    protected virtual void OnDismissed()
    {
    }

    /// <summary>The first-frame hook: a popup that leaves the screen's items in place does not count as visible.</summary>
    protected internal override void Start()
    {
        if (!shouldHideOtherItems)
        {
            CanTriggerPopupShowAndDismiss = false;
        }
    }

    /// <summary>The per-frame hook: the back key closes it (by default) when it allows that.</summary>
    protected internal override void Update(float deltaTime)
    {
        // The press that opened it is not also the press that closes it.
        if (canBeDismissedWithBackButton && Host.Input.BackPressed && Host.Clock.FrameCount > shownAtFrame)
        {
            IButtonSound.PlayOn(Host);
            OnBackPressed();
        }

        CheckMainButtonKey();
    }

    protected internal override void OnDestroy()
    {
        DismissCallback = null;
        var destroyed = OnDestroyCallback;
        OnDestroyCallback = null;
        destroyed?.Invoke(this);
        if (!hasTriggeredPopupDismiss)
        {
            DecreaseVisibleCount();
        }
    }

    protected virtual void OnBackPressed() => OnClosePressed();

    /// <summary>The button sound, then <see cref="Remove"/>.</summary>
    protected virtual void OnClosePressed()
    {
        IButtonSound.PlayOn(Host);
        Remove();
    }

    private IEnumerable<Platform.Time.Wait> CountAsShown()
    {
        yield return Platform.Time.Wait.Frames(3);
        if (CanTriggerPopupShowAndDismiss && !isCountedAsVisible)
        {
            isCountedAsVisible = true;
            var shared = Shared;
            shared.RaiseShown(PopupName);
            shared.VisiblePopupCount++;
        }
    }

    // Only a popup that was counted uncounts itself, so the count never drifts nor drops below zero.
    private void DecreaseVisibleCount()
    {
        var shared = Shared;
        if (!CanTriggerPopupShowAndDismiss || !isCountedAsVisible || shared.VisiblePopupCount <= 0)
        {
            return;
        }

        isCountedAsVisible = false;
        hasTriggeredPopupDismiss = true;
        shared.VisiblePopupCount--;
        if (shared.VisiblePopupCount == 0 && !Screens.SceneSwitcher.IsChangingScene)
        {
            shared.RaiseRemoved(PopupName);
        }
    }
}
