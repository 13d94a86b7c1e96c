namespace Ludo.Profile.Server;

/// <summary>The provider's step failed: <see cref="Exception.Message"/> is the provider's own text (empty when there is none), <see cref="Cancelled"/> when the player gave up.</summary>
public sealed class ProviderSignInException(string message, bool cancelled) : Exception(message)
{
    public bool Cancelled { get; } = cancelled;
}
