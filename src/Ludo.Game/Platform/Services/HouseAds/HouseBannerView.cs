using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// The house banner: a strip at the bottom (or top) centre of the canvas with the creative's
/// headline and button text. An adaptive banner spans the canvas's width. A click on it opens the
/// creative's address, if any. It never sits over the current screen's controls: a few times a
/// second it checks its place and, when something pressable lies under it, moves to the first
/// free place of <see cref="BannerSlots"/> (and back when its own place is free again).
/// </summary>
public sealed class HouseBannerView : Component, IPointerClickHandler
{
    public const string NodeName = "HouseBanner";
    public const float Height = 64f;
    public const float FixedWidth = 728f;

    /// <summary>Real seconds between two checks of the banner's place.</summary>
    public const float PlacementCheckSeconds = 0.25f;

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
        if (rect.Width < FixedWidth / 2f)
        {
            DrawCompact(context, rect);
            return;
        }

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

    // The corner banner: the tag and the headline, shrunk to fit; no button.
    private void DrawCompact(in DrawContext context, RectF rect)
    {
        context.FillRect(rect, palette.Background);
        context.FillRect(new RectF(rect.X, rect.Y, rect.Width, 3f), palette.Accent);
        var middle = rect.Center.Y + 1.5f;
        var tag = new RectF(rect.X + 10f, middle - 12f, 38f, 24f);
        context.FillRoundedRect(tag, 6f, palette.Accent);
        context.DrawText("AD", tag.Center, new TextStyle(16f, palette.Background, TextAlign.Center));
        var room = rect.Right - tag.Right - 20f;
        var style = new TextStyle(22f, palette.Text, TextAlign.Left);
        var width = context.MeasureText(creative.headline, style).X;
        if (width > room && width > 0f)
        {
            style = style with { Size = MathF.Max(12f, 22f * room / width) };
        }

        context.DrawText(creative.headline, new Vector2(tag.Right + 10f, middle), style);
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
}
