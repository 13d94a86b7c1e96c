/*
 * Makes and fills one row of the game-over ranking. Build creates the node tree and returns a row
 * with its parts wired but no player in it; Init then writes one player's data into those parts.
 * GameOverPopup calls the two in that order for each ranked player. The animated avatar and the
 * robot picture share one spot, and Init leaves just one of them active.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.UI.Avatars;
using Ludo.UI.Common;

namespace Ludo.UI.GameOver;

/// <summary>One row of the game-over popup: the seat's colour band, avatar, crown, name and coins.</summary>
public sealed class GameOverPlayerRow : Component
{
    /// <summary>
    /// The popup's CardHeight adds up this and Spacing, so a change here resizes the card as well.
    /// </summary>
    public const float Height = 92f;
    public const float Spacing = 8f;
    public const float Width = 680f;
    public const float AvatarSide = 80f;

    /// <summary>
    /// Build sets these parts in its object initializer. Init uses them without null checks, so a
    /// row made another way must fill them first.
    /// </summary>
    public Image avatarBackgroundImage = null!;
    public Node crownImage = null!;
    public Label nameText = null!;
    public Label coinsText = null!;
    public AnimatedAvatarGroup animatedAvatarGroup = null!;

    /// <summary>Shows a robot picture in place of the animated avatar.</summary>
    public AvatarPictureView robotPicture = null!;

    /// <summary>The row template: a row at <paramref name="index"/> under <paramref name="rowsParent"/>.</summary>
    public static GameOverPlayerRow Build(Node rowsParent, int index)
    {
        ArgumentNullException.ThrowIfNull(rowsParent);
        // Rows step down by Height + Spacing: indexes 0 to 3 start at 0, 100, 200 and 300, and the
        // fourth ends at 392, the space CardHeight(4) leaves between its margins.
        var rowNode = UiBuilder.AddNode(rowsParent, $"Row_{index + 1}", RectLayout.Fixed(new Vector2(0.5f, 0f), new Vector2(Width, Height), new Vector2(0, index * (Height + Spacing)), new Vector2(0.5f, 0f)));
        var background = rowNode.AddComponent(new Image { Shape = ImageShape.RoundedRectangle, CornerRadius = 18f, OutlineWidth = 3f, OutlineColor = new Color(0, 0, 0, 70) });

        var avatarNode = UiBuilder.AddNode(rowNode, "Avatar", RectLayout.Fixed(new Vector2(0f, 0.5f), new Vector2(AvatarSide), new Vector2(60, 0)));
        avatarNode.AddComponent(new Image { Shape = ImageShape.Circle, Color = new Color(255, 255, 255, 150) });
        var avatar = avatarNode.AddChild(new Node("Figure") { Rect = RectLayout.Stretch() }).AddComponent(new AnimatedAvatarGroup());
        var picture = avatarNode.AddChild(new Node("Picture") { Rect = RectLayout.Stretch() }).AddComponent(new AvatarPictureView());
        // Hidden until Init finds a robot picture, as it fills the same rectangle as the figure.
        picture.Node.SetActive(false);

        // Centred 10 above the row's top edge and 40 tall, the crown reaches 30 above the row and
        // 10 into it.
        var crown = UiBuilder.AddNode(rowNode, "Crown", RectLayout.Fixed(new Vector2(0f, 0f), new Vector2(54, 40), new Vector2(60, -10), new Vector2(0.5f, 0.5f)));
        crown.DrawOrder = 10;
        crown.AddComponent(new CrownView());

        // The insets leave the name 680 - 120 - 230 = 330 wide, ending at 450, clear of the coins
        // label that starts at 520.
        var name = UiBuilder.AddLabel(rowNode, "Name", RectLayout.Stretch(120, 10, 230, 10), 34f, Color.White, bold: true, align: TextAlign.Left);
        name.OutlineColor = new Color(0, 0, 0, 150);
        name.OutlineWidth = 2f;

        var coin = UiBuilder.AddNode(rowNode, "Coin", RectLayout.Fixed(new Vector2(1f, 0.5f), new Vector2(40), new Vector2(-180, 0)));
        coin.AddComponent(new CoinView());
        var coins = UiBuilder.AddLabel(rowNode, "Coins", RectLayout.Fixed(new Vector2(1f, 0.5f), new Vector2(140, 60), new Vector2(-20, 0), new Vector2(1f, 0.5f)), 34f, Color.White, bold: true, align: TextAlign.Left);
        coins.OutlineColor = new Color(0, 0, 0, 150);
        coins.OutlineWidth = 2f;

        return rowNode.AddComponent(new GameOverPlayerRow
        {
            avatarBackgroundImage = background,
            crownImage = crown,
            nameText = name,
            coinsText = coins,
            animatedAvatarGroup = avatar,
            robotPicture = picture,
        });
    }

    /// <summary>Shows <paramref name="player"/>: the crown and the victory loop for the winner, the sad loop for the others.</summary>
    public void Init(GameOverPlayer player, int winningAmount)
    {
        ArgumentNullException.ThrowIfNull(player);
        var isWinner = player.playerPosition == 1;
        avatarBackgroundImage.Color = player.colorSprite;
        nameText.Text = player.name;
        // The amount goes to position 1 alone; the other rows show 0.
        coinsText.Text = (isWinner ? winningAmount : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        crownImage.SetActive(isWinner);
        // Host is read here, so the row must already be attached to a node, as Build leaves it.
        var robot = AvatarPictureSets.FindRobot(Host.Resources, player.picturePath);
        // Assigned even when null, so a second Init with a player who has no robot picture drops
        // the earlier one.
        robotPicture.Picture = robot;
        robotPicture.Node.SetActive(robot is not null);
        animatedAvatarGroup.Node.SetActive(robot is null);
        // The avatar and its loop are set even while a robot picture hides the group.
        animatedAvatarGroup.SetAvatar(player.avatarData.isMale, player.avatarData.avatarIndex);
        animatedAvatarGroup.PlayLoopAnimation(isWinner ? AvatarAnimations.CelebratingWin : AvatarAnimations.Sad);
    }
}
