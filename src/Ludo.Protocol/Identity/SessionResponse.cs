namespace Ludo.Protocol.Identity;

/// <summary>
/// A signed-in session: an access token whose "sub" is the user id, how many seconds it stays
/// valid, the user id, a refresh token for the next one (each is good once), the provider, and
/// the name and e-mail address the provider gave (either may be absent).
/// </summary>
public sealed record SessionResponse(string AccessToken, int ExpiresIn, string Id, string RefreshToken, string Provider, string? Name, string? Email, string? ProviderUserId);
