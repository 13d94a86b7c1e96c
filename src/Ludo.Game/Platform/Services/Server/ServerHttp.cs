/*
 * Turns the ways a server call can fail into one exception type, ServerServiceException, whose
 * status code tells them apart. A caller passes its request through SendAsync, then hands the
 * response to ReadAsync, which lets EnsureSuccessAsync throw for a refusal before it reads the
 * JSON body. Disposing the request and the response stays with the caller.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace Ludo.Platform.Services.Server;

/// <summary>Requests to the game's server and the reading of its refusals: an <see cref="Protocol.Identity.IdentityError"/> or a problem's "detail".</summary>
internal static class ServerHttp
{
    public static async Task<HttpResponseMessage> SendAsync(HttpClient http, HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try
        {
            return await http.SendAsync(request, cancellationToken);
        }
        catch (HttpRequestException)
        {
            throw new ServerServiceException(ServerServiceException.Unreachable, 0);
        }
        catch (TaskCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // HttpClient reports its own timeout as a cancellation, so one the caller did not ask
            // for counts as unreachable; the caller's own cancellation passes through unchanged.
            throw new ServerServiceException(ServerServiceException.Unreachable, 0);
        }
    }

    public static async Task<T> ReadAsync<T>(HttpResponseMessage response, CancellationToken cancellationToken)
    {
        await EnsureSuccessAsync(response, cancellationToken);
        try
        {
            // A body of JSON "null" deserializes to null, which is refused here so that callers
            // need no null check.
            return await response.Content.ReadFromJsonAsync<T>(cancellationToken) ?? throw new ServerServiceException("The server's answer is empty.", (int)response.StatusCode);
        }
        catch (JsonException)
        {
            throw new ServerServiceException("The server's answer is not in its format.", (int)response.StatusCode);
        }
    }

    public static async Task EnsureSuccessAsync(HttpResponseMessage response, CancellationToken cancellationToken)
    {
        if (response.IsSuccessStatusCode)
        {
            return;
        }

        string? text = null;
        try
        {
            using var document = JsonDocument.Parse(await response.Content.ReadAsStringAsync(cancellationToken));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                // The first name holding a string wins: {"error":"A","detail":"B"} gives "A".
                // Names match by case, so "Error" is listed apart.
                foreach (var name in new[] { "error", "detail", "Error" })
                {
                    if (root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String)
                    {
                        text = value.GetString();
                        break;
                    }
                }
            }
        }
        catch (JsonException)
        {
        }

        // A body that is not JSON or has no usable text, such as a 502 with an HTML page, gives
        // "The server answered 502." The code goes along because ServerIdentity ends the session
        // on a 401.
        throw new ServerServiceException(string.IsNullOrWhiteSpace(text) ? $"The server answered {(int)response.StatusCode}." : text, (int)response.StatusCode);
    }
}
