namespace Ludo.Protocol.Identity;

/// <summary>A session's refresh token, spent by the request.</summary>
public sealed record RefreshRequest(string RefreshToken);
