/*
 * Names the clothing a skin can ask for; a skin without a shirt entry gets Tee.
 */
using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>What an avatar wears.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ShirtStyle>))]
public enum ShirtStyle
{
    Tee = 0,
    Collar = 1,
    Hoodie = 2,
    Stripes = 3,
}
