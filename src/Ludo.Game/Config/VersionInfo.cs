namespace Ludo.Config;

/// <summary>One platform's build: store identifiers and version texts.</summary>
public sealed class VersionInfo
{
    public OSType oSType;

    public string bundleId = string.Empty;

    public string appleId = string.Empty;

    public string teamId = string.Empty;

    /// <summary>The app's version text, such as "4.1.129".</summary>
    public string version = string.Empty;

    public string build = string.Empty;

    /// <summary>The room-service version: only players with equal texts meet.</summary>
    public string photonVersion = string.Empty;
}
