namespace Ludo.Platform.Services.Server;

/// <summary>A signed-in session as kept between launches: whose it is, with which provider, and the refresh token that continues it.</summary>
public sealed record StoredSession(string UserId, string Provider, string RefreshToken);
