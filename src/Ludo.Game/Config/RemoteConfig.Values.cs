namespace Ludo.Config;

public sealed partial class RemoteConfig
{
    /// <summary>Opened by the privacy-policy button.</summary>
    public string PrivacyPolicyURL => Text(RemoteConfigManager.PRIVACY_POLICY_URL_KEY);

    /// <summary>Seconds of a seat's turn timer.</summary>
    public int TurnTime => Int(RemoteConfigManager.TURN_TIME_KEY);

    /// <summary>Seconds between loading-screen tips.</summary>
    public int TipsUpdateTime => Int(RemoteConfigManager.TIP_UPDATE_TIME_KEY);

    /// <summary>Coins given on the first launch.</summary>
    public int StartingCoins => Int(RemoteConfigManager.INITIAL_COINS_KEY);

    /// <summary>The link the share button sends.</summary>
    public string ShareURL => Text(RemoteConfigManager.SHARE_URL_KEY);

    /// <summary>The rating prompt rules (<see cref="RatePopupData"/>).</summary>
    public string RatePopupDataJson => Text(RemoteConfigManager.RATE_POPUP_DATA_KEY);

    /// <summary>The feedback mail account (<see cref="SenderEmailInfo"/>); holds a password.</summary>
    public string SenderEmailInfoJson => Text(RemoteConfigManager.SENDER_EMAIL_INFO_KEY);

    /// <summary>The fake-online matching profiles (<see cref="MatchMakingData"/>).</summary>
    public string OnlineMatchMakingJson => Text(RemoteConfigManager.ONLINE_MATCH_MAKING_KEY);

    /// <summary>Pawn hop speed factor on the board.</summary>
    public float MovementJumpMultiplier => Float(RemoteConfigManager.MOVEMENT_JUMP_MULTIPLIER_KEY);

    /// <summary>Seconds a computer seat waits before rolling.</summary>
    public int ComputerTurnTime => Int(RemoteConfigManager.COMPUTER_TURN_TIME_KEY);

    /// <summary>Speed of all pawn animations.</summary>
    public float DefaultPawnAnimSpeed => Float(RemoteConfigManager.DEFAULT_PAWN_ANIM_SPEED_KEY);

    /// <summary>Interstitial spacing in seconds.</summary>
    public int TimeBetweenInterstitials => Int(RemoteConfigManager.TIME_BETWEEN_INTERSTITIALS_KEY);

    /// <summary>Matches played before any interstitial.</summary>
    public int GameplaysAfterAdsCanShow => Int(RemoteConfigManager.SHOW_AD_AFTER_GAMEPLAYS_KEY);

    /// <summary>An ad after every n-th computer match.</summary>
    public int InterstitialVsComputerRepeatCount => Int(RemoteConfigManager.INTERSTITIAL_VS_COMPUTER_REPEAT_COUNT_KEY);

    /// <summary>An ad after every n-th (fake) online match.</summary>
    public int InterstitialMultiplayerRepeatCount => Int(RemoteConfigManager.INTERSTITIAL_MULTIPLAYER_REPEAT_COUNT_KEY);

    /// <summary>An ad after every n-th friends' match.</summary>
    public int InterstitialFriendsModeRepeatCount => Int(RemoteConfigManager.INTERSTITIAL_FRIENDS_REPEAT_COUNT_KEY);

    /// <summary>An ad after every n-th pass-and-play match.</summary>
    public int InterstitialPassAndPlayModeRepeatCount => Int(RemoteConfigManager.INTERSTITIAL_PASS_PLAY_REPEAT_COUNT_KEY);

    /// <summary>Interstitials only after a won match.</summary>
    public bool ShowInterstitialOnlyOnGameWon => Bool(RemoteConfigManager.SHOW_INTERSTITIAL_ONLY_ON_WON_KEY);

    /// <summary>The tracking-consent prompt rules (<see cref="IDFAPromptSettings"/>).</summary>
    public string IDFAPromptJson => Text(RemoteConfigManager.IDFA_PROMPT_SETTINGS_KEY);

    /// <summary>Timed-out turns before an online seat may leave.</summary>
    public int OnlineModeMissedTurnsForLeaving => Int(RemoteConfigManager.ONLINE_MODE_MISSED_TURNS_FOR_LEAVING_KEY);

    /// <summary>Chance that a fake online stranger times out.</summary>
    public float OnlineModePlayerTimeOutProbability => Float(RemoteConfigManager.ONLINE_MODE_PLAYER_TIMEOUT_PROBABILITY_KEY);

    /// <summary>Chance that a timed-out seat leaves.</summary>
    public float OnlineModePlayerLeaveProbability => Float(RemoteConfigManager.ONLINE_MODE_PLAYER_LEAVE_PROBABILITY_KEY);

    /// <summary>Chance of a third six in a row for a human.</summary>
    public float ThirdSixInARowProbability => Float(RemoteConfigManager.THIRD_SIX_IN_A_ROW_PROBABILITY_KEY);

    /// <summary>Every n-th computer roll cannot be a six.</summary>
    public int ComputerCantRoll6EveryRollNumber => Int(RemoteConfigManager.COMPUTER_CANT_ROLL_6_EVERY_ROLL_NUMBER_KEY);

    /// <summary>Chance a computer roll may capture a pawn of a losing human.</summary>
    public float ComputerCanKillLosingHumanPlayerProbability => Float(RemoteConfigManager.PROBABILITY_COMPUTER_CAN_KILL_LOSING_PLAYER_KEY);

    /// <summary>Assist chance used when shaping computer rolls.</summary>
    public float PlayerAssistProbability => Float(RemoteConfigManager.PLAYER_ASSIST_PROBABILITY_KEY);

    /// <summary>Chance a stranger leaves when a winner is declared.</summary>
    public float PlayerLeaveProbabilityOnWinnerDeclaration => Float(RemoteConfigManager.PLAYER_LEAVE_PROBABILITY_ON_WINNER_DECLARATION_KEY);

    /// <summary>Attribution settings (<see cref="AttributionData"/>).</summary>
    public string AttributionDataJson => Text(RemoteConfigManager.ADJUST_DATA_KEY);

    /// <summary>Seconds before the matching popup gives up.</summary>
    public int PlayerMatchingPopupTimeout => Int(RemoteConfigManager.PLAYER_MATCHING_POPUP_TIME_OUT_KEY);

    /// <summary>Invite-link settings (<see cref="DynamicLinksData"/>).</summary>
    public string DynamicLinksDataJson => Text(RemoteConfigManager.DYNAMIC_LINKS_DATA_KEY);

    /// <summary>Guests of a friends' room may pick their colour.</summary>
    public bool AllowNonHostToChooseColor => Bool(RemoteConfigManager.ALLOW_NON_HOST_TO_CHOOSE_COLOR_KEY);

    /// <summary>Offer Facebook sign-in.</summary>
    public bool ShowFacebookLogin => Bool(RemoteConfigManager.SHOW_FACEBOOK_LOGIN_KEY);

    /// <summary>Interstitial timing by launch count (<see cref="InterstitialsTimeData"/>).</summary>
    public string InterstitialsTimeDataJson => Text(RemoteConfigManager.INTERSTITIALS_TIME_DATA_KEY);

    /// <summary>Region of the room service.</summary>
    public string RoomRegion => Text(RemoteConfigManager.PHOTON_REGION_KEY);

    /// <summary>House-ad creatives replacing the shipped ones ({"creatives": [...]}); empty keeps those.</summary>
    public string HouseAdsDataJson => Text(RemoteConfigManager.HOUSE_ADS_DATA_KEY);

    private int Int(string key) => (int)values[key];

    private float Float(string key) => (float)values[key];

    private bool Bool(string key) => (bool)values[key];

    private string Text(string key) => (string)values[key];
}
