using Ludo.Platform.Services;

namespace Ludo.Tests.Telemetry;

/// <summary>Device services that open nothing and copy nothing: they keep what they were asked.</summary>
public sealed class RecordingDeviceServices(DevicePlatform platform = DevicePlatform.kDesktop) : IDeviceServices
{
    public List<string> Opened { get; } = [];

    public List<string> Copied { get; } = [];

    public DevicePlatform Platform { get; } = platform;

    public string PlatformName => "TestPlatform";

    public string DeviceModel => "TestModel";

    public string OperatingSystem => "TestOS 1.0";

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return true;
    }

    /// <summary>Whether copying fails (nothing takes the text, as on a desktop without a clipboard).</summary>
    public bool CopyFails { get; set; }

    public bool CopyToClipboard(string text)
    {
        Copied.Add(text);
        return !CopyFails;
    }
}
