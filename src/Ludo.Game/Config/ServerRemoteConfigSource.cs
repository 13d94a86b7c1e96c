using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Platform.Storage;
using Ludo.Platform.Time;
using Ludo.Protocol;
using Microsoft.Extensions.Logging;

namespace Ludo.Config;

/// <summary>
/// The operator's remote values, fetched from the game's server (GET /remote-config, one JSON
/// object of key → value). The request runs off the main thread; its answer comes back through
/// the main-thread queue at the start of a frame, and a time limit on the clock's real time ends
/// the wait, so no frame ever waits on the network. The last values fetched are kept in the
/// settings store and stand in when the server cannot be reached or fails; the local overrides
/// file wins over both, the built-in defaults come last.
/// </summary>
public sealed class ServerRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>The settings key of the last fetched values (a JSON object of key → value text).</summary>
    public const string CacheKey = "remoteConfigValues";

    /// <summary>An answer larger than this is refused: the whole table is a few kilobytes.</summary>
    public const int MaxAnswerBytes = 256 * 1024;

    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(5);

    private readonly Scheduler scheduler;
    private readonly MainThreadQueue mainThread;
    private readonly ISettingsStore settings;
    private readonly ILogger logger;
    private readonly HttpMessageHandler? handler;
    private readonly RemoteValueLayers layers;
    private Dictionary<string, string>? fetched;
    private Action<RemoteFetchStatus>? completed;
    private CancellationTokenSource? request;
    private ScheduledTask? timeLimitTimer;

    public ServerRemoteConfigSource(Uri server, Scheduler scheduler, MainThreadQueue mainThread, ISettingsStore settings, ILogger logger, IReadOnlyDictionary<string, string>? overrides = null, TimeSpan? timeLimit = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        Endpoint = GameServerAddress.Endpoint(server, RoomHubPaths.RemoteConfig);
        this.scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        layers = new RemoteValueLayers(overrides);
        TimeLimit = timeLimit ?? DefaultTimeLimit;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(TimeLimit, TimeSpan.Zero, nameof(timeLimit));
        this.handler = handler;
    }

    /// <summary>Where the values are asked for.</summary>
    public Uri Endpoint { get; }

    /// <summary>Real seconds the fetch may take before the game goes on without it.</summary>
    public TimeSpan TimeLimit { get; }

    public int FetchCount { get; private set; }

    /// <summary>
    /// Registers the source of the server that the deployment settings name (else the local
    /// default address) in <paramref name="host"/>, over the local overrides file. A source
    /// already registered (a test's) is kept.
    /// </summary>
    public static IRemoteConfigSource PlugInto(GameHost host, DeploymentSettings? deployment = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<IRemoteConfigSource>() is { } registered)
        {
            return registered;
        }

        var logger = host.CreateLogger("RemoteConfig");
        var server = GameServerAddress.Resolve(deployment ?? host.Services.Get<DeploymentSettings>(), logger);
        var source = new ServerRemoteConfigSource(server, host.Scheduler, host.MainThread, host.Settings, logger, RemoteOverridesFile.ForHost(host, logger));
        host.Services.Set<IRemoteConfigSource>(source);
        return source;
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => layers.SetDefaults(defaults);

    /// <summary>
    /// Asks the server once; the answer is always the server's own, so <paramref name="maxCacheAge"/>
    /// holds by itself. <paramref name="completed"/> runs on the main thread.
    /// </summary>
    public void Fetch(TimeSpan maxCacheAge, Action<RemoteFetchStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (request is not null)
        {
            throw new InvalidOperationException("The remote values are fetched once per launch.");
        }

        FetchCount++;
        this.completed = completed;
        // Never disposed: the worker may still hold its token after the time limit, and a source
        // with no timer of its own holds nothing that needs freeing.
        var cancel = new CancellationTokenSource();
        request = cancel;
        timeLimitTimer = scheduler.Delay(TimeLimit.TotalSeconds, OnTimeLimit, TimeKind.Real);
        var endpoint = Endpoint;
        var client = handler;
        _ = Task.Run(async () =>
        {
            var answer = await GetAsync(endpoint, client, cancel.Token).ConfigureAwait(false);
            mainThread.Post(() => OnAnswer(answer));
        });
    }

    /// <summary>The values fetched now when there are any (and keeps them for the next launch), else the ones kept from an earlier launch.</summary>
    public void Activate()
    {
        if (fetched is { } values)
        {
            layers.Active = values;
            settings.SetString(CacheKey, JsonSerializer.Serialize(values));
            return;
        }

        layers.Active = ReadCache() ?? new(StringComparer.Ordinal);
    }

    public RemoteConfigValue GetValue(string key) => layers.Get(key);

    private static async Task<Answer> GetAsync(Uri endpoint, HttpMessageHandler? handler, CancellationToken token)
    {
        try
        {
            using var client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            client.Timeout = Timeout.InfiniteTimeSpan;
            using var message = new HttpRequestMessage(HttpMethod.Get, endpoint);
            message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return Answer.Refused(FormattableString.Invariant($"status {(int)response.StatusCode}"));
            }

            if (response.Content.Headers.ContentLength > MaxAnswerBytes)
            {
                return Answer.Refused($"larger than {MaxAnswerBytes / 1024} KiB");
            }

            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var buffer = new byte[MaxAnswerBytes + 1];
                var length = 0;
                int read;
                while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false)) > 0)
                {
                    length += read;
                }

                return length > MaxAnswerBytes
                    ? Answer.Refused($"larger than {MaxAnswerBytes / 1024} KiB")
                    : Answer.Of(Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (OperationCanceledException)
        {
            return Answer.Unreached("no answer in time");
        }
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError or HttpRequestError.ProxyTunnelError)
        {
            // The exception's own text names the address, a deployment setting: only its kind is told.
            return Answer.Unreached(e.HttpRequestError switch
            {
                HttpRequestError.ConnectionError => "nothing answers at its address",
                HttpRequestError.NameResolutionError => "its host name is not known",
                _ => "the proxy does not reach it",
            });
        }
        catch (HttpRequestException e)
        {
            return Answer.Refused(e.HttpRequestError.ToString());
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            return Answer.Refused(e.GetType().Name);
        }
    }

    private void OnTimeLimit()
    {
        if (completed is null)
        {
            return;
        }

        request?.Cancel();
        Finish(RemoteFetchStatus.kUnreachable, FormattableString.Invariant($"no answer within {TimeLimit.TotalSeconds:0.#} s"));
    }

    private void OnAnswer(Answer answer)
    {
        // An answer after the time limit is too late: the launch went on with other values.
        if (completed is null)
        {
            return;
        }

        timeLimitTimer?.Cancel();
        if (answer.Reached is false)
        {
            Finish(RemoteFetchStatus.kUnreachable, answer.Problem);
            return;
        }

        if (answer.Text is not { } text)
        {
            logger.LogWarning("The game's server answered the request for remote values wrongly ({Problem}); they are refused", answer.Problem);
            Finish(RemoteFetchStatus.kFailed, null);
            return;
        }

        if (RemoteOverridesFile.ParseValues(text, "the server's answer", RemoteConfigKeys.Names, logger, out var problem) is not { } values)
        {
            logger.LogWarning("The game's server answered the remote values with something that is {Problem}; they are refused", problem);
            Finish(RemoteFetchStatus.kFailed, null);
            return;
        }

        fetched = values;
        logger.LogInformation("Remote configuration: {Count} values from the game's server", values.Count);
        Finish(RemoteFetchStatus.kFetched, null);
    }

    private void Finish(RemoteFetchStatus status, string? unreachedBecause)
    {
        var callback = completed!;
        completed = null;
        if (unreachedBecause is not null)
        {
            // Offline or no server running: the normal case of many launches, so one calm line.
            var standIn = settings.HasKey(CacheKey) ? "the values fetched on an earlier launch" : "the built-in values";
            logger.LogInformation("The game's server gave no remote values ({Reason}); {StandIn} are used", unreachedBecause, standIn);
        }

        callback(status);
    }

    private Dictionary<string, string>? ReadCache()
    {
        if (!settings.HasKey(CacheKey))
        {
            return null;
        }

        var values = RemoteOverridesFile.ParseValues(settings.GetString(CacheKey), "the values kept from an earlier launch", RemoteConfigKeys.Names, logger, out var problem);
        if (values is null)
        {
            logger.LogWarning("The remote values kept from an earlier launch are {Problem}; the built-in values are used", problem);
        }

        return values;
    }

    /// <summary>What the worker brings back: a body, a refusal by a server that answered, or no server reached.</summary>
    private readonly record struct Answer(string? Text, string Problem, bool Reached)
    {
        public static Answer Of(string text) => new(text, string.Empty, true);

        public static Answer Refused(string problem) => new(null, problem, true);

        public static Answer Unreached(string problem) => new(null, problem, false);
    }
}
