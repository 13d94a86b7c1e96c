using System.Text.Json.Serialization;
using Ludo.Platform.Rendering;

namespace Ludo.UI.Avatars;

/// <summary>One human picture of the players-select flow: an avatar skin on a coloured disc.</summary>
public sealed record HumanLook
{
    public string skin { get; init; } = "";

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color background { get; init; }
}
