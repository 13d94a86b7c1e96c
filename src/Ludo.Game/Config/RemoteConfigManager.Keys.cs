/*
 * Holds the names under which values are registered, fetched, overridden and looked up, shared by
 * the key table, the RemoteConfig properties and its JSON reader. They must be compile-time
 * constants because RemoteConfig.ReadJson uses some as case labels. A new name also needs an entry
 * in RemoteConfigKeys.All, or reading its property throws.
 */
namespace Ludo.Config;

public static partial class RemoteConfigManager
{
    public const string PRIVACY_POLICY_URL_KEY = "privacy_policy_url";
    public const string TURN_TIME_KEY = "turn_time";
    public const string TIP_UPDATE_TIME_KEY = "tip_update_time";
    /// <summary>
    /// The capital C counts: names are compared ordinally, so "initial_coins" would be another key.
    /// </summary>
    public const string INITIAL_COINS_KEY = "initial_Coins";
    /// <summary>
    /// Parsed into a record during the read; empty text leaves the previous record, which is null
    /// at first.
    /// </summary>
    public const string MORE_GAMES_DATA_KEY = "more_games_data";
    public const string SHARE_URL_KEY = "share_url";
    public const string RATE_POPUP_DATA_KEY = "rate_popup_data";
    public const string SENDER_EMAIL_INFO_KEY = "sender_email_info";
    /// <summary>
    /// Empty text, an empty list or any negative amount gives the built-in bets.
    /// </summary>
    public const string BETS_DATA_KEY = "bets_data";
    public const string ONLINE_MATCH_MAKING_KEY = "online_match_making";
    public const string MOVEMENT_JUMP_MULTIPLIER_KEY = "movement_jump_multiplier";
    /// <summary>
    /// Holds 0 until the read, while its registered default is 2.
    /// </summary>
    public const string COMPUTER_TURN_TIME_KEY = "computer_turn_time";
    public const string DEFAULT_PAWN_ANIM_SPEED_KEY = "default_pawn_anim_speed";
    public const string TIME_BETWEEN_INTERSTITIALS_KEY = "time_between_interstitials";
    public const string SHOW_AD_AFTER_GAMEPLAYS_KEY = "show_ad_after_gameplays";
    public const string INTERSTITIAL_VS_COMPUTER_REPEAT_COUNT_KEY = "interstitial_vs_computer_repeat_count";
    public const string INTERSTITIAL_MULTIPLAYER_REPEAT_COUNT_KEY = "interstitial_multiplayer_repeat_count";
    public const string INTERSTITIAL_FRIENDS_REPEAT_COUNT_KEY = "interstitial_friends_repeat_count";
    public const string INTERSTITIAL_PASS_PLAY_REPEAT_COUNT_KEY = "interstitial_pass_play_repeat_count";
    public const string SHOW_INTERSTITIAL_ONLY_ON_WON_KEY = "show_interstitial_only_on_won";
    public const string IDFA_PROMPT_SETTINGS_KEY = "idfa_prompt_settings";
    public const string ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY = "online_mode_missed_turns_for_leaving";
    public const string ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY = "online_mode_player_timeout_probability";
    /// <summary>
    /// Starts at 0.2 before the read, though both its default and its fallback are 0.1.
    /// </summary>
    public const string ONLINE_MODE_PLAYER_LEAVE_PROBABILITY_KEY = "online_mode_player_leave_probability";
    public const string THIRD_SIX_IN_A_ROW_PROBABILITY_KEY = "third_six_in_a_row_probability";
    public const string COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY = "computer_cant_roll_6_every_roll_number";
    public const string PROBABILITY_COMPUTER_CAN_KILL_LOSING_PLAYER_KEY = "probability_computer_can_kill_losing_player";
    public const string PLAYER_ASSIST_PROBABILITY_KEY = "player_assist_probability";
    public const string PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY = "player_leave_probability_on_winner_declaration";
    public const string ADJUST_DATA_KEY = "adjust_data";
    /// <summary>
    /// Should the default "10.0" not read as an integer, the initial value 10 stands in, so the
    /// result is the same.
    /// </summary>
    public const string PLAYER_MATCHING_POPUP_TIME_OUT_KEY = "player_matching_popup_time_out";
    public const string DYNAMIC_LINKS_DATA_KEY = "dynamic_links_data";
    public const string ALLOW_NON_HOST_TO_CHOOSE_COLOR_KEY = "allow_non_host_to_choose_color";
    public const string SHOW_FACEBOOK_LOGIN_KEY = "show_facebook_login";
    public const string INTERSTITIALS_TIME_DATA_KEY = "interstitials_time_data";
    public const string GAME_UPDATE_INFO_KEY = "game_update_info";
    public const string PHOTON_REGION_KEY = "photon_region";
    /// <summary>
    /// Registered as plain text, so malformed JSON here is stored without the warning that Json
    /// keys log.
    /// </summary>
    public const string HOUSE_ADS_DATA_KEY = "house_ads_data";
}
