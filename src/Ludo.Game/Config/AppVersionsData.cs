using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Config;

/// <summary>
/// The shipped record of builds per platform ("AppVersions"). It gives the app's version text and
/// the room-service version that keeps online players on compatible builds.
/// </summary>
public sealed class AppVersionsData
{
    /// <summary>The content file of the record.</summary>
    public const string ResourcePath = "AppVersions.json";

    public List<VersionInfo> versionsData = [];

    /// <summary>
    /// The desktop game takes the Android builds' entry: it meets Android players in rooms and is
    /// compared with the latest Android version by the update check.
    /// </summary>
    public static OSType RunningPlatform => OSType.Android;

    /// <summary>The room-service version of the running platform, or empty text when the record lists none.</summary>
    public static string GetRoomServiceVersion() => ForCurrentHost().GetRoomServiceVersion(RunningPlatform);

    /// <summary>The app's version text on the running platform, or empty text when the record lists none.</summary>
    public static string GetAppVersion() => ForCurrentHost().GetVersion(RunningPlatform)?.version ?? string.Empty;

    /// <summary>Reads the record from shipped content; a missing record is a content error.</summary>
    public static AppVersionsData Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.ReadJson<AppVersionsData>(ResourcePath)
            ?? throw new InvalidOperationException($"The content file \"{ResourcePath}\" is missing.");
    }

    /// <summary>The first entry for <paramref name="platform"/>, if any.</summary>
    public VersionInfo? GetVersion(OSType platform) => versionsData.FirstOrDefault(v => v is not null && v.oSType == platform);

    public string GetRoomServiceVersion(OSType platform) => GetVersion(platform)?.photonVersion ?? string.Empty;

    private static AppVersionsData ForCurrentHost() =>
        GameHost.Require("AppVersionsData").Services.Get<AppVersionsData>();
}
