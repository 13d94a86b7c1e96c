using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>The outline of an avatar's face.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<FaceShape>))]
public enum FaceShape
{
    Round = 0,
    Oval = 1,
    Square = 2,
    Heart = 3,
    Long = 4,
}
