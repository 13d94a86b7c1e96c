using System.Text.Json.Serialization;

namespace Ludo.UI.Avatars;

/// <summary>Things an avatar wears or has: glasses, hats, jewellery, facial hair, freckles.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<Accessory>))]
public enum Accessory
{
    Glasses = 0,
    RoundGlasses = 1,
    Cap = 2,
    Beanie = 3,
    Earrings = 4,
    Beard = 5,
    Stubble = 6,
    Mustache = 7,
    Headband = 8,
    Freckles = 9,
    Bow = 10,
    Flower = 11,
    Headphones = 12,
}
