using System.Text.Json;
using System.Text.Json.Serialization;
using Ludo.Platform.Storage;

namespace Ludo.Rules;

/// <summary>
/// Reads the rules' content files. Enumerations are written by their names ("kClassicLudo"), so
/// a misspelt name is refused with the file's path instead of turning into a silent number.
/// </summary>
internal static class RulesContent
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The content file at <paramref name="path"/> as a record; a missing or malformed file is a content error.</summary>
    public static T Read<T>(ResourceStore resources, string path)
    {
        var text = resources.ReadText(path) ?? throw new InvalidOperationException($"Content file '{path}' is missing.");
        return Parse<T>(text, path);
    }

    /// <summary>Parses <paramref name="json"/>; <paramref name="source"/> names it in the error.</summary>
    public static T Parse<T>(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                ?? throw new InvalidOperationException($"Content file '{source}' is empty where a {typeof(T).Name} was expected.");
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Content file '{source}' is not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }
}
