/*
 * Checks when an app update is due and which room service version applies. The decision is tested
 * first on its own, through RemoteConfig.IsUpdateDue with a record and a version text, and then
 * through RemoteConfigManager with a remote record and the shipped app version.
 */
using Ludo.Config;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Config;

public class UpdateCheckTests
{
    /// <summary>
    /// Parts are compared as numbers, so 4.10.0 is newer than 4.9.9 although it sorts lower as
    /// text. Missing parts count as zero: 4.1 equals 4.1.0 but is older than 4.1.129. A version
    /// that cannot be read, on either side, means no update.
    /// </summary>
    [Theory]
    [InlineData(true, "4.1.129", "4.1.128", true)]
    [InlineData(true, "4.1.129", "4.1.130", false)]
    [InlineData(true, "4.1.129", "4.1.129", false)]
    [InlineData(false, "4.1.129", "4.1.128", false)]
    [InlineData(true, "4.10.0", "4.9.9", true)]
    [InlineData(true, "4.2", "4.1.200", true)]
    [InlineData(true, "4.1.129", "4.1", true)]
    [InlineData(true, "4.1.0", "4.1", false)]
    [InlineData(true, "4.1.129", "", false)]
    [InlineData(true, "4.1.129", "4.1.x", false)]
    [InlineData(true, "latest", "4.1.128", false)]
    [InlineData(true, "4.1.129", "-4.1.128", false)]
    public void AnUpdateIsDueOnlyWhenActiveAndTheAppIsOlder(bool isActive, string latest, string app, bool expected)
    {
        var info = new GameUpdateInfo { isActive = isActive, latestAndroidVersion = latest };
        Assert.Equal(expected, RemoteConfig.IsUpdateDue(info, app));
    }

    [Fact]
    public void NoRecordMeansNoUpdate() => Assert.False(RemoteConfig.IsUpdateDue(null, "1.0"));

    [Theory]
    [InlineData("4.1.129", false)]
    [InlineData("4.1.130", true)]
    [InlineData("4.1.128", false)]
    public void TheShippedAppVersionIsComparedWithTheRemoteLatestVersion(string latest, bool expected)
    {
        // Doubled braces are literal ones in an interpolated string, so only the version is filled
        // in.
        using var host = RemoteTestHost.Create(RemoteConfigManager.GAME_UPDATE_INFO_KEY, $"{{\"isActive\":true,\"latestAndroidVersion\":\"{latest}\"}}");
        Assert.Equal("4.1.129", AppVersionsData.GetAppVersion());
        Assert.Equal(expected, RemoteConfigManager.ShouldUpdateGame);
    }

    [Fact]
    public void TheRoomServiceVersionIsThatOfTheRunningPlatformsFirstEntry()
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Assert.Equal("4.1", AppVersionsData.GetRoomServiceVersion());

        var record = ResourceStore.ParseJson<AppVersionsData>("""
            { "versionsData": [
                { "oSType": 0, "photonVersion": "ios-1" },
                { "oSType": 1, "photonVersion": "android-1" },
                { "oSType": 1, "photonVersion": "android-2" } ] }
            """);
        // Two entries match Android, and the first one wins.
        Assert.Equal("android-1", record.GetRoomServiceVersion(OSType.Android));
        Assert.Equal("ios-1", record.GetRoomServiceVersion(OSType.iOS));
        // With no entry for the platform the result is an empty string, not an exception or
        // another platform's version.
        Assert.Equal("", ResourceStore.ParseJson<AppVersionsData>("""{ "versionsData": [ { "oSType": 0, "photonVersion": "ios-1" } ] }""").GetRoomServiceVersion(OSType.Android));
    }
}
