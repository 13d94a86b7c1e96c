namespace Ludo.Config;

/// <summary>
/// The stand-in while no remote-configuration service exists: the built-in defaults, over which
/// the values of the local overrides file take the place of values activated on an earlier launch.
/// Its fetch reaches no service and says so.
/// </summary>
public sealed class LocalRemoteConfigSource : IRemoteConfigSource
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> overrides;

    public LocalRemoteConfigSource(IReadOnlyDictionary<string, string>? overrides = null)
    {
        this.overrides = overrides is null ? new(StringComparer.Ordinal) : new(overrides, StringComparer.Ordinal);
    }

    public int FetchCount { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        foreach (var (key, value) in defaults)
        {
            this.defaults[key] = value;
        }
    }

    public void Fetch(TimeSpan maxCacheAge, Action<RemoteFetchStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        FetchCount++;
        completed(RemoteFetchStatus.kNoService);
    }

    public void Activate()
    {
    }

    public RemoteConfigValue GetValue(string key)
    {
        if (overrides.TryGetValue(key, out var value))
        {
            return new RemoteConfigValue(value, RemoteValueSource.kRemote);
        }

        return defaults.TryGetValue(key, out var fallback)
            ? new RemoteConfigValue(fallback, RemoteValueSource.kDefault)
            : RemoteConfigValue.None;
    }
}
