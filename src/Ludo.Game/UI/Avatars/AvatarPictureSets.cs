using Ludo.Platform.Storage;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>
/// The picture sets of the players-select flow, registered in the host's resources by path: each
/// set under its folder ("Avatars/Human", "Avatars/Robot") as a list in number order, and each
/// picture under the folder, "/" and its number ("Avatars/Robot/3"). The pictures are described
/// in <see cref="ContentPath"/> and drawn procedurally.
/// </summary>
public static class AvatarPictureSets
{
    public const string ContentPath = "Avatars/Pictures.json";
    public const string Folder = "Avatars/";
    public const string Human = "Human";
    public const string Robot = "Robot";
    public const string HumanFolder = Folder + Human;
    public const string RobotFolder = Folder + Robot;

    /// <summary>
    /// Every picture of the set in <paramref name="folder"/> ("Avatars/" + "Human" or "Robot"),
    /// in number order; an empty list for a folder that holds no pictures.
    /// </summary>
    public static IReadOnlyList<AvatarPicture> LoadAll(ResourceStore resources, string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Register(resources);
        return resources.Find<IReadOnlyList<AvatarPicture>>(folder.TrimEnd('/')) ?? [];
    }

    /// <summary>The picture at <paramref name="path"/> (such as "Avatars/Human/1"), or null.</summary>
    public static AvatarPicture? Find(ResourceStore resources, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Register(resources);
        return resources.Find<AvatarPicture>(path);
    }

    /// <summary>The robot picture at <paramref name="path"/>, or null for no path or any other picture.</summary>
    public static RobotPicture? FindRobot(ResourceStore resources, string? path) =>
        path is null ? null : Find(resources, path) as RobotPicture;

    /// <summary>Registers both sets in <paramref name="resources"/> (once; later calls do nothing).</summary>
    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        FigureContent.Load<AvatarPictureFile, object>(resources, ContentPath, file => Build(resources, file));
    }

    private static object Build(ResourceStore resources, AvatarPictureFile file)
    {
        var skins = AvatarSkins.Load(resources);
        var humans = file.human.Select((h, i) => (AvatarPicture)new HumanPicture(
            i + 1,
            skins.Find(h.skin) ?? throw new InvalidDataException($"{ContentPath}: human picture {i + 1} names the unknown skin \"{h.skin}\"."),
            h.background)).ToList();
        var robots = file.robot.Select((r, i) => (AvatarPicture)new RobotPicture(i + 1, r)).ToList();
        foreach (var set in new[] { humans, robots })
        {
            if (set.Count == 0)
            {
                throw new InvalidDataException($"{ContentPath}: a picture set is empty.");
            }

            resources.Register(set[0].Folder, set.AsReadOnly());
            foreach (var picture in set)
            {
                resources.Register(picture.Path, picture);
            }
        }

        return file;
    }
}
