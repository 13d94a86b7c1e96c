namespace Ludo.Protocol.Identity;

/// <summary>What a device id and a device secret look like.</summary>
public static class DeviceIdentityRules
{
    public const int DeviceIdLength = 32;
    public const int MinSecretLength = 32;
    public const int MaxSecretLength = 128;

    public const string BadDeviceId = "The device id is not valid.";
    public const string BadSecret = "The device secret is not valid.";
    public const string WrongSecret = "The device secret does not match this device.";
    public const string TooManyRequests = "Too many requests. Try again later.";

    /// <summary>32 lower-case hexadecimal digits, as the game stores it.</summary>
    public static bool IsValidDeviceId(string? id) =>
        id is { Length: DeviceIdLength } && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>32 to 128 characters of base64url or hexadecimal: letters, digits, '-' and '_'.</summary>
    public static bool IsValidSecret(string? secret) =>
        secret is { Length: >= MinSecretLength and <= MaxSecretLength }
        && secret.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
