/*
 * Checks how remote configuration starts up in a headless host: the order of callback and event,
 * the single fetch, the separation between hosts and the report of success. Initialize only starts
 * the fetch; the result arrives while the host steps, so the tests step before reading it.
 * RemoteConfigManager is reached through static members that answer for the current host, and
 * creating a host makes it current. Sources therefore have to be set on the host before Initialize
 * is called.
 */
using Ludo.Config;
using Ludo.Platform;
using Microsoft.Extensions.Logging;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Config;

public class RemoteConfigInitializeTests
{
    [Fact]
    public void WithNoServiceTheFetchFailsOnTheNextFrameAndTheDefaultsAreReadThenTheCallbackThenTheEvent()
    {
        var logs = new RecordingLoggerFactory();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = logs });
        host.Services.Set<IRemoteConfigSource>(new LocalRemoteConfigSource());
        var order = new List<string>();
        RemoteConfigManager.OnFetchedRemoteConfig += () => order.Add($"event fetched={RemoteConfigManager.IsFetched}");

        RemoteConfigManager.Initialize(ok => order.Add($"callback ok={ok} turn={RemoteConfigManager.TurnTime} fetched={RemoteConfigManager.IsFetched}"));
        Assert.True(RemoteConfigManager.isInitialized);
        Assert.False(RemoteConfigManager.IsFetched);
        Assert.Empty(order);

        host.Step(3);
        // The fetch fails, yet IsFetched is true: it says that values have been read, not that a
        // service answered. The callback already sees the default turn time of 5.
        Assert.Equal(["callback ok=False turn=5 fetched=True", "event fetched=True"], order);

        // Without a service that is the normal case: one calm line, no warning.
        Assert.Empty(logs.Messages());
        Assert.Single(logs.Messages(LogLevel.Information), m => m.Contains("No remote configuration service", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondInitializeNeitherFetchesNorCallsItsCallback()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var source = new LocalRemoteConfigSource();
        host.Services.Set<IRemoteConfigSource>(source);
        var calls = new List<int>();
        var events = 0;
        RemoteConfigManager.OnFetchedRemoteConfig += () => events++;

        RemoteConfigManager.Initialize(_ => calls.Add(1));
        host.Step();
        // The configuration is already initialized here, so this callback is dropped: the list
        // stays [1] and the count of fetches stays 1.
        RemoteConfigManager.Initialize(_ => calls.Add(2));
        host.Step(3);

        Assert.Equal(1, source.FetchCount);
        Assert.Equal([1], calls);
        Assert.Equal(1, events);
    }

    [Fact]
    public void EachHostHasItsOwnRemoteConfiguration()
    {
        using var first = RemoteTestHost.Create(RemoteConfigManager.TURN_TIME_KEY, "7");
        using var second = new HeadlessHost(new GameHostOptions { Seed = 1 });
        // The second host is current and was never initialized, so it reads 10, the value before
        // any fetch, and not the default of 5 that a finished fetch gives.
        Assert.Equal(10, RemoteConfigManager.TurnTime);
        first.MakeCurrent();
        Assert.Equal(7, RemoteConfigManager.TurnTime);
    }

    [Fact]
    public void ASuccessfulFetchIsLoggedAsNoErrorAndReportedAsSuccess()
    {
        var logs = new RecordingLoggerFactory();
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = logs });
        host.Services.Set<IRemoteConfigSource>(new ReachableSource());
        bool? result = null;
        RemoteConfigManager.Initialize(ok => result = ok);
        host.Step();
        // The result starts as null, so this also fails when the callback never ran.
        Assert.True(result);
        Assert.Equal(9, RemoteConfigManager.TurnTime);
        Assert.DoesNotContain("Error in fetching Remote Config", logs.Messages(LogLevel.Trace));
    }

    // A service that answers from another thread, as a real one would.
    private sealed class ReachableSource : IRemoteConfigSource
    {
        private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
        private bool activated;

        public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
        {
            foreach (var (k, v) in defaults)
            {
                values[k] = v;
            }
        }

        public void Fetch(TimeSpan maxCacheAge, Action<RemoteFetchStatus> completed)
        {
            Assert.True(maxCacheAge < TimeSpan.FromMilliseconds(10));
            // The callback runs on the worker thread, but Join keeps Fetch from returning before
            // it has finished, so one step of the host is enough for the test.
            var worker = new Thread(() => completed(RemoteFetchStatus.kFetched));
            worker.Start();
            worker.Join();
        }

        public void Activate() => activated = true;

        /// <summary>
        /// The remote 9 is served only after Activate; before that the turn time comes from the
        /// defaults like the other keys. Reading 9 in the test thus proves that the fetched values
        /// were activated.
        /// </summary>
        public RemoteConfigValue GetValue(string key) =>
            activated && key == RemoteConfigManager.TURN_TIME_KEY ? new RemoteConfigValue("9", RemoteValueSource.kRemote)
            : values.TryGetValue(key, out var v) ? new RemoteConfigValue(v, RemoteValueSource.kDefault) : RemoteConfigValue.None;
    }
}
