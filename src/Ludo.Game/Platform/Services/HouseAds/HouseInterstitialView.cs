using System.Globalization;
using System.Numerics;
using Ludo.Platform.Localization;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// A full-screen house ad: the screen dimmed under a card with the creative's headline, text and
/// button in the interface language (followed when it changes while the ad shows), and a
/// countdown in real seconds after which a close button appears. It covers the whole canvas, so
/// nothing under it takes the pointer while it shows.
/// </summary>
public sealed class HouseInterstitialView : Component
{
    public const string NodeName = "HouseInterstitial";
    public static readonly Vector2 CardSize = new(760, 440);
    public static readonly Vector2 CloseButtonSize = new(56, 56);

    /// <summary>Room left and right of the card's texts.</summary>
    public const float TextMargin = 40f;

    /// <summary>The box of the body text, from the card's top: between the headline and the button.</summary>
    public const float BodyTop = 180f;

    public const float BodyHeight = 130f;

    private HouseAdCreative creative = new();
    private HouseAdPalette palette;
    private double closeAfterSeconds;
    private double shownAt;
    private Action<HouseInterstitialView>? onClosed;
    private Localizer? listeningTo;
    private string? wrappedFor;
    private TextStyle wrappedStyle;
    private float wrappedScale;
    private string[] wrapped = [];
    private float wrappedSize;

    public HouseAdCreative Creative => creative;

    /// <summary>A rewarded video: its reward is earned by staying until the countdown ends.</summary>
    public bool IsRewarded { get; private set; }

    /// <summary>The node of the close button; active once the countdown has ended.</summary>
    public Node CloseButtonNode { get; private set; } = null!;

    public Button? ActionButton { get; private set; }

    public bool IsClosed { get; private set; }

    public double SecondsLeft => Math.Max(0, closeAfterSeconds - (Host.Clock.RealTime - shownAt));

    public bool CanClose => SecondsLeft <= 0;

    /// <summary>Adds a shown ad under <paramref name="parent"/>.</summary>
    public static HouseInterstitialView Create(Node parent, HouseAdCreative creative, double closeAfterSeconds, bool rewarded, int drawOrder, Action<HouseAdCreative>? onAction, Action<HouseInterstitialView> onClosed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(creative);
        var node = parent.AddChild(new Node(NodeName) { Rect = RectLayout.Stretch(), HitShape = HitShape.Rect, DrawOrder = drawOrder });
        var view = node.AddComponent<HouseInterstitialView>();
        view.creative = creative;
        view.palette = HouseAdPalette.Of(creative);
        view.closeAfterSeconds = Math.Max(0, closeAfterSeconds);
        view.shownAt = view.Host.Clock.RealTime;
        view.IsRewarded = rewarded;
        view.onClosed = onClosed;
        view.Build(onAction);
        return view;
    }

    /// <summary>Closes the ad once the countdown has ended; before that it does nothing.</summary>
    public void Close()
    {
        if (IsClosed || !CanClose)
        {
            return;
        }

        IsClosed = true;
        var closed = onClosed;
        onClosed = null;
        Node.Destroy();
        closed?.Invoke(this);
    }

    protected internal override void Update(float deltaTime)
    {
        if (CanClose && !CloseButtonNode.ActiveSelf)
        {
            CloseButtonNode.SetActive(true);
        }
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var screen = context.LocalRect;
        context.FillRect(screen, new Color(0, 0, 0, 190));
        var card = RectF.FromCenter(screen.Center, CardSize);
        context.FillRoundedRect(card, 28f, palette.Accent);
        context.FillRoundedRect(new RectF(card.X, card.Y + 10f, card.Width, card.Height - 10f), 28f, palette.Background);

        // The tag and the close button swap corners in a right-to-left language; the centred texts stay.
        var layout = new HouseAdLayout(Host, creative, card);
        var tag = layout.Place(new RectF(card.X + 28f, card.Y + 34f, 56f, 30f));
        context.FillRoundedRect(tag, 8f, palette.Accent);
        context.DrawText(IsRewarded ? "+1" : "AD", tag.Center, new TextStyle(20f, palette.Background, TextAlign.Center));

        var width = card.Width - (2f * TextMargin);
        var texts = layout.Texts;
        if (texts.Headline.Length > 0)
        {
            context.DrawText(texts.Headline, new Vector2(card.Center.X, card.Y + 140f), layout.Fit(context, texts.Headline, new TextStyle(46f, palette.Text, TextAlign.Center), width));
        }

        DrawBody(context, texts.Body, new RectF(card.X + TextMargin, card.Y + BodyTop, width, BodyHeight), layout.Font);

        if (!CanClose)
        {
            DrawCountdown(context, layout.Place(CloseButtonCenter(card)));
        }
    }

    protected internal override void OnEnable()
    {
        listeningTo = Host.Localization;
        listeningTo.LanguageChanged += ApplyLanguage;
        ApplyLanguage();
    }

    protected internal override void OnDisable()
    {
        if (listeningTo is not null)
        {
            listeningTo.LanguageChanged -= ApplyLanguage;
            listeningTo = null;
        }
    }

    // The body in as many lines as its box holds, shrunk when even those are too few; each line centred.
    private void DrawBody(in DrawContext context, string text, RectF box, string? font)
    {
        if (text.Length == 0)
        {
            return;
        }

        var style = new TextStyle(26f, palette.Text.Fade(0.85f), TextAlign.Top, Font: font);
        if (!ReferenceEquals(wrappedFor, text) || wrappedStyle != style || wrappedScale != context.Scale)
        {
            (wrapped, wrappedSize) = WrapToFit(context, text, style, box);
            (wrappedFor, wrappedStyle, wrappedScale) = (text, style, context.Scale);
        }

        var lineStyle = style with { Size = wrappedSize };
        var lineHeight = context.MeasureText(wrapped[0], lineStyle).Y;
        var top = box.Center.Y - (lineHeight * wrapped.Length / 2f);
        for (var i = 0; i < wrapped.Length; i++)
        {
            context.DrawText(wrapped[i], new Vector2(box.Center.X, top + (i * lineHeight)), lineStyle);
        }
    }

    private static (string[] Lines, float Size) WrapToFit(in DrawContext context, string text, TextStyle style, RectF box)
    {
        var ctx = context;
        var lines = TextWrap.Wrap(text, box.Width, s => ctx.MeasureText(s, style).X).Split('\n');
        var height = context.MeasureText(lines[0], style).Y * lines.Length;
        if (height > box.Height && height > 0f)
        {
            // Smaller text fits more on a line, so wrap again at the smaller size.
            var smaller = style with { Size = style.Size * box.Height / height };
            lines = TextWrap.Wrap(text, box.Width, s => ctx.MeasureText(s, smaller).X).Split('\n');
            style = smaller;
        }

        // A word wider than the box even so (a long one in a narrow box) shrinks to its width.
        var widest = lines.Max(l => ctx.MeasureText(l, style).X);
        var size = widest > box.Width && widest > 0f ? style.Size * box.Width / widest : style.Size;
        return (lines, size);
    }

    private void ApplyLanguage()
    {
        var layout = new HouseAdLayout(Host, creative, default);
        if (ActionButton is { } button)
        {
            button.Text = layout.Texts.CallToAction;
            button.Label.Font = layout.Font;
        }

        var offset = (CardSize.X / 2f) - 44f;
        // Enabled as it is added, before its parts are built; they follow when they are.
        if (CloseButtonNode is { Rect: { } rect })
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = layout.IsMirrored ? -offset : offset };
        }
    }

    private static Vector2 CloseButtonCenter(RectF card) => new(card.Right - 44f, card.Y + 48f);

    private void DrawCountdown(in DrawContext context, Vector2 center)
    {
        var radius = CloseButtonSize.X / 2f;
        var left = SecondsLeft;
        var fraction = closeAfterSeconds > 0 ? (float)(left / closeAfterSeconds) : 0f;
        context.FillCircle(center, radius, new Color(20, 20, 20, 200));
        context.FillRing(center, radius - 5f, radius, 0f, 360f * fraction, palette.Accent);
        var seconds = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        context.DrawText(seconds, center, new TextStyle(24f, Color.White, TextAlign.Center));
    }

    private void Build(Action<HouseAdCreative>? onAction)
    {
        var half = CardSize / 2f;
        CloseButtonNode = Node.AddChild(new Node("Close")
        {
            Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), CloseButtonSize, new Vector2(half.X - 44f, -half.Y + 48f)),
        });
        CloseButtonNode.HitShape = HitShape.Circle;
        CloseButtonNode.AddComponent<CloseButton>().OnClick.AddListener(Close);
        CloseButtonNode.SetActive(CanClose);
        if (!string.IsNullOrWhiteSpace(creative.callToAction))
        {
            ActionButton = BuildActionButton(onAction);
        }

        ApplyLanguage();
    }

    private Button BuildActionButton(Action<HouseAdCreative>? onAction)
    {
        var half = CardSize / 2f;

        var actionNode = Node.AddChild(new Node("Action")
        {
            Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(300, 68), new Vector2(0, half.Y - 80f)),
        });
        var button = actionNode.AddComponent<Button>();
        button.Color = palette.Accent;
        button.Label.Color = palette.Background;
        button.Label.ShrinkToFit = true;
        // A creative with an address opens it; one without is a notice, and its button closes it once it may be closed.
        button.OnClick.AddListener(() =>
        {
            if (string.IsNullOrWhiteSpace(creative.url))
            {
                Close();
            }
            else
            {
                onAction?.Invoke(creative);
            }
        });
        return button;
    }
}
