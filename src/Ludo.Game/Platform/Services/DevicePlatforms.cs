namespace Ludo.Platform.Services;

/// <summary>Which platform's entries a record is read by.</summary>
public static class DevicePlatforms
{
    /// <summary>The platform of <paramref name="host"/>'s device services; the desktop when it has none.</summary>
    public static DevicePlatform Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<IDeviceServices>()?.Platform ?? DevicePlatform.kDesktop;
    }

    /// <summary>True on iOS; Android and the desktop read the Android entries.</summary>
    public static bool ReadsIOSEntries(DevicePlatform platform) => platform == DevicePlatform.kIOS;
}
