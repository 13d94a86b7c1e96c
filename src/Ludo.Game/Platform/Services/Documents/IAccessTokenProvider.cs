namespace Ludo.Platform.Services.Documents;

/// <summary>
/// The access token that the game's server takes for this device or player. The room client
/// holds it; a call that the server turns away as unauthorised asks once more with
/// <c>refresh</c> set, for a token that may have expired.
/// </summary>
public interface IAccessTokenProvider
{
    /// <summary>Called off the main thread.</summary>
    Task<string> GetAccessTokenAsync(bool refresh, CancellationToken cancellationToken);
}
