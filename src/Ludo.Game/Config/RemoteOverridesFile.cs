using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Ludo.Config;

/// <summary>
/// The optional local file of remote configuration values, so tunables can be changed without a
/// rebuild: one JSON object of key → value. Numbers, booleans and texts are taken as they are;
/// an object or array (a JSON record) is taken as its JSON text.
/// </summary>
public static class RemoteOverridesFile
{
    /// <summary>An environment setting naming the file; it wins over the user's config folder.</summary>
    public const string PathVariable = "LUDO_REMOTE_OVERRIDES";

    public const string FileName = "remote-config.json";

    /// <summary>
    /// The file named by <see cref="PathVariable"/>, else "remote-config.json" in the config folder
    /// of <paramref name="profileDirectory"/>, else in the user's config folder ("ludo" under it).
    /// </summary>
    public static string Locate(string? profileDirectory, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(PathVariable) is { } named && !string.IsNullOrWhiteSpace(named))
        {
            return Path.GetFullPath(named);
        }

        return Path.Combine(Ludo.Platform.Storage.UserFolders.Resolve(profileDirectory, environment).ConfigDirectory, FileName);
    }

    /// <summary>
    /// The values of the file at <paramref name="path"/>; none when it does not exist. A file that
    /// cannot be read or is not a JSON object gives none, a value that is null or names no known key
    /// is left out; each with a log line. Values themselves are never logged: a record may hold a password.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Read(string path, IReadOnlyCollection<string> knownKeys, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(knownKeys);
        ArgumentNullException.ThrowIfNull(logger);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var read = Ludo.Platform.Storage.StoredFile.ReadText(path, out var text);
        if (!read.Exists)
        {
            logger.LogDebug("No remote configuration overrides at {Path}", path);
            return values;
        }

        if (!read.IsRead)
        {
            logger.LogWarning("Remote configuration overrides at {Path} cannot be read ({Reason}); the built-in values stay", path, read.Problem);
            return values;
        }

        return Parse(text, path, knownKeys, logger);
    }

    /// <summary>The values of an overrides text; see <see cref="Read"/>.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string text, string origin, IReadOnlyCollection<string> knownKeys, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(knownKeys);
        ArgumentNullException.ThrowIfNull(logger);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text ?? string.Empty, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            logger.LogWarning("Remote configuration overrides in {Origin} are not JSON (line {Line}, byte {Position}); the built-in values stay", origin, e.LineNumber, e.BytePositionInLine);
            return values;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                logger.LogWarning("Remote configuration overrides in {Origin} are not a JSON object of key and value; the built-in values stay", origin);
                return values;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!knownKeys.Contains(property.Name))
                {
                    logger.LogWarning("Remote configuration override \"{Key}\" in {Origin} names no remote key; it is ignored", property.Name, origin);
                    continue;
                }

                if (ValueText(property.Value) is { } value)
                {
                    values[property.Name] = value;
                }
                else
                {
                    logger.LogWarning("Remote configuration override \"{Key}\" in {Origin} has no value; its default stays", property.Name, origin);
                }
            }
        }

        return values;
    }

    private static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => TextOrNull(value),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number or JsonValueKind.Object or JsonValueKind.Array => value.GetRawText(),
        _ => null,
    };

    // A text that is no valid Unicode (a lone "\ud800") cannot be read: it counts as no value.
    private static string? TextOrNull(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
