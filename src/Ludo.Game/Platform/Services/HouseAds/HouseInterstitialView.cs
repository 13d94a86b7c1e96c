using System.Globalization;
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// A full-screen house ad: the screen dimmed under a card with the creative's headline, text and
/// button, and a countdown in real seconds after which a close button appears. It covers the
/// whole canvas, so nothing under it takes the pointer while it shows.
/// </summary>
public sealed class HouseInterstitialView : Component
{
    public const string NodeName = "HouseInterstitial";
    public static readonly Vector2 CardSize = new(760, 440);
    public static readonly Vector2 CloseButtonSize = new(56, 56);

    private HouseAdCreative creative = new();
    private HouseAdPalette palette;
    private double closeAfterSeconds;
    private double shownAt;
    private Action<HouseInterstitialView>? onClosed;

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

        var tag = new RectF(card.X + 28f, card.Y + 34f, 56f, 30f);
        context.FillRoundedRect(tag, 8f, palette.Accent);
        context.DrawText(IsRewarded ? "+1" : "AD", tag.Center, new TextStyle(20f, palette.Background, TextAlign.Center));

        var width = card.Width - 80f;
        DrawFitted(context, creative.headline, new Vector2(card.Center.X, card.Y + 150f), 46f, width, palette.Text);
        DrawFitted(context, creative.body, new Vector2(card.Center.X, card.Y + 230f), 26f, width, palette.Text.Fade(0.85f));

        if (!CanClose)
        {
            DrawCountdown(context, CloseButtonCenter(card));
        }
    }

    private static void DrawFitted(in DrawContext context, string text, Vector2 center, float size, float width, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var style = new TextStyle(size, color, TextAlign.Center);
        var measured = context.MeasureText(text, style);
        if (measured.X > width && measured.X > 0f)
        {
            style = style with { Size = size * width / measured.X };
        }

        context.DrawText(text, center, style);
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
        CloseButtonNode.AddComponent<HouseAdCloseButton>().OnClick.AddListener(Close);
        CloseButtonNode.SetActive(CanClose);

        if (string.IsNullOrWhiteSpace(creative.callToAction))
        {
            return;
        }

        var actionNode = Node.AddChild(new Node("Action")
        {
            Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(300, 68), new Vector2(0, half.Y - 80f)),
        });
        var button = actionNode.AddComponent<Button>();
        button.Color = palette.Accent;
        button.Text = creative.callToAction;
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
        ActionButton = button;
    }
}
