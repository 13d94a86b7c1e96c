using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// The house banner: a strip at the bottom (or top) centre of the canvas with the creative's
/// headline and button text in the interface language, each shrunk to its room (the tag and the
/// headline start from the right in a right-to-left language, the button then on the left). An
/// adaptive banner spans the canvas's width. A click on it goes to the ad service (which opens the
/// creative's address, or takes a notice as acknowledged).
/// It never sits over the current screen's controls: a few times a second it checks its place
/// and, when something pressable lies under it, moves to the first free place of
/// <see cref="BannerSlots"/> (and back when its own place is free again).
/// </summary>
public sealed class HouseBannerView : Component, IPointerClickHandler
{
    public const string NodeName = "HouseBanner";
    public const float Height = 64f;
    public const float FixedWidth = 728f;

    /// <summary>Real seconds between two checks of the banner's place.</summary>
    public const float PlacementCheckSeconds = 0.25f;

    /// <summary>The widest the full banner's button grows, as a share of the banner, before its text shrinks.</summary>
    public const float MaxButtonShare = 0.34f;

    // The full strip: tag, headline and button; the corner one has no room for a button.
    private static readonly BannerRow FullRow = new(16f, 44f, 26f, 18f, 26f, 16f, HasButton: true);
    private static readonly BannerRow CompactRow = new(10f, 38f, 24f, 16f, 22f, 10f, HasButton: false);

    private HouseAdCreative creative = new();
    private HouseAdPalette palette;
    private Action<HouseAdCreative>? onClick;
    private IReadOnlyList<RectLayout> slots = [];
    private double nextPlacementCheck;

    public HouseAdCreative Creative => creative;

    public bool IsAdaptive { get; private set; }

    /// <summary>Which of <see cref="BannerSlots.For"/> it sits in; 0 is the place it was created for.</summary>
    public int SlotIndex { get; private set; }

    /// <summary>Adds a hidden banner under <paramref name="parent"/>.</summary>
    public static HouseBannerView Create(Node parent, HouseAdCreative creative, BannerPosition position, bool adaptive, int drawOrder, Action<HouseAdCreative>? onClick)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(creative);
        var slots = BannerSlots.For(position, adaptive);
        var node = new Node(NodeName) { Rect = slots[0], HitShape = HitShape.Rect, DrawOrder = drawOrder };
        node.SetActive(false);
        parent.AddChild(node);
        var view = node.AddComponent<HouseBannerView>();
        view.creative = creative;
        view.palette = HouseAdPalette.Of(creative);
        view.IsAdaptive = adaptive;
        view.onClick = onClick;
        view.slots = slots;
        return view;
    }

    /// <summary>Turns the banner to another creative.</summary>
    public void ShowCreative(HouseAdCreative next)
    {
        creative = next ?? throw new ArgumentNullException(nameof(next));
        palette = HouseAdPalette.Of(next);
    }

    /// <summary>Moves the banner off the current screen's controls if it covers one; true when it moved.</summary>
    public bool UpdatePlacement()
    {
        var controls = BannerSlots.Controls(Host.Screens.Current);
        if (Fits(SlotIndex, controls) && (SlotIndex == 0 || !Fits(0, controls)))
        {
            return false;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            if (Fits(i, controls))
            {
                return MoveTo(i);
            }
        }

        // Nowhere free: the banner keeps the place it was made for.
        return MoveTo(0);
    }

    protected internal override void OnEnable()
    {
        nextPlacementCheck = 0;
        UpdatePlacement();
    }

    protected internal override void Update(float deltaTime)
    {
        var now = Host.Clock.RealTime;
        if (now >= nextPlacementCheck)
        {
            nextPlacementCheck = now + PlacementCheckSeconds;
            UpdatePlacement();
        }
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(creative);

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.LocalRect;
        var layout = new HouseAdLayout(Host, creative, rect);
        var texts = layout.Texts;
        var row = rect.Width < FixedWidth / 2f ? CompactRow : FullRow;
        context.FillRect(rect, palette.Background);
        context.FillRect(new RectF(rect.X, rect.Y, rect.Width, 3f), palette.Accent);
        var middle = rect.Center.Y + 1.5f;
        var tag = new RectF(rect.X + row.Margin, middle - (row.TagHeight / 2f), row.TagWidth, row.TagHeight);
        context.FillRoundedRect(layout.Place(tag), 6f, palette.Accent);
        context.DrawText("AD", layout.Place(tag).Center, new TextStyle(row.TagTextSize, palette.Background, TextAlign.Center));

        // Laid out left to right (the tag, the headline, the button at the end) and turned over in a right-to-left language.
        var headlineEnd = rect.Right - row.Margin;
        if (row.HasButton && !string.IsNullOrWhiteSpace(texts.CallToAction))
        {
            var style = layout.Fit(context, texts.CallToAction, new TextStyle(22f, palette.Background, TextAlign.Center), (rect.Width * MaxButtonShare) - 32f);
            var size = context.MeasureText(texts.CallToAction, style);
            var pill = layout.Place(new RectF(rect.Right - row.Margin - size.X - 32f, middle - 20f, size.X + 32f, 40f));
            context.FillRoundedRect(pill, 20f, palette.Accent);
            context.DrawText(texts.CallToAction, pill.Center, style);
            headlineEnd = rect.Right - row.Margin - pill.Width - row.Gap;
        }

        var start = tag.Right + row.Gap;
        var headline = layout.Fit(context, texts.Headline, new TextStyle(row.HeadlineSize, palette.Text, layout.Place(TextAlign.Left)), headlineEnd - start);
        context.DrawText(texts.Headline, layout.Place(new Vector2(start, middle)), headline);
    }

    private bool Fits(int slot, List<RectF> controls)
    {
        var rect = Node.Rect;
        Node.Rect = slots[slot];
        var bounds = Node.WorldBounds;
        Node.Rect = rect;
        foreach (var control in controls)
        {
            if (BannerSlots.Overlaps(bounds, control))
            {
                return false;
            }
        }

        return true;
    }

    private bool MoveTo(int slot)
    {
        if (slot == SlotIndex)
        {
            return false;
        }

        SlotIndex = slot;
        Node.Rect = slots[slot];
        return true;
    }

    private readonly record struct BannerRow(float Margin, float TagWidth, float TagHeight, float TagTextSize, float HeadlineSize, float Gap, bool HasButton);
}
