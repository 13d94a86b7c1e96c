namespace Ludo.Profile.Server;

/// <summary>What a provider's sign-in gave the game: the token to hand to our server (an ID token, or Facebook's access token) and the nonce it was asked with.</summary>
public sealed record ProviderProof(string Token, string? Nonce);
