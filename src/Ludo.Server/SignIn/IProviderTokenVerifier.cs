namespace Ludo.Server.SignIn;

/// <summary>Checks one provider's token with the provider and says whose it is.</summary>
public interface IProviderTokenVerifier
{
    string Provider { get; }

    /// <summary>The account behind <paramref name="token"/>; throws <see cref="ProviderTokenException"/> when it is not accepted.</summary>
    Task<ProviderIdentity> VerifyAsync(string token, string? nonce, CancellationToken cancellationToken);
}
