using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>How an avatar's nose is drawn.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<NoseStyle>))]
public enum NoseStyle
{
    Button = 0,
    Line = 1,
    Round = 2,
}
