namespace Ludo.Config;

public static partial class RemoteConfigManager
{
    /// <summary>The current host's value of <paramref name="key"/>.</summary>
    public static T Get<T>(RemoteKey<T> key) => Config.Get(key);

    /// <inheritdoc cref="RemoteConfigKeys.PrivacyPolicyURL"/>
    public static string PrivacyPolicyURL => Config.Get(RemoteConfigKeys.PrivacyPolicyURL);

    /// <inheritdoc cref="RemoteConfigKeys.TurnTime"/>
    public static int TurnTime => Config.Get(RemoteConfigKeys.TurnTime);

    /// <inheritdoc cref="RemoteConfigKeys.TipsUpdateTime"/>
    public static int TipsUpdateTime => Config.Get(RemoteConfigKeys.TipsUpdateTime);

    /// <inheritdoc cref="RemoteConfigKeys.StartingCoins"/>
    public static int StartingCoins => Config.Get(RemoteConfigKeys.StartingCoins);

    /// <inheritdoc cref="RemoteConfigKeys.ShareURL"/>
    public static string ShareURL => Config.Get(RemoteConfigKeys.ShareURL);

    /// <inheritdoc cref="RemoteConfigKeys.RatePopupDataJson"/>
    public static string RatePopupDataJson => Config.Get(RemoteConfigKeys.RatePopupDataJson);

    /// <inheritdoc cref="RemoteConfigKeys.SenderEmailInfoJson"/>
    public static string SenderEmailInfoJson => Config.Get(RemoteConfigKeys.SenderEmailInfoJson);

    /// <inheritdoc cref="RemoteConfigKeys.OnlineMatchMakingJson"/>
    public static string OnlineMatchMakingJson => Config.Get(RemoteConfigKeys.OnlineMatchMakingJson);

    /// <inheritdoc cref="RemoteConfigKeys.MovementJumpMultiplier"/>
    public static float MovementJumpMultiplier => Config.Get(RemoteConfigKeys.MovementJumpMultiplier);

    /// <inheritdoc cref="RemoteConfigKeys.ComputerTurnTime"/>
    public static int ComputerTurnTime => Config.Get(RemoteConfigKeys.ComputerTurnTime);

    /// <inheritdoc cref="RemoteConfigKeys.DefaultPawnAnimSpeed"/>
    public static float DefaultPawnAnimSpeed => Config.Get(RemoteConfigKeys.DefaultPawnAnimSpeed);

    /// <inheritdoc cref="RemoteConfigKeys.TimeBetweenInterstitials"/>
    public static int TimeBetweenInterstitials => Config.Get(RemoteConfigKeys.TimeBetweenInterstitials);

    /// <inheritdoc cref="RemoteConfigKeys.GameplaysAfterAdsCanShow"/>
    public static int GameplaysAfterAdsCanShow => Config.Get(RemoteConfigKeys.GameplaysAfterAdsCanShow);

    /// <inheritdoc cref="RemoteConfigKeys.InterstitialVsComputerRepeatCount"/>
    public static int InterstitialVsComputerRepeatCount => Config.Get(RemoteConfigKeys.InterstitialVsComputerRepeatCount);

    /// <inheritdoc cref="RemoteConfigKeys.InterstitialMultiplayerRepeatCount"/>
    public static int InterstitialMultiplayerRepeatCount => Config.Get(RemoteConfigKeys.InterstitialMultiplayerRepeatCount);

    /// <inheritdoc cref="RemoteConfigKeys.InterstitialFriendsModeRepeatCount"/>
    public static int InterstitialFriendsModeRepeatCount => Config.Get(RemoteConfigKeys.InterstitialFriendsModeRepeatCount);

    /// <inheritdoc cref="RemoteConfigKeys.InterstitialPassAndPlayModeRepeatCount"/>
    public static int InterstitialPassAndPlayModeRepeatCount => Config.Get(RemoteConfigKeys.InterstitialPassAndPlayModeRepeatCount);

    /// <inheritdoc cref="RemoteConfigKeys.ShowInterstitialOnlyOnGameWon"/>
    public static bool ShowInterstitialOnlyOnGameWon => Config.Get(RemoteConfigKeys.ShowInterstitialOnlyOnGameWon);

    /// <inheritdoc cref="RemoteConfigKeys.IDFAPromptJson"/>
    public static string IDFAPromptJson => Config.Get(RemoteConfigKeys.IDFAPromptJson);

    /// <inheritdoc cref="RemoteConfigKeys.OnlineModeMissedTurnsForLeaving"/>
    public static int OnlineModeMissedTurnsForLeaving => Config.Get(RemoteConfigKeys.OnlineModeMissedTurnsForLeaving);

    /// <inheritdoc cref="RemoteConfigKeys.OnlineModePlayerTimeOutProbability"/>
    public static float OnlineModePlayerTimeOutProbability => Config.Get(RemoteConfigKeys.OnlineModePlayerTimeOutProbability);

    /// <inheritdoc cref="RemoteConfigKeys.OnlineModePlayerLeaveProbability"/>
    public static float OnlineModePlayerLeaveProbability => Config.Get(RemoteConfigKeys.OnlineModePlayerLeaveProbability);

    /// <inheritdoc cref="RemoteConfigKeys.ThirdSixInARowProbability"/>
    public static float ThirdSixInARowProbability => Config.Get(RemoteConfigKeys.ThirdSixInARowProbability);

    /// <inheritdoc cref="RemoteConfigKeys.ComputerCantRoll6EveryRollNumber"/>
    public static int ComputerCantRoll6EveryRollNumber => Config.Get(RemoteConfigKeys.ComputerCantRoll6EveryRollNumber);

    /// <inheritdoc cref="RemoteConfigKeys.ComputerCanKillLosingHumanPlayerProbability"/>
    public static float ComputerCanKillLosingHumanPlayerProbability => Config.Get(RemoteConfigKeys.ComputerCanKillLosingHumanPlayerProbability);

    /// <inheritdoc cref="RemoteConfigKeys.PlayerAssistProbability"/>
    public static float PlayerAssistProbability => Config.Get(RemoteConfigKeys.PlayerAssistProbability);

    /// <inheritdoc cref="RemoteConfigKeys.PlayerLeaveProbabilityOnWinnerDeclaration"/>
    public static float PlayerLeaveProbabilityOnWinnerDeclaration => Config.Get(RemoteConfigKeys.PlayerLeaveProbabilityOnWinnerDeclaration);

    /// <inheritdoc cref="RemoteConfigKeys.AttributionDataJson"/>
    public static string AttributionDataJson => Config.Get(RemoteConfigKeys.AttributionDataJson);

    /// <inheritdoc cref="RemoteConfigKeys.PlayerMatchingPopupTimeout"/>
    public static int PlayerMatchingPopupTimeout => Config.Get(RemoteConfigKeys.PlayerMatchingPopupTimeout);

    /// <inheritdoc cref="RemoteConfigKeys.DynamicLinksDataJson"/>
    public static string DynamicLinksDataJson => Config.Get(RemoteConfigKeys.DynamicLinksDataJson);

    /// <inheritdoc cref="RemoteConfigKeys.AllowNonHostToChooseColor"/>
    public static bool AllowNonHostToChooseColor => Config.Get(RemoteConfigKeys.AllowNonHostToChooseColor);

    /// <inheritdoc cref="RemoteConfigKeys.ShowFacebookLogin"/>
    public static bool ShowFacebookLogin => Config.Get(RemoteConfigKeys.ShowFacebookLogin);

    /// <inheritdoc cref="RemoteConfigKeys.InterstitialsTimeDataJson"/>
    public static string InterstitialsTimeDataJson => Config.Get(RemoteConfigKeys.InterstitialsTimeDataJson);

    /// <inheritdoc cref="RemoteConfigKeys.RoomRegion"/>
    public static string RoomRegion => Config.Get(RemoteConfigKeys.RoomRegion);

    /// <inheritdoc cref="RemoteConfigKeys.HouseAdsDataJson"/>
    public static string HouseAdsDataJson => Config.Get(RemoteConfigKeys.HouseAdsDataJson);
}
