using System.Reflection;
using System.Text.Json;

namespace Ludo.Platform.Storage;

/// <summary>
/// Content by path: records and templates registered by name, and the files shipped under
/// Content/ (embedded in the game's assembly, named by their path there, such as
/// "Localization/en.json").
/// </summary>
public sealed class ResourceStore
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Assembly contentAssembly;

    public ResourceStore(Assembly? contentAssembly = null)
    {
        this.contentAssembly = contentAssembly ?? typeof(ResourceStore).Assembly;
    }

    public void Register(string path, object resource) => registered[path] = resource ?? throw new ArgumentNullException(nameof(resource));

    /// <summary>Forgets what <see cref="Register"/> put at <paramref name="path"/>; whether there was anything.</summary>
    public bool Unregister(string path) => registered.Remove(path);

    public T? Find<T>(string path)
        where T : class => registered.TryGetValue(path, out var r) ? r as T : null;

    /// <summary>Whether a content file exists at <paramref name="path"/>.</summary>
    public bool Exists(string path) => contentAssembly.GetManifestResourceInfo(Normalize(path)) is not null;

    /// <summary>The paths of the content files under <paramref name="folder"/> ("" for all).</summary>
    public IEnumerable<string> List(string folder)
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/'))
        {
            prefix += "/";
        }

        return contentAssembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>The text of the content file at <paramref name="path"/>, or null when there is none.</summary>
    public string? ReadText(string path)
    {
        using var stream = contentAssembly.GetManifestResourceStream(Normalize(path));
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a JSON record (fields and properties by their exact names).</summary>
    public static T ParseJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, JsonOptions) ?? throw new JsonException($"The JSON text is empty where a {typeof(T).Name} was expected.");

    /// <summary>
    /// The content file at <paramref name="path"/> read as a JSON record, or null when there is none.
    /// A file that is not such a record throws a <see cref="JsonException"/> naming the file.
    /// </summary>
    public T? ReadJson<T>(string path)
        where T : class
    {
        if (ReadText(path) is not { } text)
        {
            return null;
        }

        try
        {
            return ParseJson<T>(text);
        }
        catch (JsonException e)
        {
            throw new JsonException($"The content file \"{Normalize(path)}\" is not a valid {typeof(T).Name}: {e.Message}", e.Path, e.LineNumber, e.BytePositionInLine, e);
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}
