using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>How an avatar's eyebrows are drawn.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<BrowStyle>))]
public enum BrowStyle
{
    Thin = 0,
    Thick = 1,
    Arched = 2,
    Straight = 3,
    Bushy = 4,
}
