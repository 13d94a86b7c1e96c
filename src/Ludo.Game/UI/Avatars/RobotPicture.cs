/*
 * Holds a robot's look, rejecting null when built, and passes it to RobotDrawer on each draw, so
 * the shapes are painted afresh.
 */
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>A robot picture, drawn from its <see cref="RobotLook"/>.</summary>
public sealed class RobotPicture : AvatarPicture
{
    public RobotPicture(int number, RobotLook look)
        : base(AvatarPictureSets.RobotFolder, number)
    {
        Look = look ?? throw new ArgumentNullException(nameof(look));
    }

    public RobotLook Look { get; }

    public override void Draw(in FigureCanvas canvas) => RobotDrawer.Draw(canvas, Look);
}
