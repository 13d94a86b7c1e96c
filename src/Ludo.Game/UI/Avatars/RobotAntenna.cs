using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>What sits on top of a robot picture's head.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RobotAntenna>))]
public enum RobotAntenna
{
    None = 0,
    Ball,
    Double,
    Bolt,
    Propeller,
}
