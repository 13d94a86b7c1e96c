using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Common;
using Ludo.UI.Popups;
using Ludo.UI.Tweens;

namespace Ludo.UI.Profile;

/// <summary>The template: a card with the title, the avatar button, the name field and confirm.</summary>
public sealed partial class SetProfilePopup
{
    public const float AvatarSide = 210f;
    public static readonly Vector2 CardSize = new(600, 590);

    /// <summary>Builds the template's layout into an empty popup root.</summary>
    public static void Build(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (dim, card) = PopupLayout.Frame(root, CardSize);
        var outside = OutsideButton(root);

        var avatarNode = UiBuilder.AddNode(card, "AvatarButton", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(AvatarSide), new Vector2(0, PopupLayout.HeaderHeight + 36 + (AvatarSide / 2f))));
        avatarNode.HitShape = HitShape.Circle;
        var avatarButton = avatarNode.AddComponent(new Button { Color = Color.Transparent, PressScale = 0.96f });
        var placeholder = UiBuilder.AddStretched(avatarNode, "Placeholder");
        placeholder.AddComponent(new AvatarPlaceholderView());
        var avatar = AvatarDisc.Add(avatarNode, "Avatar", RectLayout.Stretch());
        var edit = UiBuilder.AddNode(avatarNode, "EditMark", RectLayout.Fixed(Vector2.One, new Vector2(58), new Vector2(-28, -28)));
        edit.AddComponent(new EditMarkView());

        // The pencil sits at the lower corner where a line of text ends: the left one in a right-to-left language.
        edit.AddComponent<MirrorPlaceInRightToLeft>();

        var field = NameField.Add(card, RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(440, 72), new Vector2(0, PopupLayout.HeaderHeight + 36 + AvatarSide + 36 + 36)), 32f);

        root.AddComponent(new SetProfilePopup
        {
            backgroundImage = dim,
            transformsToAnimate = [card],
            titleText = PopupLayout.Title(card, TitleTerm),
            avatarButton = avatarButton,
            avatarImage = placeholder,
            avatarGroup = avatar,
            editImage = edit,
            avatarButtonAnim = avatarNode.AddComponent(new Pulsate { pulseOnStart = false, pulseMultiplier = 1.06f, animDuration = 0.6f }),
            nameField = field,
            confirmButton = PopupLayout.BottomButton(card, "ConfirmButton", 0, UiPalette.Green, ConfirmTerm),
            outsideButton = outside,
        });
    }

    // A full-screen, invisible button under the card: a touch outside the card lands on it.
    private static Button OutsideButton(Node root)
    {
        var node = UiBuilder.AddStretched(root, "OutsideButton");
        node.SetAsFirstSibling();
        node.HitShape = HitShape.Rect;
        return node.AddComponent(new Button { Color = Color.Transparent, DisabledColor = Color.Transparent, PressScale = 1f });
    }
}
