using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>The shape of a robot picture's head.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RobotHead>))]
public enum RobotHead
{
    Box = 0,
    Round,
    Dome,
    Screen,
}
