namespace Ludo.Config;

public static partial class RemoteConfigManager
{
    /// <inheritdoc cref="RemoteConfig.PrivacyPolicyURL"/>
    public static string PrivacyPolicyURL => Config.PrivacyPolicyURL;

    /// <inheritdoc cref="RemoteConfig.TurnTime"/>
    public static int TurnTime => Config.TurnTime;

    /// <inheritdoc cref="RemoteConfig.TipsUpdateTime"/>
    public static int TipsUpdateTime => Config.TipsUpdateTime;

    /// <inheritdoc cref="RemoteConfig.StartingCoins"/>
    public static int StartingCoins => Config.StartingCoins;

    /// <inheritdoc cref="RemoteConfig.ShareURL"/>
    public static string ShareURL => Config.ShareURL;

    /// <inheritdoc cref="RemoteConfig.RatePopupDataJson"/>
    public static string RatePopupDataJson => Config.RatePopupDataJson;

    /// <inheritdoc cref="RemoteConfig.SenderEmailInfoJson"/>
    public static string SenderEmailInfoJson => Config.SenderEmailInfoJson;

    /// <inheritdoc cref="RemoteConfig.OnlineMatchMakingJson"/>
    public static string OnlineMatchMakingJson => Config.OnlineMatchMakingJson;

    /// <inheritdoc cref="RemoteConfig.MovementJumpMultiplier"/>
    public static float MovementJumpMultiplier => Config.MovementJumpMultiplier;

    /// <inheritdoc cref="RemoteConfig.ComputerTurnTime"/>
    public static int ComputerTurnTime => Config.ComputerTurnTime;

    /// <inheritdoc cref="RemoteConfig.DefaultPawnAnimSpeed"/>
    public static float DefaultPawnAnimSpeed => Config.DefaultPawnAnimSpeed;

    /// <inheritdoc cref="RemoteConfig.TimeBetweenInterstitials"/>
    public static int TimeBetweenInterstitials => Config.TimeBetweenInterstitials;

    /// <inheritdoc cref="RemoteConfig.GameplaysAfterAdsCanShow"/>
    public static int GameplaysAfterAdsCanShow => Config.GameplaysAfterAdsCanShow;

    /// <inheritdoc cref="RemoteConfig.InterstitialVsComputerRepeatCount"/>
    public static int InterstitialVsComputerRepeatCount => Config.InterstitialVsComputerRepeatCount;

    /// <inheritdoc cref="RemoteConfig.InterstitialMultiplayerRepeatCount"/>
    public static int InterstitialMultiplayerRepeatCount => Config.InterstitialMultiplayerRepeatCount;

    /// <inheritdoc cref="RemoteConfig.InterstitialFriendsModeRepeatCount"/>
    public static int InterstitialFriendsModeRepeatCount => Config.InterstitialFriendsModeRepeatCount;

    /// <inheritdoc cref="RemoteConfig.InterstitialPassAndPlayModeRepeatCount"/>
    public static int InterstitialPassAndPlayModeRepeatCount => Config.InterstitialPassAndPlayModeRepeatCount;

    /// <inheritdoc cref="RemoteConfig.ShowInterstitialOnlyOnGameWon"/>
    public static bool ShowInterstitialOnlyOnGameWon => Config.ShowInterstitialOnlyOnGameWon;

    /// <inheritdoc cref="RemoteConfig.IDFAPromptJson"/>
    public static string IDFAPromptJson => Config.IDFAPromptJson;

    /// <inheritdoc cref="RemoteConfig.OnlineModeMissedTurnsForLeaving"/>
    public static int OnlineModeMissedTurnsForLeaving => Config.OnlineModeMissedTurnsForLeaving;

    /// <inheritdoc cref="RemoteConfig.OnlineModePlayerTimeOutProbability"/>
    public static float OnlineModePlayerTimeOutProbability => Config.OnlineModePlayerTimeOutProbability;

    /// <inheritdoc cref="RemoteConfig.OnlineModePlayerLeaveProbability"/>
    public static float OnlineModePlayerLeaveProbability => Config.OnlineModePlayerLeaveProbability;

    /// <inheritdoc cref="RemoteConfig.ThirdSixInARowProbability"/>
    public static float ThirdSixInARowProbability => Config.ThirdSixInARowProbability;

    /// <inheritdoc cref="RemoteConfig.ComputerCantRoll6EveryRollNumber"/>
    public static int ComputerCantRoll6EveryRollNumber => Config.ComputerCantRoll6EveryRollNumber;

    /// <inheritdoc cref="RemoteConfig.ComputerCanKillLosingHumanPlayerProbability"/>
    public static float ComputerCanKillLosingHumanPlayerProbability => Config.ComputerCanKillLosingHumanPlayerProbability;

    /// <inheritdoc cref="RemoteConfig.PlayerAssistProbability"/>
    public static float PlayerAssistProbability => Config.PlayerAssistProbability;

    /// <inheritdoc cref="RemoteConfig.PlayerLeaveProbabilityOnWinnerDeclaration"/>
    public static float PlayerLeaveProbabilityOnWinnerDeclaration => Config.PlayerLeaveProbabilityOnWinnerDeclaration;

    /// <inheritdoc cref="RemoteConfig.AttributionDataJson"/>
    public static string AttributionDataJson => Config.AttributionDataJson;

    /// <inheritdoc cref="RemoteConfig.PlayerMatchingPopupTimeout"/>
    public static int PlayerMatchingPopupTimeout => Config.PlayerMatchingPopupTimeout;

    /// <inheritdoc cref="RemoteConfig.DynamicLinksDataJson"/>
    public static string DynamicLinksDataJson => Config.DynamicLinksDataJson;

    /// <inheritdoc cref="RemoteConfig.AllowNonHostToChooseColor"/>
    public static bool AllowNonHostToChooseColor => Config.AllowNonHostToChooseColor;

    /// <inheritdoc cref="RemoteConfig.ShowFacebookLogin"/>
    public static bool ShowFacebookLogin => Config.ShowFacebookLogin;

    /// <inheritdoc cref="RemoteConfig.InterstitialsTimeDataJson"/>
    public static string InterstitialsTimeDataJson => Config.InterstitialsTimeDataJson;

    /// <inheritdoc cref="RemoteConfig.RoomRegion"/>
    public static string RoomRegion => Config.RoomRegion;

    /// <inheritdoc cref="RemoteConfig.HouseAdsDataJson"/>
    public static string HouseAdsDataJson => Config.HouseAdsDataJson;
}
