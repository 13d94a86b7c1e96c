namespace Ludo.Server.SignIn;

/// <summary>A session's owner and provider, with the refresh token that continues it (given to the client once, stored only hashed).</summary>
public sealed record SessionGrant(string UserId, string Provider, string RefreshToken);
