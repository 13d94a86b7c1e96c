using Ludo.Platform.Services.Documents;

namespace Ludo.Online.Friends;

/// <summary>
/// The device's access token for the game's server calls (documents, invite links), traded for
/// its id and secret as the room connection does. A token is kept until the server turns it away.
/// </summary>
public sealed class DeviceAccessTokens(Uri server, DeviceCredentials device) : IAccessTokenProvider, IDisposable
{
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly SemaphoreSlim gate = new(1, 1);
    private string? token;

    public async Task<string> GetAccessTokenAsync(bool refresh, CancellationToken cancellationToken)
    {
        await gate.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            if (token is null || refresh)
            {
                token = (await AccessTokenClient.RequestAsync(http, server, device, cancellationToken).ConfigureAwait(false)).AccessToken;
            }

            return token;
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        http.Dispose();
        gate.Dispose();
    }
}
