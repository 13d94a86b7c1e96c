using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Avatars;
using Ludo.UI.Common;

namespace Ludo.UI.Profile;

/// <summary>
/// An avatar on a round, edged disc: the shape every avatar button of the profile screens takes.
/// </summary>
public static class AvatarDisc
{
    public const string FigureName = "Figure";

    public static readonly Color DefaultFill = new(255, 244, 214);

    /// <summary>
    /// Adds a pressable disc named <paramref name="name"/> under <paramref name="parent"/>, with
    /// an (empty) animated avatar filling it; the disc's <see cref="Image"/> is its background.
    /// </summary>
    public static AnimatedAvatarGroup Add(Node parent, string name, RectLayout rect, Color? fill = null)
    {
        var disc = UiBuilder.AddNode(parent, name, rect);
        disc.HitShape = HitShape.Circle;
        disc.AddComponent(new Image { Shape = ImageShape.Circle, Color = fill ?? DefaultFill, OutlineWidth = 4f, OutlineColor = UiPalette.PanelEdge });
        return AddFigure(disc);
    }

    /// <summary>Adds the animated avatar that fills <paramref name="disc"/>, a little inset from its edge.</summary>
    public static AnimatedAvatarGroup AddFigure(Node disc)
    {
        var figure = UiBuilder.AddNode(disc, FigureName, RectLayout.Stretch(6, 6, 6, 6));
        return figure.AddComponent(new AnimatedAvatarGroup());
    }

    /// <summary>Shows <paramref name="isMale"/>'s avatar <paramref name="avatarIndex"/> in <paramref name="group"/>, looping "Idle".</summary>
    public static void ShowIdle(AnimatedAvatarGroup group, bool isMale, int avatarIndex)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.Node.SetActive(true);
        group.SetAvatar(isMale, avatarIndex);
        group.PlayLoopAnimation(AvatarAnimations.Idle);
    }
}
