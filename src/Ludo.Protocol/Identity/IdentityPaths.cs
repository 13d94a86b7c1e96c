namespace Ludo.Protocol.Identity;

/// <summary>Where a client gets its access token.</summary>
public static class IdentityPaths
{
    /// <summary>POST a <see cref="DeviceTokenRequest"/>, get an <see cref="AccessTokenResponse"/> (200) or an <see cref="IdentityError"/> (400, 401).</summary>
    public const string DeviceToken = "/identity/device";

    /// <summary>POST a <see cref="SignInRequest"/>, get a <see cref="SessionResponse"/> (200) or an <see cref="IdentityError"/> (400, 401, 404 for a provider the server does not offer).</summary>
    public const string SignIn = "/identity/signin";

    /// <summary>POST a <see cref="RefreshRequest"/>, get a new <see cref="SessionResponse"/> (the refresh token given is spent) or an <see cref="IdentityError"/> (401).</summary>
    public const string Refresh = "/identity/refresh";

    /// <summary>POST a <see cref="RefreshRequest"/>: the session ends (204), whether or not it was still known.</summary>
    public const string SignOut = "/identity/signout";
}
