using Ludo.Platform;

namespace Ludo.Config;

/// <summary>
/// The game's remote configuration: one static property per remote key, read once per launch.
/// A front over the current host's <see cref="RemoteConfig"/>, so each game (and each test host)
/// has its own values.
/// </summary>
public static partial class RemoteConfigManager
{
    /// <summary>Raised once, after the values have been read.</summary>
    public static event Action? OnFetchedRemoteConfig
    {
        add => Config.OnFetchedRemoteConfig += value;
        remove => Config.OnFetchedRemoteConfig -= value;
    }

    public static bool isInitialized => Config.isInitialized;

    /// <summary>False until the first read of the values completes.</summary>
    public static bool IsFetched => Config.IsFetched;

    public static MoreGamesData? moreGamesData => Config.moreGamesData;

    public static GameUpdateInfo? gameUpdateInfo => Config.gameUpdateInfo;

    /// <summary>The bet amounts offered.</summary>
    public static IReadOnlyList<int> Bets => Config.Bets;

    /// <inheritdoc cref="RemoteConfig.MoreGamesURL"/>
    public static string MoreGamesURL => Config.MoreGamesURL;

    /// <inheritdoc cref="RemoteConfig.LatestVersion"/>
    public static string LatestVersion => Config.LatestVersion;

    /// <inheritdoc cref="RemoteConfig.GameUpdateRewardCoins"/>
    public static int GameUpdateRewardCoins => Config.GameUpdateRewardCoins;

    /// <inheritdoc cref="RemoteConfig.IsGameUpdatePopupActive"/>
    public static bool IsGameUpdatePopupActive => Config.IsGameUpdatePopupActive;

    /// <inheritdoc cref="RemoteConfig.ShouldUpdateGame"/>
    public static bool ShouldUpdateGame => Config.ShouldUpdateGame;

    /// <summary>The current host's remote configuration.</summary>
    public static RemoteConfig Config => GameHost.Require("RemoteConfigManager").Services.Get<RemoteConfig>();

    /// <inheritdoc cref="RemoteConfig.Initialize"/>
    public static void Initialize(Action<bool>? OnFetchComplete) => Config.Initialize(OnFetchComplete);

    /// <inheritdoc cref="RemoteConfig.GetDoubleValue"/>
    public static float GetDoubleValue(string key, float defaultValue) => Config.GetDoubleValue(key, defaultValue);
}
