namespace Ludo.UI.Avatars;

/// <summary>The picture sets file: the human and the robot pictures, in their numbered order.</summary>
public sealed record AvatarPictureFile
{
    public IReadOnlyList<HumanLook> human { get; init; } = [];

    public IReadOnlyList<RobotLook> robot { get; init; } = [];
}
