/*
 * Turns the settings held in memory into JSON bytes and back; FileSettingsStore calls Write while
 * saving and Read while loading. Write tags each value with its type, and TryReadValue accepts
 * just those tags, so the two must change together. Read reports damage at two levels: a fault in
 * the outer structure makes the whole result unreadable and the store moves the file aside, while
 * a bad entry is counted and skipped and the store copies the file. No state is kept between
 * calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Ludo.Platform.Storage;

/// <summary>
/// The settings file: one JSON object whose "values" hold each key with its type, so that a
/// float stays a float across launches:
/// <code>{"format":1,"values":{"coins":{"int":10000},"MusicVolume":{"float":0.75},"currentAvatarName":{"text":"Ali"}}}</code>
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>
    /// Read compares this for equality, so raising it alone makes existing files that carry the old
    /// number unreadable, and the game then starts from defaults.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// These tags are part of the stored format: renaming one turns entries already on disk into
    /// malformed ones, which are skipped.
    /// </summary>
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string TextType = "text";

    public static void Write(IReadOnlyDictionary<string, object> values, Stream stream)
    {
        // Disposing the writer at the end of the method pushes its buffered JSON into the stream
        // but leaves the stream open, so the caller can still flush it to the disk.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("format", Version);
        writer.WriteStartObject("values");
        // Sorting by ordinal makes the same values give the same text, whatever order they were
        // set in.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (values[key])
            {
                case int i:
                    writer.WriteNumber(IntType, i);
                    break;
                case float f when float.IsFinite(f):
                    writer.WriteNumber(FloatType, f);
                    break;
                case float f:
                    // JSON has no NaN or infinities; they are kept as their names.
                    writer.WriteString(FloatType, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                    break;
                case string s:
                    writer.WriteString(TextType, s);
                    break;
                default:
                    throw new InvalidOperationException($"The setting '{key}' holds a {values[key].GetType().Name}; only int, float and text are stored.");
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>What <paramref name="bytes"/> hold; never throws, whatever they are.</summary>
    public static SettingsFileContents Read(byte[] bytes)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            // Some editors put a byte-order mark in front of what they save.
            var bom = bytes.Length - StoredFile.WithoutByteOrderMark(bytes).Length;
            // The parser takes memory, so the number of bytes the mark occupies becomes the offset
            // to start from; it is 0 without a mark.
            document = JsonDocument.Parse(bytes.AsMemory(bom));
        }
        catch (JsonException e)
        {
            return Unreadable(values, $"not JSON: {e.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Unreadable(values, "the top level is not an object");
            }

            // A file without "format" is accepted as the current version; a 2, a "1" in quotes or
            // a null is refused.
            if (root.TryGetProperty("format", out var format)
                && !(format.ValueKind == JsonValueKind.Number && format.TryGetInt32(out var v) && v == Version))
            {
                return Unreadable(values, $"unknown format {format.GetRawText()}");
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return Unreadable(values, "no \"values\" object");
            }

            var skipped = 0;
            string? problem = null;
            foreach (var entry in entries.EnumerateObject())
            {
                if (TryReadEntry(entry, out var name, out var value))
                {
                    // When a key appears twice, the last well-formed entry wins: "int" 1 followed
                    // by "int" 2 gives 2.
                    values[name] = value;
                }
                else
                {
                    skipped++;
                    // Keeps the first problem only, while the count goes on. The name is null when
                    // reading the name itself failed.
                    problem ??= $"the entry \"{name ?? "(not text)"}\" is malformed: {entry.Value.GetRawText()}";
                }
            }

            return new SettingsFileContents(values, false, skipped, problem);
        }
    }

    // A name or text that is no valid Unicode (a lone surrogate such as "\ud800") cannot be read as text.
    private static bool TryReadEntry(JsonProperty entry, [NotNullWhen(true)] out string? name, out object value)
    {
        name = null;
        value = 0;
        try
        {
            name = entry.Name;
            return TryReadValue(entry.Value, out value);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Called before any entry has been read, so the dictionary passed in is still empty, as the
    /// result promises.
    /// </summary>
    private static SettingsFileContents Unreadable(Dictionary<string, object> empty, string problem) => new(empty, true, 0, problem);

    private static bool TryReadValue(JsonElement element, out object value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using var properties = element.EnumerateObject();
        if (!properties.MoveNext())
        {
            return false;
        }

        var typed = properties.Current;
        // Exactly one tag is allowed: an empty object, or one with both "int" and "float", is
        // malformed because its type would be unclear.
        if (properties.MoveNext())
        {
            return false;
        }

        var data = typed.Value;
        switch (typed.Name)
        {
            // No conversion between types: 2147483648 under "int" fails here and falls to the
            // default case, not to float.
            case IntType when data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var i):
                value = i;
                return true;
            // The finite check refuses a number too large for a float, such as 1e39, if it parses
            // to infinity; infinities are accepted by name only.
            case FloatType when data.ValueKind == JsonValueKind.Number && data.TryGetSingle(out var f) && float.IsFinite(f):
                value = f;
                return true;
            case FloatType when data.ValueKind == JsonValueKind.String && IsNamedFloat(data.GetString(), out var named):
                value = named;
                return true;
            case TextType when data.ValueKind == JsonValueKind.String:
                value = data.GetString()!;
                return true;
            default:
                return false;
        }
    }

    private static bool IsNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // Tells a recognised name from the 0 given for other texts; the match is exact, so "nan"
        // is refused.
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
