namespace Ludo.Server.SignIn;

/// <summary>
/// A provider token that is not accepted. <see cref="Reason"/> is for the log and names the check
/// that failed, never the token; <see cref="Unavailable"/> tells a provider that could not be asked
/// from a token that was refused.
/// </summary>
public sealed class ProviderTokenException(string reason, bool unavailable = false) : Exception(reason)
{
    public string Reason { get; } = reason;

    public bool Unavailable { get; } = unavailable;
}
