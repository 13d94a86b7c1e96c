namespace Ludo.Config;

/// <summary>The newest version of the game and the reward for updating to it ("game_update_info").</summary>
public sealed class GameUpdateInfo
{
    /// <summary>Whether the game-update popup is offered at all.</summary>
    public bool isActive = true;

    public string latestiOSVersion = "4.1.129";

    public string latestAndroidVersion = "4.1.129";

    public int updateRewardCoins = 300;
}
