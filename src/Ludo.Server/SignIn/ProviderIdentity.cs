namespace Ludo.Server.SignIn;

/// <summary>An account the provider vouched for: its provider, its id there, and the name and e-mail it gave.</summary>
public sealed record ProviderIdentity(string Provider, string Subject, string? Name, string? Email);
