namespace Ludo.Config;

public sealed partial class RemoteConfig
{
    /// <summary>The Google Play link of the more-games record, or the built-in link (a deployment setting) when none was read.</summary>
    public string MoreGamesURL => moreGamesData?.googlePlay ?? BuiltInMoreGamesURL;

    /// <summary>The link used before a more-games record has been read; a deployment setting, empty here.</summary>
    public static string BuiltInMoreGamesURL => string.Empty;

    /// <summary>The newest version for the running platform (the Android one, as on every platform); empty without the record.</summary>
    public string LatestVersion => gameUpdateInfo?.latestAndroidVersion ?? string.Empty;

    /// <summary>Coins given once the game has been updated; 0 without the record.</summary>
    public int GameUpdateRewardCoins => gameUpdateInfo?.updateRewardCoins ?? 0;

    /// <summary>Whether the game-update popup is offered; false without the record.</summary>
    public bool IsGameUpdatePopupActive => gameUpdateInfo?.isActive ?? false;

    /// <summary>Whether the running app is older than the newest version and the update popup is active.</summary>
    public bool ShouldUpdateGame => IsUpdateDue(gameUpdateInfo, host.Services.Get<AppVersionsData>().GetVersion(AppVersionsData.RunningPlatform)?.version);

    /// <summary>
    /// True when <paramref name="info"/> is active and <paramref name="appVersion"/> is lower than
    /// its latest version; false when either version does not parse or there is no record.
    /// </summary>
    public static bool IsUpdateDue(GameUpdateInfo? info, string? appVersion) =>
        info is { isActive: true } && VersionText.Compare(appVersion, info.latestAndroidVersion) < 0;
}
