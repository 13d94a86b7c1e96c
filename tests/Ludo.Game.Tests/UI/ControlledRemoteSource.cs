using Ludo.Config;

namespace Ludo.Tests.UI;

/// <summary>
/// A remote-configuration source for tests: the built-in defaults with values a test sets, and
/// a fetch that answers at once or, when <see cref="HoldFetch"/> is set, when the test says so.
/// </summary>
public sealed class ControlledRemoteSource : IRemoteConfigSource
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> remote = new(StringComparer.Ordinal);
    private Action<RemoteFetchStatus>? pendingFetch;

    /// <summary>Keeps the fetch waiting until <see cref="CompleteFetch"/>.</summary>
    public bool HoldFetch { get; set; }

    public bool IsFetchPending => pendingFetch is not null;

    /// <summary>Sets a value the fetch brings.</summary>
    public void Set(string key, string value) => remote[key] = value;

    public void CompleteFetch(bool succeeded = true)
    {
        var fetch = pendingFetch ?? throw new InvalidOperationException("No fetch is waiting.");
        pendingFetch = null;
        fetch(succeeded ? RemoteFetchStatus.kFetched : RemoteFetchStatus.kFailed);
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        foreach (var (key, value) in defaults)
        {
            this.defaults[key] = value;
        }
    }

    public void Fetch(TimeSpan maxCacheAge, Action<RemoteFetchStatus> completed)
    {
        pendingFetch = completed;
        if (!HoldFetch)
        {
            CompleteFetch(remote.Count > 0);
        }
    }

    public void Activate()
    {
    }

    public RemoteConfigValue GetValue(string key) =>
        remote.TryGetValue(key, out var value) ? new RemoteConfigValue(value, RemoteValueSource.kRemote)
        : defaults.TryGetValue(key, out var fallback) ? new RemoteConfigValue(fallback, RemoteValueSource.kDefault)
        : RemoteConfigValue.None;
}
