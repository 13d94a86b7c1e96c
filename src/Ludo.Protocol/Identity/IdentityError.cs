namespace Ludo.Protocol.Identity;

/// <summary>Why no token was given.</summary>
public sealed record IdentityError(string Error);
