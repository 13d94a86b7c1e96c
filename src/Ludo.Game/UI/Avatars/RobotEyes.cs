/*
 * Selects the eye branch in RobotDrawer; a look that names no eyes gets Dots, the zero value.
 */
using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>A robot picture's eyes.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<RobotEyes>))]
public enum RobotEyes
{
    Dots = 0,
    Visor,
    Big,
    Slits,
    Cyclops,
    Hearts,
}
