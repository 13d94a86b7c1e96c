using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.Util;

namespace Ludo.UI.Links;

/// <summary>Builds the round icon buttons: the main menu's share, more-games and privacy row, and single ones for popups.</summary>
public static class LinkButtons
{
    public const float Size = 68f;
    public const float Gap = 16f;

    /// <summary>Fills the main menu's "LinksArea" with the share, more-games and privacy-policy buttons, left to right.</summary>
    public static void Build(Node linksArea)
    {
        ArgumentNullException.ThrowIfNull(linksArea);
        AddAt(linksArea, 0, "ShareButton", LinkIconKind.kShare, UiPalette.Green, new ShareButton());
        AddAt(linksArea, 1, "MoreGamesButton", LinkIconKind.kMoreGames, UiPalette.Blue, new MoreGamesButton());
        AddAt(linksArea, 2, "PrivacyPolicyButton", LinkIconKind.kPrivacy, UiPalette.Neutral, new PrivacyPolicyButton());
    }

    /// <summary>A round button with <paramref name="icon"/>, laid out by <paramref name="rect"/>, answering through <paramref name="behaviour"/> (if any).</summary>
    public static Button AddRound(Node parent, string name, RectLayout rect, LinkIconKind icon, Color color, TovoButton? behaviour = null)
    {
        var size = MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y);
        var button = UiBuilder.AddButton(parent, name, rect, color, null);
        button.CornerRadius = size / 2f;
        if (button.Node.GetComponent<DropShadow>() is { } shadow)
        {
            shadow.CornerRadius = size / 2f;
        }

        var glyph = UiBuilder.AddNode(button.Node, "Icon", RectLayout.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f));
        glyph.AddComponent(new LinkIcon { Kind = icon });
        if (behaviour is not null)
        {
            button.Node.AddComponent(behaviour);
        }

        return button;
    }

    private static void AddAt(Node area, int slot, string name, LinkIconKind icon, Color color, TovoButton behaviour)
    {
        var x = (Size / 2f) + (slot * (Size + Gap));
        AddRound(area, name, RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(Size), new Vector2(x, 0)), icon, color, behaviour);
    }
}
