using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Time;
using Ludo.Platform.Widgets;
using Ludo.Telemetry;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.Util;

namespace Ludo.UI.Rating;

/// <summary>
/// The five-star rating question. While no star is pressed the stars take turns growing (the
/// attract animation); a press fills the stars up to it one after another and, once they are
/// filled, enables confirm. Its answer goes to <see cref="CompletionCallback"/> once it has hidden.
/// </summary>
public sealed class RatePopup : Popup
{
    public const string TemplateName = RatePopupController.RatePopupName;
    public const string TitleTerm = "RatePopup_Title";
    public const string MessageTerm = "RatePopup_Message";
    public const string ConfirmTerm = "RatePopup_Confirm";
    public const int StarCount = 5;

    /// <summary>Seconds each star grows (and shrinks) in the attract animation; the pulse takes a third of it each way.</summary>
    public const float StarAnimTime = 0.3f;

    /// <summary>Seconds between one star filling and the next.</summary>
    public const float FillStep = 0.1f;

    public Button? confirmButton;
    public Button? closeButton;

    /// <summary>The stars, left to right.</summary>
    public List<RateStar> stars = [];

    public Action<RateResponseType>? CompletionCallback;

    /// <summary>Stars given, once the fill has finished; -1 until a star is pressed.</summary>
    public int starsPressed = -1;

    public bool hasPressedConfirm;

    private ScheduledTask? confirmTimer;
    private bool answered;
    private bool initialized;

    /// <summary>The star whose attract turn it is; -1 once a star was pressed.</summary>
    public int AttractingStar { get; private set; } = -1;

    public void Init(Action<RateResponseType>? callback)
    {
        initialized = true;
        CompletionCallback = callback;
        for (var i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            star.index = i;
            star.animDuration = StarAnimTime;
            star.PressCallback = OnStarPressed;
        }

        if (stars.Count > 0)
        {
            Attract(0);
        }

        AnalyticsManager.LogRatePopupShown();
        SetConfirmEnabled(false);
    }

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, panel) = PopupLayout.Frame(root, new Vector2(780, 470));
        PopupLayout.Title(panel, TitleTerm);
        PopupLayout.Message(panel, bottom: 300f, term: MessageTerm);
        var row = UiBuilder.AddNode(panel, "Stars", RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(600, 110), new Vector2(0, 22)));

        // The first star is on the reading side: on the right in Arabic, so the stars fill from there.
        row.AddComponent<MirrorInRightToLeft>();
        var popup = new RatePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [panel],
            confirmButton = PopupLayout.BottomButton(panel, "ConfirmButton", 0, UiPalette.Green, ConfirmTerm),
            closeButton = CloseButton(panel),
        };
        for (var i = 0; i < StarCount; i++)
        {
            var node = UiBuilder.AddNode(row, "Star" + (i + 1), RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(104), new Vector2(52 + (i * 124), 0)));
            node.HitShape = HitShape.Rect;
            popup.stars.Add(node.AddComponent(new RateStar { index = i }));
        }

        root.AddComponent(popup);
    }

    /// <summary>The round cross in the top right corner of a popup's card (top left in a right-to-left language).</summary>
    internal static Button CloseButton(Node panel)
    {
        var button = PopupLayout.AddCloseButton(panel);
        button.Node.AddComponent<MirrorPlaceInRightToLeft>();
        return button;
    }

    protected internal override void Awake()
    {
        base.Awake();
        confirmButton?.OnClick.AddListener(OnConfirmPressed);
        closeButton?.OnClick.AddListener(OnClosePressed);
        SetConfirmEnabled(false);
    }

    /// <summary>Opened by its name alone (no one waits on its answer), it still asks as it should.</summary>
    protected internal override void Start()
    {
        base.Start();
        if (!initialized)
        {
            Init(null);
        }
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        Answer();
    }

    protected internal override void OnDestroy()
    {
        // Taken down with its screen: the waiting flow still gets its answer.
        Answer();
        base.OnDestroy();
    }

    private void OnConfirmPressed()
    {
        if (IsClosing || starsPressed < 1)
        {
            return;
        }

        IButtonSound.PlayOn(Host);
        hasPressedConfirm = true;
        Remove();
    }

    private void OnStarPressed(int i)
    {
        if (IsClosing)
        {
            return;
        }

        AttractingStar = -1;
        confirmTimer?.Cancel();
        SetConfirmEnabled(false);
        for (var j = 0; j < stars.Count; j++)
        {
            var star = stars[j];
            star.StopAnim();
            if (j <= i)
            {
                star.FillAfter(j * FillStep);
            }
            else
            {
                star.ShowDefault();
            }
        }

        confirmTimer = Host.Scheduler.Delay((i + 1) * FillStep, () =>
        {
            confirmTimer = null;
            starsPressed = i + 1;
            SetConfirmEnabled(true);
        }, TimeKind.Game, this);
    }

    // The attract animation: each star hands over to the next (wrapping) when it reaches its peak.
    private void Attract(int i)
    {
        AttractingStar = i;
        stars[i].PlayAttract(() =>
        {
            if (AttractingStar == i && !IsClosing)
            {
                Attract((i + 1) % stars.Count);
            }
        });
    }

    private void SetConfirmEnabled(bool enabled)
    {
        if (confirmButton is not null)
        {
            confirmButton.Interactable = enabled;
        }
    }

    private void Answer()
    {
        if (answered)
        {
            return;
        }

        answered = true;
        var response = RatePopupController.OnRatePopupHidden(starsPressed, hasPressedConfirm);
        var callback = CompletionCallback;
        CompletionCallback = null;
        callback?.Invoke(response);
    }
}
