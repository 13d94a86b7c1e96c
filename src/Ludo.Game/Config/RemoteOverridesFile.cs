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
        if (ParseValues(text, origin, knownKeys, logger, out var problem) is { } values)
        {
            return values;
        }

        logger.LogWarning("Remote configuration overrides in {Origin} are {Problem}; the built-in values stay", origin, problem);
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>
    /// The values of a JSON object of key → value, as the overrides file and the game's server
    /// give them; null, with <paramref name="problem"/> saying why, when the text is not such an
    /// object. An entry that is null or names no known key is left out with a log line naming
    /// <paramref name="origin"/>; values themselves are never logged.
    /// </summary>
    public static Dictionary<string, string>? ParseValues(string text, string origin, IReadOnlyCollection<string> knownKeys, ILogger logger, out string problem)
    {
        ArgumentNullException.ThrowIfNull(knownKeys);
        ArgumentNullException.ThrowIfNull(logger);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text ?? string.Empty, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problem = FormattableString.Invariant($"not JSON (line {e.LineNumber}, byte {e.BytePositionInLine})");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object of key and value";
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!knownKeys.Contains(property.Name))
                {
                    logger.LogWarning("Remote value \"{Key}\" in {Origin} names no remote key; it is ignored", property.Name, origin);
                    continue;
                }

                if (ValueText(property.Value) is { } value)
                {
                    values[property.Name] = value;
                }
                else
                {
                    logger.LogWarning("Remote value \"{Key}\" in {Origin} has no value; its default stays", property.Name, origin);
                }
            }

            problem = string.Empty;
            return values;
        }
    }

    /// <summary>The values of the overrides file that <paramref name="host"/>'s profile or the environment names, with a log line when there are any.</summary>
    public static IReadOnlyDictionary<string, string> ForHost(Ludo.Platform.GameHost host, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(host);
        var path = Locate(host.ProfileDirectory);
        var overrides = Read(path, RemoteConfigKeys.Names, logger);
        if (overrides.Count > 0)
        {
            logger.LogInformation("Remote configuration: {Count} values from {Path}", overrides.Count, path);
        }

        return overrides;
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
