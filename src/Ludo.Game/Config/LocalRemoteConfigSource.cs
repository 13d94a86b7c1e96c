namespace Ludo.Config;

/// <summary>
/// The stand-in while no remote-configuration service exists: the built-in defaults, over which
/// the values of the local overrides file take the place of values activated on an earlier launch.
/// Its fetch reaches no service and says so.
/// </summary>
public sealed class LocalRemoteConfigSource : IRemoteConfigSource
{
    private readonly RemoteValueLayers values;

    public LocalRemoteConfigSource(IReadOnlyDictionary<string, string>? overrides = null)
    {
        values = new RemoteValueLayers(overrides);
    }

    public int FetchCount { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => values.SetDefaults(defaults);

    public void Fetch(TimeSpan maxCacheAge, Action<RemoteFetchStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        FetchCount++;
        completed(RemoteFetchStatus.kNoService);
    }

    public void Activate()
    {
    }

    public RemoteConfigValue GetValue(string key) => values.Get(key);
}
