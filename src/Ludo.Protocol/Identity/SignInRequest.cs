namespace Ludo.Protocol.Identity;

/// <summary>
/// A provider's proof handed to our server: for Google and Apple the ID token and the nonce the
/// game put in the authorization request; for Facebook the access token (no nonce).
/// </summary>
public sealed record SignInRequest(string Provider, string Token, string? Nonce);
