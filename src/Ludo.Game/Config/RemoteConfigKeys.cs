using System.Globalization;
using System.Text.Json;
using static Ludo.Config.RemoteConfigManager;

namespace Ludo.Config;

/// <summary>
/// Every remote value as one typed key, in the order the values are read: its name, the default
/// registered with the service, the value before the first read and the range that makes sense
/// for its use. Addresses and identifiers are deployment settings and have no built-in value here.
/// </summary>
public static class RemoteConfigKeys
{
    private const string Probability = "a number from 0 to 1";
    /// <summary>
    /// Must stay above All, whose Json entries serialise through it during type initialisation;
    /// while still null, the serializer would use its standard options and leave out public fields.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    /// <summary>Opened by the privacy-policy button.</summary>
    public static readonly RemoteKey<string> PrivacyPolicyURL = Text(PRIVACY_POLICY_URL_KEY, string.Empty);

    /// <summary>Seconds of a seat's turn timer; at 0 every turn would time out at once.</summary>
    public static readonly RemoteKey<int> TurnTime = Int(TURN_TIME_KEY, 5, initial: 10, 1, 300);

    /// <summary>Seconds between loading-screen tips.</summary>
    public static readonly RemoteKey<int> TipsUpdateTime = Int(TIP_UPDATE_TIME_KEY, 10, initial: 10, 1, 3600);

    /// <summary>Coins given on the first launch.</summary>
    public static readonly RemoteKey<int> StartingCoins = Int(INITIAL_COINS_KEY, 10000, initial: 400, 0, RemoteConfig.MaxCoinAmount);

    /// <summary>Store links to the maker's other games (<see cref="MoreGamesData"/>).</summary>
    public static readonly RemoteKey<string> MoreGamesDataJson = Json(MORE_GAMES_DATA_KEY, new MoreGamesData());

    /// <summary>The link the share button sends.</summary>
    public static readonly RemoteKey<string> ShareURL = Text(SHARE_URL_KEY, string.Empty);

    /// <summary>The rating prompt rules (<see cref="RatePopupData"/>).</summary>
    public static readonly RemoteKey<string> RatePopupDataJson = Json(RATE_POPUP_DATA_KEY, new RatePopupData());

    /// <summary>The feedback mail account; holds a password, so its text is never logged.</summary>
    public static readonly RemoteKey<string> SenderEmailInfoJson = Json(SENDER_EMAIL_INFO_KEY, new SenderEmailInfo());

    /// <summary>The bet amounts offered (<see cref="BetsData"/>).</summary>
    public static readonly RemoteKey<string> BetsDataJson = Json(BETS_DATA_KEY, new BetsData());

    /// <summary>The fake-online matching profiles (<see cref="MatchMakingData"/>).</summary>
    public static readonly RemoteKey<string> OnlineMatchMakingJson = Json(ONLINE_MATCH_MAKING_KEY, new MatchMakingData());

    /// <summary>Pawn hop speed factor on the board.</summary>
    public static readonly RemoteKey<float> MovementJumpMultiplier = Float(MOVEMENT_JUMP_MULTIPLIER_KEY, 1.5f, initial: 1.75f, fallback: 1.5f, 0.1f, 10f);

    /// <summary>Seconds a computer seat waits before rolling.</summary>
    public static readonly RemoteKey<int> ComputerTurnTime = Int(COMPUTER_TURN_TIME_KEY, 2, initial: 0, 0, 60);

    /// <summary>Speed of all pawn animations; a huge one overflows the animator, none stops the pawns.</summary>
    public static readonly RemoteKey<float> DefaultPawnAnimSpeed = Float(DEFAULT_PAWN_ANIM_SPEED_KEY, 0.6f, initial: 0.6f, fallback: 0.6f, 0.1f, 10f);

    /// <summary>Interstitial spacing in seconds.</summary>
    public static readonly RemoteKey<int> TimeBetweenInterstitials = Int(TIME_BETWEEN_INTERSTITIALS_KEY, 0, initial: 0, 0, 86_400);

    /// <summary>Matches played before any interstitial.</summary>
    public static readonly RemoteKey<int> GameplaysAfterAdsCanShow = Int(SHOW_AD_AFTER_GAMEPLAYS_KEY, 10, initial: 10, 0, 100_000);

    // Repeat counts: 0 never, −1 after every match, n after every n-th.

    /// <summary>An ad after every n-th computer match.</summary>
    public static readonly RemoteKey<int> InterstitialVsComputerRepeatCount = Int(INTERSTITIAL_VS_COMPUTER_REPEAT_COUNT_KEY, 1, initial: 1, -1, 1000);

    /// <summary>An ad after every n-th (fake) online match.</summary>
    public static readonly RemoteKey<int> InterstitialMultiplayerRepeatCount = Int(INTERSTITIAL_MULTIPLAYER_REPEAT_COUNT_KEY, 1, initial: 1, -1, 1000);

    /// <summary>An ad after every n-th friends' match.</summary>
    public static readonly RemoteKey<int> InterstitialFriendsModeRepeatCount = Int(INTERSTITIAL_FRIENDS_REPEAT_COUNT_KEY, 1, initial: 1, -1, 1000);

    /// <summary>An ad after every n-th pass-and-play match.</summary>
    public static readonly RemoteKey<int> InterstitialPassAndPlayModeRepeatCount = Int(INTERSTITIAL_PASS_PLAY_REPEAT_COUNT_KEY, 1, initial: 1, -1, 1000);

    /// <summary>Interstitials only after a won match.</summary>
    public static readonly RemoteKey<bool> ShowInterstitialOnlyOnGameWon = Bool(SHOW_INTERSTITIAL_ONLY_ON_WON_KEY, true, initial: false);

    /// <summary>The tracking-consent prompt rules (<see cref="IDFAPromptSettings"/>).</summary>
    public static readonly RemoteKey<string> IDFAPromptJson = Json(IDFA_PROMPT_SETTINGS_KEY, new IDFAPromptSettings());

    /// <summary>Timed-out turns before an online seat may leave.</summary>
    public static readonly RemoteKey<int> OnlineModeMissedTurnsForLeaving = Int(ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY, 5, initial: 5, 1, 10_000);

    /// <summary>Chance that a fake online stranger times out.</summary>
    public static readonly RemoteKey<float> OnlineModePlayerTimeOutProbability = Chance(ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY, 0.2f, initial: 0.2f, fallback: 0.1f);

    /// <summary>Chance that a timed-out seat leaves.</summary>
    public static readonly RemoteKey<float> OnlineModePlayerLeaveProbability = Chance(ONLINE_MODE_PLAYER_LEAVE_PROBABILITY_KEY, 0.1f, initial: 0.2f, fallback: 0.1f);

    /// <summary>Chance of a third six in a row for a human.</summary>
    public static readonly RemoteKey<float> ThirdSixInARowProbability = Chance(THIRD_SIX_IN_A_ROW_PROBABILITY_KEY, 0.1f, initial: 0.1f, fallback: 0.1f);

    /// <summary>Every n-th computer roll cannot be a six; 0 or less never.</summary>
    public static readonly RemoteKey<int> ComputerCantRoll6EveryRollNumber = Int(COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY, 3, initial: 3, -1000, 1000);

    /// <summary>Chance a computer roll may capture a pawn of a losing human.</summary>
    public static readonly RemoteKey<float> ComputerCanKillLosingHumanPlayerProbability = Chance(PROBABILITY_COMPUTER_CAN_KILL_LOSING_PLAYER_KEY, 0.2f, initial: 0.2f, fallback: 0.2f);

    /// <summary>Assist chance used when shaping computer rolls.</summary>
    public static readonly RemoteKey<float> PlayerAssistProbability = Chance(PLAYER_ASSIST_PROBABILITY_KEY, 0.5f, initial: 0.5f, fallback: 0.5f);

    /// <summary>Chance a stranger leaves when a winner is declared.</summary>
    public static readonly RemoteKey<float> PlayerLeaveProbabilityOnWinnerDeclaration = Chance(PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY, 0.5f, initial: 0.5f, fallback: 0.5f);

    /// <summary>Attribution settings (<see cref="AttributionData"/>).</summary>
    public static readonly RemoteKey<string> AttributionDataJson = Json(ADJUST_DATA_KEY, new AttributionData());

    /// <summary>Registered as the float 10.0 and read as an integer.</summary>
    public static readonly RemoteKey<int> PlayerMatchingPopupTimeout = Int(PLAYER_MATCHING_POPUP_TIME_OUT_KEY, 10, initial: 10, 1, 600, registeredAs: "10.0");

    /// <summary>Invite-link settings (<see cref="DynamicLinksData"/>).</summary>
    public static readonly RemoteKey<string> DynamicLinksDataJson = Json(DYNAMIC_LINKS_DATA_KEY, new DynamicLinksData());

    /// <summary>Guests of a friends' room may pick their colour.</summary>
    public static readonly RemoteKey<bool> AllowNonHostToChooseColor = Bool(ALLOW_NON_HOST_TO_CHOOSE_COLOR_KEY, true, initial: true);

    /// <summary>Offer Facebook sign-in.</summary>
    public static readonly RemoteKey<bool> ShowFacebookLogin = Bool(SHOW_FACEBOOK_LOGIN_KEY, false, initial: false);

    /// <summary>Interstitial timing by launch count (<see cref="InterstitialsTimeData"/>).</summary>
    public static readonly RemoteKey<string> InterstitialsTimeDataJson = Json(INTERSTITIALS_TIME_DATA_KEY, new InterstitialsTimeData());

    /// <summary>The newest version and the update reward (<see cref="GameUpdateInfo"/>).</summary>
    public static readonly RemoteKey<string> GameUpdateInfoJson = Json(GAME_UPDATE_INFO_KEY, new GameUpdateInfo());

    /// <summary>Region of the room service.</summary>
    public static readonly RemoteKey<string> RoomRegion = Text(PHOTON_REGION_KEY, "eu");

    /// <summary>The desktop's house-ad creatives ({"creatives": [...]}); empty keeps the shipped ones.</summary>
    public static readonly RemoteKey<string> HouseAdsDataJson = Text(HOUSE_ADS_DATA_KEY, string.Empty);

    // After the keys: static fields start in the order they are written.
    private static readonly RemoteKey[] Table =
    [
        PrivacyPolicyURL, TurnTime, TipsUpdateTime, StartingCoins, MoreGamesDataJson, ShareURL, RatePopupDataJson,
        SenderEmailInfoJson, BetsDataJson, OnlineMatchMakingJson, MovementJumpMultiplier, ComputerTurnTime,
        DefaultPawnAnimSpeed, TimeBetweenInterstitials, GameplaysAfterAdsCanShow, InterstitialVsComputerRepeatCount,
        InterstitialMultiplayerRepeatCount, InterstitialFriendsModeRepeatCount, InterstitialPassAndPlayModeRepeatCount,
        ShowInterstitialOnlyOnGameWon, IDFAPromptJson, OnlineModeMissedTurnsForLeaving, OnlineModePlayerTimeOutProbability,
        OnlineModePlayerLeaveProbability, ThirdSixInARowProbability, ComputerCantRoll6EveryRollNumber,
        ComputerCanKillLosingHumanPlayerProbability, PlayerAssistProbability, PlayerLeaveProbabilityOnWinnerDeclaration,
        AttributionDataJson, PlayerMatchingPopupTimeout, DynamicLinksDataJson, AllowNonHostToChooseColor, ShowFacebookLogin,
        InterstitialsTimeDataJson, GameUpdateInfoJson, RoomRegion, HouseAdsDataJson,
    ];

    private static readonly Dictionary<string, RemoteKey> ByName = Numbered(Table).ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>Every key, in the order the values are read.</summary>
    public static IReadOnlyList<RemoteKey> All => Table;

    /// <summary>Every key's name.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>The default of every key, as registered with the service.</summary>
    public static IReadOnlyDictionary<string, string> Defaults { get; } = Table.ToDictionary(k => k.Name, k => k.DefaultText, StringComparer.Ordinal);

    /// <summary>
    /// Matches case exactly and returns null for an unknown name.
    /// </summary>
    public static RemoteKey? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The JSON text of a record, by its field names.</summary>
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, RecordJson);

    private static RemoteKey[] Numbered(RemoteKey[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Index = i;
        }

        return keys;
    }

    private static RemoteKey<string> Text(string name, string value) =>
        new(name, RemoteValueKind.kText, value, value, string.Empty, TryText, value);

    private static RemoteKey<string> Json<T>(string name, T record)
    {
        var json = ToJson(record);
        return new(name, RemoteValueKind.kJson, json, json, string.Empty, TryText, json);
    }

    private static RemoteKey<int> Int(string name, int value, int initial, int min, int max, string? registeredAs = null) =>
        new(name, RemoteValueKind.kInt, value, registeredAs ?? value.ToString(CultureInfo.InvariantCulture), initial, TryInt, value,
            v => v >= min && v <= max, string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}"));

    private static RemoteKey<float> Float(string name, float value, float initial, float fallback, float min, float max) =>
        new(name, RemoteValueKind.kFloat, value, value.ToString(CultureInfo.InvariantCulture), initial, TryFloat, fallback,
            v => v >= min && v <= max, string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}"));

    private static RemoteKey<float> Chance(string name, float value, float initial, float fallback) =>
        new(name, RemoteValueKind.kFloat, value, value.ToString(CultureInfo.InvariantCulture), initial, TryFloat, fallback, v => v is >= 0f and <= 1f, Probability);

    private static RemoteKey<bool> Bool(string name, bool value, bool initial) =>
        new(name, RemoteValueKind.kBool, value, value ? "true" : "false", initial, TryBool, value);

    private static bool TryText(RemoteConfigValue value, out string result) => value.TryGetText(out result);

    private static bool TryInt(RemoteConfigValue value, out int result) => value.TryGetInt(out result);

    private static bool TryFloat(RemoteConfigValue value, out float result) => value.TryGetFloat(out result);

    private static bool TryBool(RemoteConfigValue value, out bool result) => value.TryGetBool(out result);
}
