using Ludo.Platform;

namespace Ludo.Profile;

/// <summary>
/// The game's store of local player data and of the current match request. A static front over
/// the current host's <see cref="DataStore"/>, so each game (and each test host) has its own.
/// </summary>
public static partial class DataManager
{
    public const string COINS_KEY = "coins";
    public const string GAMES_PLAYED_KEY = "gamesPlayed";
    public const string GAMES_WON_KEY = "gamesWon";
    public const string LAUNCH_COUNT_KEY = "launchCount";
    public const string NUMBER_OF_INTERSTITIALS_SHOWN_KEY = "numberOfInterstitialsShown";
    public const string LAST_CHOSEN_COLOR_KEY = "lastChosenColor";
    public const string LAST_CHOSEN_NUMBER_OF_PLAYERS_KEY = "lastChosenNumberOfPlayers";
    public const string LAST_CHOSEN_BET_INDEX_KEY = "lastChosenBetIndex";
    public const string LAST_CHOSEN_BOARD_TYPE_KEY = "lastChosenBoardType";
    public const string FAIR_DICE_KEY = "fairDice";
    public const string LAST_CHOSEN_COMPUTER_STRENGTH_KEY = "lastChosenComputerStrength";
    public const string CURRENT_AVATAR_KEY = "currentAvatar";
    public const string CURRENT_AVATAR_NAME_KEY = "currentAvatarName";
    public const string FIRST_LAUNCH_KEY = "firstLaunch";
    public const string CAN_AWARD_UPDATE_REWARD_KEY = "canAwardUpdateReward";

    public static event Action<int>? OnUpdatedCoins
    {
        add => Store.OnUpdatedCoins += value;
        remove => Store.OnUpdatedCoins -= value;
    }

    public static event Action<AvatarData, string>? OnUpdatedProfile
    {
        add => Store.OnUpdatedProfile += value;
        remove => Store.OnUpdatedProfile -= value;
    }

    public static event Action? OnUpdatedChoosenColor
    {
        add => Store.OnUpdatedChoosenColor += value;
        remove => Store.OnUpdatedChoosenColor -= value;
    }

    public static event Action<int>? OnGamesPlayedUpdated
    {
        add => Store.OnGamesPlayedUpdated += value;
        remove => Store.OnGamesPlayedUpdated -= value;
    }

    public static event Action<int>? OnGamesWonUpdated
    {
        add => Store.OnGamesWonUpdated += value;
        remove => Store.OnGamesWonUpdated -= value;
    }

    /// <summary>The current host's store, created on first use.</summary>
    public static DataStore Store => GameHost.Require("DataManager").Services.Get<DataStore>();

    /// <summary>The coin balance.</summary>
    public static int Coins => Store.GetCoins();

    /// <summary>Creates the store of the current host if it has none; start-up calls it first.</summary>
    public static void Initialize() => _ = Store;

    public static int GetCoins() => Store.GetCoins();

    /// <inheritdoc cref="DataStore.UpdateCoins"/>
    public static void UpdateCoins(int deltaCoins) => Store.UpdateCoins(deltaCoins);

    /// <inheritdoc cref="DataStore.SetStartingCoins"/>
    public static void SetStartingCoins(int coinsAtStart) => Store.SetStartingCoins(coinsAtStart);

    public static void IncrementGamesPlayed() => Store.IncrementGamesPlayed();

    public static int GetGamesPlayed() => Store.GetGamesPlayed();

    public static void IncrementGamesWon() => Store.IncrementGamesWon();

    public static int GetGamesWon() => Store.GetGamesWon();

    public static int GetLaunchCount() => Store.GetLaunchCount();

    /// <inheritdoc cref="DataStore.IncrementLaunchCount"/>
    public static void IncrementLaunchCount() => Store.IncrementLaunchCount();

    public static int GetNumberOfInterstitialShown() => Store.GetNumberOfInterstitialShown();

    /// <inheritdoc cref="DataStore.OnInterstitialShown"/>
    public static void OnInterstitialShown() => Store.OnInterstitialShown();

    /// <inheritdoc cref="DataStore.GetVersion"/>
    public static string GetVersion() => Store.GetVersion();

    /// <inheritdoc cref="DataStore.RoomServiceVersion"/>
    public static string RoomServiceVersion => Store.RoomServiceVersion;
}
