using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Platform.Storage;
using Microsoft.Extensions.Logging;
using static Ludo.Profile.DataManager;

namespace Ludo.Profile;

/// <summary>
/// The local data store of one running game, behind <see cref="DataManager"/>: the player's
/// values in the host's settings store, the current match request, and the opponents drawn from
/// the name lists. It lives, as the persistent object "DataManager", as long as its host.
/// </summary>
public sealed partial class DataStore
{
    /// <summary>The name of the persistent object that holds the store.</summary>
    public const string ObjectName = "DataManager";

    private readonly GameHost host;
    private readonly ISettingsStore settings;
    private readonly ILogger logger;

    // A bad stored value is reported once, not at every read.
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    internal DataStore(GameHost host)
    {
        this.host = host;
        settings = host.Settings;
        logger = host.CreateLogger(ObjectName);
        Match = new MatchSettings();
        Names = new NameLists(host.Resources);
        Opponents = new OpponentFactory(Names, host.Random);
        Node = host.PersistentRoot.AddChild(new Node(ObjectName));
        Node.Destroyed += _ => OnDestroyed();
        IncrementLaunchCount();
    }

    /// <summary>Raised with the new balance.</summary>
    public event Action<int>? OnUpdatedCoins;

    /// <summary>Raised with the avatar and the name after either changes.</summary>
    public event Action<AvatarData, string>? OnUpdatedProfile;

    public event Action? OnUpdatedChoosenColor;

    public event Action<int>? OnGamesPlayedUpdated;

    public event Action<int>? OnGamesWonUpdated;

    public MatchSettings Match { get; }

    public NameLists Names { get; }

    public OpponentFactory Opponents { get; }

    /// <summary>The persistent object; destroying it ends the store.</summary>
    public Node Node { get; }

    public bool IsDestroyed { get; private set; }

    public int GetCoins() => settings.GetInt(COINS_KEY, 0);

    /// <summary>Adds <paramref name="deltaCoins"/> (a stake is negative) without checking the balance (but never past the range of an int).</summary>
    public void UpdateCoins(int deltaCoins)
    {
        var coins = settings.Add(COINS_KEY, deltaCoins, logger);
        OnUpdatedCoins?.Invoke(coins);
    }

    /// <summary>Gives the starting coins on the first launch only: when "coins" has never been written.</summary>
    public void SetStartingCoins(int coinsAtStart)
    {
        if (!settings.HasKey(COINS_KEY))
        {
            UpdateCoins(coinsAtStart);
        }
    }

    public void IncrementGamesPlayed()
    {
        var played = settings.Add(GAMES_PLAYED_KEY, 1, logger);
        OnGamesPlayedUpdated?.Invoke(played);
    }

    public int GetGamesPlayed() => settings.GetInt(GAMES_PLAYED_KEY, 0);

    public void IncrementGamesWon()
    {
        var won = settings.Add(GAMES_WON_KEY, 1, logger);
        OnGamesWonUpdated?.Invoke(won);
    }

    public int GetGamesWon() => settings.GetInt(GAMES_WON_KEY, 0);

    public int GetLaunchCount() => settings.GetInt(LAUNCH_COUNT_KEY, 0);

    /// <summary>Counts an app launch; the store does it once, when it is created.</summary>
    public void IncrementLaunchCount() => settings.Add(LAUNCH_COUNT_KEY, 1, logger);

    public int GetNumberOfInterstitialShown() => settings.GetInt(NUMBER_OF_INTERSTITIALS_SHOWN_KEY, 0);

    /// <summary>The ad scheduler's notice that an interstitial was shown.</summary>
    public void OnInterstitialShown() => settings.Add(NUMBER_OF_INTERSTITIALS_SHOWN_KEY, 1, logger);

    private RemoteConfig Remote => host.Services.Get<RemoteConfig>();

    private void OnDestroyed()
    {
        IsDestroyed = true;
        OnGamesPlayedUpdated = null;
        OnGamesWonUpdated = null;
        OnUpdatedChoosenColor = null;
        if (ReferenceEquals(host.Services.Find<DataStore>(), this))
        {
            host.Services.Remove<DataStore>();
        }
    }

    private void ReportBadValue(string key, string what)
    {
        if (reportedKeys.Add(key))
        {
            logger.LogError("The stored \"{Key}\" {What}; the default is used and the stored value is kept", key, what);
        }
    }
}
