namespace Ludo.Profile.Server;

/// <summary>A provider's own sign-in step, before our server is asked.</summary>
public interface IProviderSignIn
{
    /// <summary>Whether <paramref name="provider"/> has its settings in this installation; one without is not offered.</summary>
    bool IsOffered(AuthProvider provider);

    /// <summary>Runs the provider's sign-in; throws <see cref="ProviderSignInException"/> when it fails or is cancelled.</summary>
    Task<ProviderProof> SignInAsync(AuthProvider provider, CancellationToken cancellationToken);
}
