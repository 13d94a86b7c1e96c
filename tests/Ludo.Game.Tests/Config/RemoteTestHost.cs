using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Config;

/// <summary>Headless hosts whose remote configuration has been read from given values.</summary>
public static class RemoteTestHost
{
    /// <summary>A host with <paramref name="values"/> over the built-in defaults, already read.</summary>
    public static HeadlessHost Create(IReadOnlyDictionary<string, string>? values = null, RecordingLoggerFactory? logs = null, ISettingsStore? settings = null, int seed = 1, TimeProvider? time = null)
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = seed, Logging = logs, Settings = settings, Time = time });
        host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource(values));
        RemoteConfigManager.Initialize(null);
        host.Step();
        Assert.True(RemoteConfigManager.IsFetched);
        return host;
    }

    public static HeadlessHost Create(string key, string value, RecordingLoggerFactory? logs = null) =>
        Create(new Dictionary<string, string> { [key] = value }, logs);
}
