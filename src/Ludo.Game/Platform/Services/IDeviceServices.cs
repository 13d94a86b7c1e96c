namespace Ludo.Platform.Services;

/// <summary>What the device offers the game: who it is, opening an address, the clipboard (the desktop's share sheet).</summary>
public interface IDeviceServices
{
    DevicePlatform Platform { get; }

    /// <summary>The platform's name as feedback mail reports it.</summary>
    string PlatformName { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }

    /// <summary>Opens a web or mail address in the default program; false when it could not be handed over.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when nothing could take it.</summary>
    bool CopyToClipboard(string text);
}
