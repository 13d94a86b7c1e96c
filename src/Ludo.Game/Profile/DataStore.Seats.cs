using Ludo.Config;
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Profile;

public sealed partial class DataStore
{
    /// <summary>The local player's seat: number 1, the stored avatar and name, the interface language's number.</summary>
    public PlayerData GetLocalPlayerData(PieceColor color)
    {
        var avatar = CurrentAvatarData;
        return new PlayerData(1, color, avatar.isMale, avatar.avatarIndex, CurrentAvatarName, PlayerType.kLocalHuman, NameLanguages.GetSystemLanguage(host.Localization.CurrentLanguageCode));
    }

    /// <summary>Computer seats for 1 to 3 opponents, coloured around the listed seats and the last chosen colour.</summary>
    public List<PlayerData> GetComputerPlayers(int numberOfPlayers) =>
        Opponents.GetComputerPlayers(numberOfPlayers, LastChosenColor, Match.playersData, host.Localization.CurrentLanguageCode);

    /// <summary>A simulated stranger's name, language number and sex.</summary>
    public OnlineOpponentData GetOnlineOpponentData() => Opponents.GetOnlineOpponentData(host.Localization.CurrentLanguageCode);

    /// <summary>An interstitial after a computer match, by the per-run count and the remote schedule.</summary>
    public bool CanShowAdOnVsComputer() => CanShowAd(Match.vsComputerPlayedCount, Remote.Get(RemoteConfigKeys.InterstitialVsComputerRepeatCount));

    public bool CanShowAdOnMultiplayer() => CanShowAd(Match.multiplayerPlayedCount, Remote.Get(RemoteConfigKeys.InterstitialMultiplayerRepeatCount));

    public bool CanShowAdOnFriendsMode() => CanShowAd(Match.friendsModeRepeatCount, Remote.Get(RemoteConfigKeys.InterstitialFriendsModeRepeatCount));

    public bool CanShowAdOnPassAndPlayMode() => CanShowAd(Match.passAndPlayPlayedCount, Remote.Get(RemoteConfigKeys.InterstitialPassAndPlayModeRepeatCount));

    /// <summary>
    /// Never before the mode's first match; then only every <paramref name="repeatCount"/>-th match
    /// of this run (0 never, −1 every one), and only once "show_ad_after_gameplays" matches have been played in all.
    /// </summary>
    private bool CanShowAd(int playedThisRun, int repeatCount) =>
        playedThisRun > 0
        && repeatCount != 0
        && playedThisRun % repeatCount == 0
        && GetGamesPlayed() >= Remote.Get(RemoteConfigKeys.GameplaysAfterAdsCanShow);
}
