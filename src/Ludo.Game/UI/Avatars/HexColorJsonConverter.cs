/*
 * Keeps colours as hex text in JSON, with Color.FromHex doing the parsing and Write choosing the
 * shorter form for opaque colours.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ludo.Platform.Rendering;

namespace Ludo.UI.Avatars;

/// <summary>Reads and writes a colour as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        try
        {
            // A token that is not a string gives null and throws here; JsonException is no
            // FormatException, so it passes the catch below unwrapped.
            return Color.FromHex(text ?? throw new JsonException("A colour is written as a text \"#RRGGBB\"."));
        }
        catch (FormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // Alpha is left out only at 255: (255, 128, 0) gives "#FF8000", and with alpha 128
        // "#FF800080".
        writer.WriteStringValue(value.A == 255 ? $"#{value.R:X2}{value.G:X2}{value.B:X2}" : $"#{value.R:X2}{value.G:X2}{value.B:X2}{value.A:X2}");
    }
}
