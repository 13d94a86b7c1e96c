namespace Ludo.Platform.Storage;

/// <summary>Content by path: records and templates registered by name, and files shipped in Content/.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);

    public void Register(string path, object resource) => registered[path] = resource ?? throw new ArgumentNullException(nameof(resource));

    public T? Find<T>(string path)
        where T : class => registered.TryGetValue(path, out var r) ? r as T : null;
}
