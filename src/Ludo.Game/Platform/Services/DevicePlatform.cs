namespace Ludo.Platform.Services;

/// <summary>
/// The platform the game runs on. Records that only have iOS and Android fields (app versions,
/// rating and consent flags, store links) are read by their Android entries on the desktop.
/// </summary>
public enum DevicePlatform
{
    kDesktop = 0,
    kAndroid = 1,
    kIOS = 2,
}
