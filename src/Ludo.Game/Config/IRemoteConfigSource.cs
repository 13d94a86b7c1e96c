namespace Ludo.Config;

/// <summary>
/// Where remote configuration values come from: a remote-configuration service, the room server,
/// or the local stand-in that knows only the built-in defaults and the local overrides file.
/// Everything is called on the main thread; <see cref="Fetch"/> may complete on any thread.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>Registers the built-in value of every key, as invariant text.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>
    /// Asks the service for fresh values, accepting cached ones no older than
    /// <paramref name="maxCacheAge"/>; <paramref name="completed"/> is called once with how
    /// the fetch ended: values fetched, the service failed, no service, or none reached.
    /// </summary>
    void Fetch(TimeSpan maxCacheAge, Action<RemoteFetchStatus> completed);

    /// <summary>Starts making the fetched values the ones <see cref="GetValue"/> returns.</summary>
    void Activate();

    /// <summary>The key's active value, else its default, else <see cref="RemoteConfigValue.None"/>.</summary>
    RemoteConfigValue GetValue(string key);
}
