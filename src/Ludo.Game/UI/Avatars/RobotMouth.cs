/*
 * Selects the mouth branch in RobotDrawer; a look that names none gets Grill.
 */
using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>A robot picture's mouth.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RobotMouth>))]
public enum RobotMouth
{
    Grill = 0,
    Smile,
    Flat,
    Teeth,
    Speaker,
}
