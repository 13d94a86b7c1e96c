/*
 * Declares one table of remote keys that drives the whole life of the configuration. RemoteConfig
 * fills its values from each entry's initial value, hands Defaults to the source before fetching,
 * then walks All to read each key by its kind. Names tells the overrides file reader which keys
 * exist. The static members initialise from top to bottom, so their order matters.
 */
using System.Text.Json;
using static Ludo.Config.RemoteConfigManager;

namespace Ludo.Config;

/// <summary>
/// Every remote key in the order the values are read, with the defaults registered with the
/// service. Addresses and identifiers are deployment settings and have no built-in value here.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>
    /// Must stay above All, whose Json entries serialise through it during type initialisation;
    /// while still null, the serializer would use its standard options and leave out public fields.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };

    /// <summary>
    /// An entry's kind must match the cast in its RemoteConfig property, since values are unboxed
    /// exactly: a Float entry behind an int property throws InvalidCastException, and a missing
    /// entry throws KeyNotFoundException.
    /// </summary>
    public static IReadOnlyList<RemoteKey> All { get; } =
    [
        Text(PRIVACY_POLICY_URL_KEY, string.Empty),
        Int(TURN_TIME_KEY, "5", initial: 10),
        Int(TIP_UPDATE_TIME_KEY, "10", initial: 10),
        Int(INITIAL_COINS_KEY, "10000", initial: 400),
        Json(MORE_GAMES_DATA_KEY, new MoreGamesData()),
        Text(SHARE_URL_KEY, string.Empty),
        Json(RATE_POPUP_DATA_KEY, new RatePopupData()),
        Json(SENDER_EMAIL_INFO_KEY, new SenderEmailInfo()),
        Json(BETS_DATA_KEY, new BetsData()),
        Json(ONLINE_MATCH_MAKING_KEY, new MatchMakingData()),
        Float(MOVEMENT_JUMP_MULTIPLIER_KEY, "1.5", initial: 1.75f, fallback: 1.5f),
        Int(COMPUTER_TURN_TIME_KEY, "2", initial: 0),
        Float(DEFAULT_PAWN_ANIM_SPEED_KEY, "0.6", initial: 0.6f, fallback: 0.6f),
        Int(TIME_BETWEEN_INTERSTITIALS_KEY, "0", initial: 0),
        Int(SHOW_AD_AFTER_GAMEPLAYS_KEY, "10", initial: 10),
        Int(INTERSTITIAL_VS_COMPUTER_REPEAT_COUNT_KEY, "1", initial: 1),
        Int(INTERSTITIAL_MULTIPLAYER_REPEAT_COUNT_KEY, "1", initial: 1),
        Int(INTERSTITIAL_FRIENDS_REPEAT_COUNT_KEY, "1", initial: 1),
        Int(INTERSTITIAL_PASS_PLAY_REPEAT_COUNT_KEY, "1", initial: 1),
        Bool(SHOW_INTERSTITIAL_ONLY_ON_WON_KEY, "true", initial: false),
        Json(IDFA_PROMPT_SETTINGS_KEY, new IDFAPromptSettings()),
        Int(ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY, "5", initial: 5),
        Float(ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY, "0.2", initial: 0.2f, fallback: 0.1f),
        Float(ONLINE_MODE_PLAYER_LEAVE_PROBABILITY_KEY, "0.1", initial: 0.2f, fallback: 0.1f),
        Float(THIRD_SIX_IN_A_ROW_PROBABILITY_KEY, "0.1", initial: 0.1f, fallback: 0.1f),
        Int(COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY, "3", initial: 3),
        Float(PROBABILITY_COMPUTER_CAN_KILL_LOSING_PLAYER_KEY, "0.2", initial: 0.2f, fallback: 0.2f),
        Float(PLAYER_ASSIST_PROBABILITY_KEY, "0.5", initial: 0.5f, fallback: 0.5f),
        Float(PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY, "0.5", initial: 0.5f, fallback: 0.5f),
        Json(ADJUST_DATA_KEY, new AttributionData()),

        // Registered as the float 10.0 and read as an integer.
        Int(PLAYER_MATCHING_POPUP_TIME_OUT_KEY, "10.0", initial: 10),
        Json(DYNAMIC_LINKS_DATA_KEY, new DynamicLinksData()),
        Bool(ALLOW_NON_HOST_TO_CHOOSE_COLOR_KEY, "true", initial: true),
        Bool(SHOW_FACEBOOK_LOGIN_KEY, "false", initial: false),
        Json(INTERSTITIALS_TIME_DATA_KEY, new InterstitialsTimeData()),
        Json(GAME_UPDATE_INFO_KEY, new GameUpdateInfo()),
        Text(PHOTON_REGION_KEY, "eu"),

        // The desktop's house-ad creatives; empty keeps the shipped ones.
        Text(HOUSE_ADS_DATA_KEY, string.Empty),
    ];

    /// <summary>
    /// Built from All, so it must follow it. A name listed twice makes ToDictionary throw and the
    /// type unusable.
    /// </summary>
    private static readonly Dictionary<string, RemoteKey> ByName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>Every key's name.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>The default of every key, as registered with the service.</summary>
    public static IReadOnlyDictionary<string, string> Defaults { get; } = All.ToDictionary(k => k.Name, k => k.DefaultText, StringComparer.Ordinal);

    /// <summary>
    /// Matches case exactly and returns null for an unknown name.
    /// </summary>
    public static RemoteKey? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The JSON text of a record, by its field names.</summary>
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, RecordJson);

    /// <summary>
    /// Reads as empty until the fetch ends, even with a default: the region is empty first, not
    /// "eu".
    /// </summary>
    private static RemoteKey Text(string name, string value) => new(name, RemoteValueKind.kText, value, string.Empty);

    /// <summary>
    /// An unreadable value falls back to the default text, then to initial. Turn time is thus 10
    /// before the read and 5 after a malformed value.
    /// </summary>
    private static RemoteKey Int(string name, string value, int initial) => new(name, RemoteValueKind.kInt, value, initial);

    /// <summary>
    /// Unlike Int and Bool, a value that is no finite number yields fallback, not the default text:
    /// the timeout probability registers 0.2 but falls back to 0.1.
    /// </summary>
    private static RemoteKey Float(string name, string value, float initial, float fallback) => new(name, RemoteValueKind.kFloat, value, initial, fallback);

    /// <summary>
    /// With "true" and initial false, the flag is off before the read and on after a malformed
    /// value.
    /// </summary>
    private static RemoteKey Bool(string name, string value, bool initial) => new(name, RemoteValueKind.kBool, value, initial);

    /// <summary>
    /// The default text is the record's own field values, serialised once when the table is built.
    /// </summary>
    private static RemoteKey Json<T>(string name, T record) => new(name, RemoteValueKind.kJson, ToJson(record), string.Empty);
}
