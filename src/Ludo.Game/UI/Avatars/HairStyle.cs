using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>An avatar's hair, drawn in up to three layers (behind the body, beside the face, over the forehead).</summary>
[JsonConverter(typeof(JsonStringEnumConverter<HairStyle>))]
public enum HairStyle
{
    Buzz = 0,
    Crew = 1,
    SidePart = 2,
    Spiky = 3,
    Curly = 4,
    Afro = 5,
    Mohawk = 6,
    Quiff = 7,
    Bald = 8,
    ManBun = 9,
    Dreads = 10,
    Fringe = 11,
    Slick = 12,
    Wavy = 13,
    Long = 14,
    Ponytail = 15,
    Bob = 16,
    Pigtails = 17,
    Bun = 18,
    CurlyLong = 19,
    AfroPuffs = 20,
    Pixie = 21,
    Braids = 22,
    SideSwept = 23,
    Hijab = 24,
    TwinBuns = 25,
}
