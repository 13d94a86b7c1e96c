namespace Ludo.Protocol.Identity;

/// <summary>The identity providers a player may sign in with, as named on the wire.</summary>
public static class SignInProviders
{
    public const string Google = "google";
    public const string Apple = "apple";
    public const string Facebook = "facebook";

    public const string UnknownProvider = "This sign-in provider is not offered.";
    public const string MissingToken = "The sign-in carries no token.";
    public const string RefusedToken = "The sign-in could not be verified. Try again.";
    public const string ProviderUnavailable = "The sign-in provider cannot be reached. Try again later.";
    public const string SessionEnded = "The session has ended. Sign in again.";

    /// <summary>
    /// A user id of ours: "u" and 32 lower-case hexadecimal digits. The letter keeps it apart from
    /// every device id, which devices choose themselves: no device can claim a player's id.
    /// </summary>
    public static bool IsUserId(string? id) =>
        id is { Length: 33 } && id[0] == 'u' && DeviceIdentityRules.IsValidDeviceId(id[1..]);
}
