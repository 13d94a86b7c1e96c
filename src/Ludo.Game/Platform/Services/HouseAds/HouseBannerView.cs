using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// The house banner: a strip at the bottom (or top) centre of the canvas with the creative's
/// headline and button text. An adaptive banner spans the canvas's width. A click on it opens the
/// creative's address, if any.
/// </summary>
public sealed class HouseBannerView : Component, IPointerClickHandler
{
    public const string NodeName = "HouseBanner";
    public const float Height = 64f;
    public const float FixedWidth = 728f;

    private HouseAdCreative creative = new();
    private HouseAdPalette palette;
    private Action<HouseAdCreative>? onClick;

    public HouseAdCreative Creative => creative;

    public bool IsAdaptive { get; private set; }

    /// <summary>Adds a hidden banner under <paramref name="parent"/>.</summary>
    public static HouseBannerView Create(Node parent, HouseAdCreative creative, BannerPosition position, bool adaptive, int drawOrder, Action<HouseAdCreative>? onClick)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(creative);
        var top = position == BannerPosition.kTopCenter;
        var y = top ? 0f : 1f;
        var rect = adaptive
            ? new RectLayout { AnchorMin = new Vector2(0, y), AnchorMax = new Vector2(1, y), Pivot = new Vector2(0.5f, y), SizeDelta = new Vector2(0, Height) }
            : RectLayout.Fixed(new Vector2(0.5f, y), new Vector2(FixedWidth, Height), Vector2.Zero, new Vector2(0.5f, y));
        var node = new Node(NodeName) { Rect = rect, HitShape = HitShape.Rect, DrawOrder = drawOrder };
        node.SetActive(false);
        parent.AddChild(node);
        var view = node.AddComponent<HouseBannerView>();
        view.creative = creative;
        view.palette = HouseAdPalette.Of(creative);
        view.IsAdaptive = adaptive;
        view.onClick = onClick;
        return view;
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(creative);

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        context.FillRect(rect, palette.Background);
        context.FillRect(new RectF(rect.X, rect.Y, rect.Width, 3f), palette.Accent);
        var middle = rect.Center.Y + 1.5f;
        var tag = new RectF(rect.X + 16f, middle - 13f, 44f, 26f);
        context.FillRoundedRect(tag, 6f, palette.Accent);
        context.DrawText("AD", tag.Center, new TextStyle(18f, palette.Background, TextAlign.Center));
        context.DrawText(creative.headline, new Vector2(tag.Right + 16f, middle), new TextStyle(26f, palette.Text, TextAlign.Left));
        if (!string.IsNullOrWhiteSpace(creative.callToAction))
        {
            var style = new TextStyle(22f, palette.Background, TextAlign.Center);
            var size = context.MeasureText(creative.callToAction, style);
            var pill = new RectF(rect.Right - size.X - 48f, middle - 20f, size.X + 32f, 40f);
            context.FillRoundedRect(pill, 20f, palette.Accent);
            context.DrawText(creative.callToAction, pill.Center, style);
        }
    }
}
