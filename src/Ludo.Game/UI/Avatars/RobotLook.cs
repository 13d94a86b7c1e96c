using System.Text.Json.Serialization;
using Ludo.Platform.Rendering;

namespace Ludo.UI.Avatars;

/// <summary>One robot picture of the players-select flow.</summary>
public sealed record RobotLook
{
    public RobotHead head { get; init; }

    public RobotEyes eyes { get; init; }

    public RobotAntenna antenna { get; init; }

    public RobotMouth mouth { get; init; }

    /// <summary>Ear bolts on the sides of the head.</summary>
    public bool ears { get; init; }

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color body { get; init; }

    /// <summary>Eyes, lights and trim.</summary>
    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color glow { get; init; }

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color background { get; init; }
}
