using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Services.HouseAds;

namespace Ludo.UI.Popups;

/// <summary>
/// Keeps a popup's card out from under the house banner: the banner draws above every popup, so
/// a tall card (the set-up, the rules) would lose its bottom edge to it. The card moves up (or
/// down, for a banner along the top) just enough, never past the screen's far edge.
/// </summary>
public sealed class ClearOfBanner : Component
{
    /// <summary>Space kept between the card and the banner, in canvas units.</summary>
    public const float Margin = 8f;

    private float appliedShift;
    private float? setY;

    /// <summary>How far the card is moved now (negative is up), in canvas units.</summary>
    public float Shift => appliedShift;

    protected internal override void Update(float deltaTime) => Apply();

    /// <summary>Moves the card for where the banner is now.</summary>
    public void Apply()
    {
        if (Node.Rect is not { } rect)
        {
            return;
        }

        // Another part (the game-over card's own placing) set the card's height anew: start from there.
        if (setY is { } y && MathF.Abs(rect.AnchoredPosition.Y - y) > 0.01f)
        {
            appliedShift = 0f;
        }

        var wanted = WantedShift();
        if (MathF.Abs(wanted - appliedShift) < 0.5f)
        {
            return;
        }

        rect.AnchoredPosition += new Vector2(0, wanted - appliedShift);
        appliedShift = wanted;
        setY = rect.AnchoredPosition.Y;
    }

    // Worked out in window pixels, from where the card would sit unmoved (its own show/hide
    // scaling left out), then turned back into the parent's units.
    private float WantedShift()
    {
        var banner = Host.PersistentRoot.Find(HouseBannerView.NodeName);
        if (banner is null || !banner.ActiveInHierarchy || Node.Parent is not { } parent)
        {
            return 0f;
        }

        var parentLocal = parent.LocalRect;
        var parentWorld = parent.WorldBounds;
        if (parentLocal.Height <= 0f || parentWorld.Height <= 0f)
        {
            return 0f;
        }

        var scale = parentWorld.Height / parentLocal.Height;
        var local = Node.LocalRect;
        var pivot = parent.LocalToWorld(Node.Position - new Vector2(0, appliedShift));
        var card = new RectF(pivot.X + (local.X * scale), pivot.Y + (local.Y * scale), local.Width * scale, local.Height * scale);
        var bannerRect = banner.WorldBounds;
        if (bannerRect.X >= card.Right || card.X >= bannerRect.Right)
        {
            return 0f;
        }

        var screen = new RectF(0, 0, Host.WindowSize.X, Host.WindowSize.Y);
        var margin = Margin * scale;
        float shift;
        if (bannerRect.Center.Y > screen.Center.Y)
        {
            var up = MathF.Min(0f, bannerRect.Y - margin - card.Bottom);
            shift = MathF.Max(up, MathF.Min(0f, screen.Y + margin - card.Y));
        }
        else
        {
            var down = MathF.Max(0f, bannerRect.Bottom + margin - card.Y);
            shift = MathF.Min(down, MathF.Max(0f, screen.Bottom - margin - card.Bottom));
        }

        return shift / scale;
    }
}
