using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ludo.Server.RemoteConfig;

/// <summary>
/// The operator's remote configuration values: a JSON file holding one object of key to value.
/// It is read again whenever it changes (a watcher marks it, and each read compares the file's
/// time and size, so a missed event costs nothing). A file that is not such an object is refused
/// with a log line and the last good values stay; with no file there are no values. Values are
/// never logged.
/// </summary>
public sealed class RemoteConfigFile : IDisposable
{
    private static readonly JsonDocumentOptions FileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 32,
    };

    /// <summary>Games refuse a larger answer, so a larger file is refused here, where the operator sees it.</summary>
    public const int MaxServedBytes = 256 * 1024;

    private static readonly byte[] NoValues = "{}"u8.ToArray();

    private readonly ILogger<RemoteConfigFile> logger;
    private readonly FileSystemWatcher? watcher;
    private readonly Lock gate = new();
    private byte[] current = NoValues;
    private (DateTime Written, long Length)? seen;
    private bool loaded;
    private volatile bool changed = true;

    public RemoteConfigFile(string path, ILogger<RemoteConfigFile> logger)
    {
        Path = path;
        this.logger = logger;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (folder is not null && Directory.Exists(folder))
        {
            watcher = new FileSystemWatcher(folder, System.IO.Path.GetFileName(path))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            watcher.Changed += (_, _) => changed = true;
            watcher.Created += (_, _) => changed = true;
            watcher.Deleted += (_, _) => changed = true;
            watcher.Renamed += (_, _) => changed = true;
            watcher.EnableRaisingEvents = true;
        }

        Refresh();
    }

    public string Path { get; }

    /// <summary>The values as the endpoint serves them: the UTF-8 text of one JSON object.</summary>
    public ReadOnlyMemory<byte> Current
    {
        get
        {
            Refresh();
            return Volatile.Read(ref current);
        }
    }

    public void Dispose() => watcher?.Dispose();

    private void Refresh()
    {
        var stamp = Stamp();
        if (!changed && stamp == seen)
        {
            return;
        }

        lock (gate)
        {
            changed = false;
            stamp = Stamp();
            if (stamp == seen && loaded)
            {
                return;
            }

            seen = stamp;
            loaded = true;
            Load(stamp is not null);
        }
    }

    private (DateTime, long)? Stamp()
    {
        var file = new FileInfo(Path);
        return file.Exists ? (file.LastWriteTimeUtc, file.Length) : null;
    }

    private void Load(bool exists)
    {
        if (!exists)
        {
            Volatile.Write(ref current, NoValues);
            logger.LogInformation("No remote configuration file at {Path}: no values are served, clients keep their defaults", Path);
            return;
        }

        byte[] text;
        try
        {
            text = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Most often the file is being written; the next change brings it.
            changed = true;
            logger.LogWarning("The remote configuration file {Path} cannot be read ({Reason}); the last good values stay", Path, e.Message);
            return;
        }

        if (Parse(text) is not { } values)
        {
            return;
        }

        var served = JsonSerializer.SerializeToUtf8Bytes(values);
        if (served.Length > MaxServedBytes)
        {
            logger.LogError("The remote configuration file {Path} is refused: {Size} KiB of values, more than the {Limit} KiB games take; the last good values stay", Path, served.Length / 1024, MaxServedBytes / 1024);
            return;
        }

        WarnOfPasswords(values);
        Volatile.Write(ref current, served);
        logger.LogInformation("Remote configuration read from {Path}: {Count} values", Path, values.Count);
    }

    private JsonObject? Parse(byte[] text)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: FileOptions);
        }
        catch (JsonException e)
        {
            logger.LogError("The remote configuration file {Path} is refused: not JSON ({Reason}); the last good values stay", Path, e.Message);
            return null;
        }

        if (root is not JsonObject values)
        {
            logger.LogError("The remote configuration file {Path} is refused: it must hold one JSON object of key to value; the last good values stay", Path);
            return null;
        }

        if (values.Any(v => string.IsNullOrWhiteSpace(v.Key)))
        {
            logger.LogError("The remote configuration file {Path} is refused: a key is empty; the last good values stay", Path);
            return null;
        }

        return values;
    }

    /// <summary>Every client reads these values without signing in, so a password among them is public: say so.</summary>
    private void WarnOfPasswords(JsonObject values)
    {
        foreach (var (key, value) in values)
        {
            var record = value switch
            {
                JsonObject obj => obj,
                JsonValue text when text.GetValueKind() == JsonValueKind.String => TryObject(text.GetValue<string>()),
                _ => null,
            };
            if (record?.Any(f => f.Key.Contains("password", StringComparison.OrdinalIgnoreCase) && f.Value is JsonValue v && v.ToJsonString() is not "\"\"" and not "null") == true)
            {
                logger.LogWarning("Remote value \"{Key}\" holds a password: every client can read it", key);
            }
        }
    }

    private static JsonObject? TryObject(string text)
    {
        try
        {
            return text.TrimStart().StartsWith('{') ? JsonNode.Parse(text) as JsonObject : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
