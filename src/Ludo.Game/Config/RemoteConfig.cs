using System.Text.Json;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Ludo.Config;

/// <summary>
/// The remote configuration of one running game, behind <see cref="RemoteConfigManager"/>: every
/// key's value, read once per launch from the host's <see cref="IRemoteConfigSource"/>. Until the
/// read, each property holds its initial value.
/// </summary>
public sealed partial class RemoteConfig
{
    /// <summary>Cached values older than 86 400 ticks (8.64 ms) are refused, so each launch asks for fresh ones.</summary>
    public static readonly TimeSpan MaxCacheAge = TimeSpan.FromTicks(86_400);

    /// <summary>The most coins a bet or a reward may be: a four-seat pot of it still fits a balance.</summary>
    public const int MaxCoinAmount = 100_000_000;

    private readonly GameHost host;
    private readonly ILogger logger;
    private readonly RemoteSlot[] slots;
    private IRemoteConfigSource? source;

    public RemoteConfig(GameHost host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        logger = host.CreateLogger("RemoteConfig");
        slots = [.. RemoteConfigKeys.All.Select(k => k.CreateSlot())];
    }

    /// <summary>Raised once, after the values have been read.</summary>
    public event Action? OnFetchedRemoteConfig;

    public bool isInitialized { get; private set; }

    /// <summary>False until the first read of the values completes.</summary>
    public bool IsFetched { get; private set; }

    /// <summary>Store links to the maker's other games; none until read.</summary>
    public MoreGamesData? moreGamesData { get; private set; }

    /// <summary>The newest version and the update reward; none until read.</summary>
    public GameUpdateInfo? gameUpdateInfo { get; private set; }

    /// <summary>The bet amounts offered; none until read.</summary>
    public IReadOnlyList<int> Bets { get; private set; } = [];

    /// <summary>The value of <paramref name="key"/>: its initial value until the read, then the one read.</summary>
    public T Get<T>(RemoteKey<T> key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.ValueIn(slots);
    }

    /// <summary>
    /// Registers the defaults, fetches and, when the fetch ends (on the main thread, failed or
    /// not), reads every key, sets <see cref="IsFetched"/>, calls <paramref name="onFetchComplete"/>
    /// with whether values were fetched and raises <see cref="OnFetchedRemoteConfig"/>. The host's
    /// registered source is used, else the local one over the overrides file. A second call does
    /// nothing, and its callback is never called.
    /// </summary>
    public void Initialize(Action<bool>? onFetchComplete)
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        var active = host.Services.Get<IRemoteConfigSource>();
        source = active;
        active.SetDefaults(RemoteConfigKeys.Defaults);
        active.Fetch(MaxCacheAge, status => host.MainThread.Post(() => OnFetchEnded(active, status, onFetchComplete)));
    }

    /// <summary>
    /// The key's value as a float: the service's numeric reading, else its text read as an
    /// invariant number, else <paramref name="defaultValue"/> (with a log line).
    /// </summary>
    public float GetDoubleValue(string key, float defaultValue)
    {
        var value = source?.GetValue(key) ?? RemoteConfigValue.None;
        if (value.TryGetFloat(out var number))
        {
            return number;
        }

        if (source is not null)
        {
            logger.LogWarning("Remote value \"{Key}\" is not a number ({Text}); {Fallback} is used", key, Clip(value.Text), defaultValue);
        }

        return defaultValue;
    }

    /// <summary>The source a host has unless it is given another: the built-in values under the overrides file of its profile.</summary>
    internal static IRemoteConfigSource OpenLocalSource(GameHost host) =>
        new LocalRemoteConfigSource(RemoteOverridesFile.ForHost(host, host.CreateLogger("RemoteConfig")));

    private void OnFetchEnded(IRemoteConfigSource active, RemoteFetchStatus status, Action<bool>? onFetchComplete)
    {
        switch (status)
        {
            case RemoteFetchStatus.kFailed:
                logger.LogWarning("Error in fetching Remote Config");
                break;
            case RemoteFetchStatus.kNoService:
                logger.LogInformation("No remote configuration service is set up; the built-in values are used");
                break;
            default:
                // Fetched, or no service reached: the source has said which values it falls back to.
                break;
        }

        active.Activate();
        foreach (var key in RemoteConfigKeys.All)
        {
            key.Read(slots[key.Index], active.GetValue(key.Name), logger);
            if (key.Kind == RemoteValueKind.kJson)
            {
                ReadJson(key, active.GetValue(key.Name).Text);
            }
        }

        IsFetched = true;
        onFetchComplete?.Invoke(status == RemoteFetchStatus.kFetched);
        OnFetchedRemoteConfig?.Invoke();
    }

    private void ReadJson(RemoteKey key, string text)
    {
        switch (key.Name)
        {
            case RemoteConfigManager.MORE_GAMES_DATA_KEY:
                moreGamesData = text.Length == 0 ? moreGamesData : ParseRecord(key, text, () => new MoreGamesData());
                break;
            case RemoteConfigManager.GAME_UPDATE_INFO_KEY:
                gameUpdateInfo = text.Length == 0 ? gameUpdateInfo : CheckReward(key, ParseRecord(key, text, () => new GameUpdateInfo()));
                break;
            case RemoteConfigManager.BETS_DATA_KEY:
                Bets = ReadBets(key, text);
                break;
            default:
                // Handed on as text: its reader has its own answer to a value it cannot parse.
                if (text.Length > 0 && !IsJson(text, out var error))
                {
                    logger.LogWarning("Remote value \"{Key}\" is not JSON ({Error}); its reader falls back", key.Name, error);
                }

                break;
        }
    }

    private int[] ReadBets(RemoteKey key, string text)
    {
        if (text.Length == 0)
        {
            return [.. BetsData.BuiltInBets];
        }

        var record = ParseRecord(key, text, () => new BetsData());
        if (record.bets is { Length: > 0 } bets && bets.All(a => a is >= 0 and <= MaxCoinAmount))
        {
            return bets;
        }

        logger.LogWarning("Remote value \"{Key}\" offers no usable bet amounts; the built-in amounts are used", key.Name);
        return [.. BetsData.BuiltInBets];
    }

    // A reward paid in coins: a negative one would take coins, a huge one overflow the balance.
    private GameUpdateInfo CheckReward(RemoteKey key, GameUpdateInfo info)
    {
        if (info.updateRewardCoins is < 0 or > MaxCoinAmount)
        {
            var builtIn = new GameUpdateInfo().updateRewardCoins;
            logger.LogWarning("Remote value \"{Key}\" has the update reward {Coins}, out of range: it must be from 0 to {Max}; {Default} is used", key.Name, info.updateRewardCoins, MaxCoinAmount, builtIn);
            info.updateRewardCoins = builtIn;
        }

        return info;
    }

    private T ParseRecord<T>(RemoteKey key, string text, Func<T> builtIn)
    {
        try
        {
            return ResourceStore.ParseJson<T>(text);
        }
        catch (JsonException e)
        {
            logger.LogWarning("Remote value \"{Key}\" is not a valid {Record} (line {Line}, byte {Position}); the default record is used", key.Name, typeof(T).Name, e.LineNumber, e.BytePositionInLine);
            return builtIn();
        }
    }

    private static bool IsJson(string text, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            error = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            error = $"line {e.LineNumber}, byte {e.BytePositionInLine}";
            return false;
        }
    }

    // Number and flag values carry no secrets, but a long text is of no use in a log line.
    private static string Clip(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");
}
