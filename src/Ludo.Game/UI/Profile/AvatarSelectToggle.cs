using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Rules;
using Ludo.UI.Avatars;
using Ludo.UI.Common;
using Ludo.UI.Game;

namespace Ludo.UI.Profile;

/// <summary>
/// One picture of the players-select avatar grid, on a disc in the seat's colour that lights up
/// while it is the chosen one. A press chooses its avatar number.
/// </summary>
public sealed class AvatarSelectToggle : ChoiceToggle<int>
{
    public AvatarPictureView? avatarImage;
    public Image? highlightImage;

    /// <summary>The picture's number in its set, from 1.</summary>
    public int avatarNumber;

    /// <summary>A toggle showing <paramref name="picture"/> under <paramref name="parent"/>.</summary>
    public static AvatarSelectToggle Build(Node parent, RectLayout rect, AvatarPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var node = UiBuilder.AddNode(parent, $"Avatar_{picture.Number}", rect);
        node.HitShape = HitShape.Circle;
        var highlight = node.AddComponent(new Image { Shape = ImageShape.Circle, Color = UiPalette.Neutral });
        var view = UiBuilder.AddNode(node, "Picture", RectLayout.Stretch(7, 7, 7, 7)).AddComponent(new AvatarPictureView { Picture = picture });
        return node.AddComponent(new AvatarSelectToggle { avatarImage = view, highlightImage = highlight, avatarNumber = picture.Number });
    }

    public override int Value => avatarNumber;

    /// <inheritdoc/>
    public override void Init(bool isOn, bool isTaken, Action<int>? onSelected)
    {
        base.Init(isOn, isTaken, onSelected);
        if (avatarImage is not null)
        {
            avatarImage.Node.Alpha = isTaken ? 0.35f : 1f;
        }
    }

    /// <summary>Lights the disc in <paramref name="color"/>'s seat colour.</summary>
    public void SetHighlight(PieceColor color)
    {
        if (highlightImage is not null)
        {
            var paint = color == PieceColor.kNone ? UiPalette.Neutral : SeatPaint.Of(color);
            highlightImage.Color = paint.WithAlpha(highlightImage.Color.Af);
        }
    }
}
