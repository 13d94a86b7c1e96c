/*
 * Posts the device's id and secret to the game's server and hands back the parsed token answer. A
 * failed connection, a refusal or an answer without a token becomes a RoomConnectException, whose
 * SecretRefused flag marks a rejected secret.
 */
using System.Net;
using System.Net.Http.Json;
using Ludo.Platform.Services;
using Ludo.Protocol.Identity;

namespace Ludo.Online;

/// <summary>Trades the device's id and secret for a short-lived access token at the game's server.</summary>
public static class AccessTokenClient
{
    public static async Task<AccessTokenResponse> RequestAsync(HttpClient http, Uri server, DeviceCredentials device, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(device);
        var endpoint = GameServerAddress.Endpoint(server, IdentityPaths.DeviceToken);
        HttpResponseMessage response;
        try
        {
            // Cancellation, and the client's own timeout, surface as OperationCanceledException
            // and pass the catch below unwrapped.
            response = await http.PostAsJsonAsync(endpoint, new DeviceTokenRequest(device.DeviceId, device.Secret), cancel).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            // The exception's text names the address, a deployment setting: only its kind is told.
            throw new RoomConnectException($"the game's server did not answer ({e.HttpRequestError})", e);
        }

        using (response)
        {
            if (response.IsSuccessStatusCode)
            {
                var answer = await ReadAsync<AccessTokenResponse>(response, cancel).ConfigureAwait(false);
                // The pattern fails for an unreadable body as well as a null or empty token, so
                // callers that keep the token never store an empty one.
                return answer is { AccessToken.Length: > 0 }
                    ? answer
                    : throw new RoomConnectException("the game's server answered the device without a token");
            }

            // A body that cannot be parsed gives an empty error, so a bare 401, say from a proxy,
            // does not set SecretRefused; both status and error code must match.
            var error = (await ReadAsync<IdentityError>(response, cancel).ConfigureAwait(false))?.Error ?? string.Empty;
            throw new RoomConnectException(FormattableString.Invariant($"the game's server refused the device ({(int)response.StatusCode}: {error})"))
            {
                SecretRefused = response.StatusCode == HttpStatusCode.Unauthorized && error == DeviceIdentityRules.WrongSecret,
            };
        }
    }

    /// <summary>
    /// Null stands for malformed JSON or an unusable content type or charset, leaving each caller
    /// to choose its message.
    /// </summary>
    private static async Task<T?> ReadAsync<T>(HttpResponseMessage response, CancellationToken cancel)
        where T : class
    {
        try
        {
            return await response.Content.ReadFromJsonAsync<T>(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            return null;
        }
    }
}
