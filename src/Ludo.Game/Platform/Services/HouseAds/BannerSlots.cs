using System.Numerics;
using Ludo.Platform.Input;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// Where the house banner may sit, and which of those places leaves the screen's controls
/// uncovered. The place the banner was created for comes first; when something the player can
/// press lies under it, the banner moves to a free corner or edge (compact in the corners).
/// </summary>
public static class BannerSlots
{
    /// <summary>Width of the corner banner: narrow enough to sit beside a screen's bottom buttons.</summary>
    public const float CompactWidth = 230f;

    /// <summary>Width of the banner along the opposite edge, clear of the screen's top corners.</summary>
    public const float EdgeWidth = 680f;

    /// <summary>The places, best first: the configured one, the two corners on its edge, the opposite edge's middle, then its corners.</summary>
    public static IReadOnlyList<RectLayout> For(BannerPosition position, bool adaptive)
    {
        var y = position == BannerPosition.kTopCenter ? 0f : 1f;
        var other = 1f - y;
        var height = HouseBannerView.Height;
        var configured = adaptive
            ? new RectLayout { AnchorMin = new Vector2(0, y), AnchorMax = new Vector2(1, y), Pivot = new Vector2(0.5f, y), SizeDelta = new Vector2(0, height) }
            : RectLayout.Fixed(new Vector2(0.5f, y), new Vector2(HouseBannerView.FixedWidth, height), Vector2.Zero, new Vector2(0.5f, y));
        return
        [
            configured,
            Corner(0f, y),
            Corner(1f, y),
            RectLayout.Fixed(new Vector2(0.5f, other), new Vector2(EdgeWidth, height), Vector2.Zero, new Vector2(0.5f, other)),
            Corner(0f, other),
            Corner(1f, other),
        ];
    }

    /// <summary>
    /// The rectangles (in window pixels) of what the player can press on <paramref name="root"/>:
    /// active, interactable nodes with a hit area and a pointer handler, and the parts marked
    /// <see cref="KeepClearOfBanner"/>.
    /// </summary>
    public static List<RectF> Controls(Node? root)
    {
        var found = new List<RectF>();
        if (root is not null && root.ActiveInHierarchy)
        {
            Collect(root, found);
        }

        return found;
    }

    public static bool Overlaps(RectF a, RectF b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectLayout Corner(float x, float y) =>
        RectLayout.Fixed(new Vector2(x, y), new Vector2(CompactWidth, HouseBannerView.Height), Vector2.Zero, new Vector2(x, y));

    private static void Collect(Node node, List<RectF> found)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        if ((node.HitShape != HitShape.None && node.Interactable && IsPressable(node)) || node.GetComponent<KeepClearOfBanner>() is { Enabled: true })
        {
            found.Add(node.WorldBounds);
        }

        foreach (var child in node.Children)
        {
            Collect(child, found);
        }
    }

    private static bool IsPressable(Node node)
    {
        foreach (var component in node.Components)
        {
            if (component.Enabled && component is IPointerClickHandler or IPointerDownHandler)
            {
                return true;
            }
        }

        return false;
    }
}
