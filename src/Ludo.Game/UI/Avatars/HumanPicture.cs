/*
 * Ties a skin and a disc colour to a numbered picture, and paints them as a darker rim, the disc
 * and the avatar in its rest pose.
 */
using System.Numerics;
using Ludo.Platform.Rendering;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>A human picture: an avatar skin, still and smiling, on a coloured disc.</summary>
public sealed class HumanPicture : AvatarPicture
{
    public HumanPicture(int number, AvatarSkin skin, Color background)
        : base(AvatarPictureSets.HumanFolder, number)
    {
        Skin = skin ?? throw new ArgumentNullException(nameof(skin));
        Background = background;
    }

    public AvatarSkin Skin { get; }

    public Color Background { get; }

    public override void Draw(in FigureCanvas canvas)
    {
        canvas.Circle(Vector2.Zero, 0.5f, Color.Lerp(Background, Color.Black, 0.25f));
        canvas.Circle(Vector2.Zero, 0.47f, Background);
        var inside = canvas.ClippedToDisc(Vector2.Zero, 0.47f);
        // The matrix product applies left to right: the avatar shrinks to 92% first, so the 0.03
        // downward shift stays unscaled.
        AvatarDrawer.Draw(inside.With(Matrix3x2.CreateScale(0.92f) * Matrix3x2.CreateTranslation(0f, 0.03f)), Skin, AvatarPose.Rest);
    }
}
