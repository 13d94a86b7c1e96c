using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>The shape of an avatar's open eyes.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EyeShape>))]
public enum EyeShape
{
    Round = 0,
    Almond = 1,
    Narrow = 2,
    Big = 3,
    Hooded = 4,
}
