namespace Ludo.Server.SignIn;

/// <summary>The providers this server offers, each with the check of its tokens.</summary>
public sealed class SignInVerifiers(IReadOnlyList<IProviderTokenVerifier> verifiers)
{
    public IReadOnlyList<string> Names { get; } = [.. verifiers.Select(v => v.Provider)];

    public IProviderTokenVerifier? Find(string? provider) => verifiers.FirstOrDefault(v => v.Provider == provider);
}
