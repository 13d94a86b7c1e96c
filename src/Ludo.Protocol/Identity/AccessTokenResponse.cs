namespace Ludo.Protocol.Identity;

/// <summary>A signed access token for the hub and the documents, and how many seconds it stays valid.</summary>
public sealed record AccessTokenResponse(string AccessToken, int ExpiresIn, string Id);
