using Ludo.Platform.Storage;
using Ludo.UI.Figures;

namespace Ludo.UI.Avatars;

/// <summary>The avatar skins by name, read from <see cref="ContentPath"/> and checked.</summary>
public sealed class AvatarSkins
{
    public const string ContentPath = "Avatars/Skins.json";

    /// <summary>Skins per sex: "Boy_1".."Boy_18", "Girl_1".."Girl_18".</summary>
    public const int PerSex = 18;

    private readonly Dictionary<string, AvatarSkin> byName;

    public AvatarSkins(IEnumerable<AvatarSkin> skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        All = [.. skins];
        byName = new Dictionary<string, AvatarSkin>(StringComparer.Ordinal);
        foreach (var skin in All)
        {
            if (!byName.TryAdd(skin.name, skin))
            {
                throw new InvalidDataException($"{ContentPath}: the skin \"{skin.name}\" is given twice.");
            }
        }
    }

    public IReadOnlyList<AvatarSkin> All { get; }

    /// <summary>"Boy" or "Girl", "_", then the index + 1.</summary>
    public static string SkinName(bool isMale, int avatarIndex) => $"{(isMale ? "Boy" : "Girl")}_{avatarIndex + 1}";

    /// <summary>The skins in the content file (read once per store).</summary>
    public static AvatarSkins Load(ResourceStore resources) => FigureContent.Load<AvatarSkinSet, AvatarSkins>(resources, ContentPath, Build);

    /// <summary>The skins of a skins file; a skin whose name does not say its sex, or a name given twice, throws.</summary>
    public static AvatarSkins Build(AvatarSkinSet file)
    {
        ArgumentNullException.ThrowIfNull(file);
        foreach (var skin in file.skins)
        {
            if (!skin.name.StartsWith(skin.isMale ? "Boy_" : "Girl_", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"{ContentPath}: the skin \"{skin.name}\" is marked {(skin.isMale ? "male" : "female")}, which its name does not say.");
            }
        }

        return new AvatarSkins(file.skins);
    }

    /// <summary>The skin called <paramref name="name"/>, or null when there is none.</summary>
    public AvatarSkin? Find(string name) => byName.GetValueOrDefault(name);
}
