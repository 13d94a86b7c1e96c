using System.Text.Json.Serialization;
using Ludo.Platform.Rendering;

namespace Ludo.UI.Avatars;

/// <summary>
/// One avatar skin ("Boy_1".."Boy_18", "Girl_1".."Girl_18"): everything that makes a face its
/// own. Records compare by value, accessories by their set.
/// </summary>
public sealed record AvatarSkin
{
    public string name { get; init; } = "";

    public bool isMale { get; init; }

    public FaceShape face { get; init; }

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color skin { get; init; }

    public HairStyle hair { get; init; }

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color hairColor { get; init; }

    public EyeShape eyes { get; init; }

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color eyeColor { get; init; }

    public BrowStyle brows { get; init; }

    public NoseStyle nose { get; init; }

    public ShirtStyle shirt { get; init; }

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color shirtColor { get; init; }

    public IReadOnlyList<Accessory> accessories { get; init; } = [];

    /// <summary>The colour of hats, bands, bows, frames and scarves.</summary>
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color accent { get; init; }

    /// <summary>The index <see cref="AnimatedAvatarGroup.SetAvatar"/> takes for this skin ("Boy_3" is 2); −1 for a name without one.</summary>
    [JsonIgnore]
    public int AvatarIndex =>
        int.TryParse(name.AsSpan(name.IndexOf('_') + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && number > 0 ? number - 1 : -1;

    public bool Has(Accessory accessory) => accessories.Contains(accessory);

    public bool Equals(AvatarSkin? other) =>
        other is not null
        && name == other.name
        && isMale == other.isMale
        && face == other.face
        && skin == other.skin
        && hair == other.hair
        && hairColor == other.hairColor
        && eyes == other.eyes
        && eyeColor == other.eyeColor
        && brows == other.brows
        && nose == other.nose
        && shirt == other.shirt
        && shirtColor == other.shirtColor
        && accent == other.accent
        && accessories.ToHashSet().SetEquals(other.accessories);

    public override int GetHashCode() => HashCode.Combine(name, face, skin, hair, hairColor, eyes, shirtColor, accessories.Count);

    /// <summary>The looks two skins differ in (the name aside): how far apart they are to the eye.</summary>
    public int DifferencesFrom(AvatarSkin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var n = 0;
        n += face != other.face ? 1 : 0;
        n += skin != other.skin ? 1 : 0;
        n += hair != other.hair ? 1 : 0;
        n += hairColor != other.hairColor ? 1 : 0;
        n += eyes != other.eyes ? 1 : 0;
        n += eyeColor != other.eyeColor ? 1 : 0;
        n += brows != other.brows ? 1 : 0;
        n += nose != other.nose ? 1 : 0;
        n += shirt != other.shirt ? 1 : 0;
        n += shirtColor != other.shirtColor ? 1 : 0;
        n += accessories.ToHashSet().SetEquals(other.accessories) ? 0 : 1;
        return n;
    }
}
