namespace Ludo.Protocol.Identity;

/// <summary>Where a client gets its access token.</summary>
public static class IdentityPaths
{
    /// <summary>POST a <see cref="DeviceTokenRequest"/>, get an <see cref="AccessTokenResponse"/> (200) or an <see cref="IdentityError"/> (400, 401).</summary>
    public const string DeviceToken = "/identity/device";
}
