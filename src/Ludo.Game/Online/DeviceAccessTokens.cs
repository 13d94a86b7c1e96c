using Ludo.Platform.Services.Documents;

namespace Ludo.Online;

/// <summary>
/// The device's access tokens for the game's server's services beside the rooms (documents,
/// invite links): asked for with the device's id and secret, as the room service's connection
/// does, kept until the server turns one away.
/// </summary>
public sealed class DeviceAccessTokens(Uri server, DeviceCredentials device, Func<CancellationToken, Task>? serverReady = null) : IAccessTokenProvider, IDisposable
{
    private readonly HttpClient http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };
    private readonly SemaphoreSlim asking = new(1, 1);
    private string? token;

    public async Task<string> GetAccessTokenAsync(bool refresh, CancellationToken cancellationToken)
    {
        await asking.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            if (token is null || refresh)
            {
                if (serverReady is not null)
                {
                    await serverReady(cancellationToken).ConfigureAwait(false);
                }

                token = (await AccessTokenClient.RequestAsync(http, server, device, cancellationToken).ConfigureAwait(false)).AccessToken;
            }

            return token;
        }
        finally
        {
            asking.Release();
        }
    }

    public void Dispose()
    {
        http.Dispose();
        asking.Dispose();
    }
}
