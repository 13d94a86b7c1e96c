using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Ludo.Server.SignIn;

/// <summary>
/// A Facebook access token, checked by asking the graph's "/me" for "id", "name" and "email" with
/// the app secret proof: the graph answers only for a token issued to our app, so a token some
/// other app obtained for the same person is refused.
/// </summary>
public sealed class FacebookGraphVerifier(Uri graph, string appSecret, HttpClient http) : IProviderTokenVerifier
{
    public string Provider => Ludo.Protocol.Identity.SignInProviders.Facebook;

    public async Task<ProviderIdentity> VerifyAsync(string token, string? nonce, CancellationToken cancellationToken)
    {
        var proof = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(appSecret), Encoding.UTF8.GetBytes(token)));
        // The token goes in the header, not the address, so no proxy or access log keeps it; the proof is a hash.
        var address = new Uri(graph.AbsoluteUri.TrimEnd('/') + "/me?fields=id,name,email&appsecret_proof=" + proof);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        HttpResponseMessage response;
        try
        {
            response = await http.SendAsync(request, cancellationToken);
        }
        catch (HttpRequestException e)
        {
            throw new ProviderTokenException("the graph could not be reached: " + e.HttpRequestError, unavailable: true);
        }

        using (response)
        {
            if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden)
            {
                throw new ProviderTokenException("the graph refused the access token (" + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + ")");
            }

            if (!response.IsSuccessStatusCode)
            {
                throw new ProviderTokenException("the graph answered " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture), unavailable: true);
            }

            try
            {
                using var document = JsonDocument.Parse(await response.Content.ReadAsStreamAsync(cancellationToken));
                var root = document.RootElement;
                var id = Text(root, "id");
                if (string.IsNullOrEmpty(id))
                {
                    throw new ProviderTokenException("the graph's answer names no id");
                }

                return new ProviderIdentity(Provider, id, Text(root, "name"), Text(root, "email"));
            }
            catch (JsonException)
            {
                throw new ProviderTokenException("the graph's answer is not JSON", unavailable: true);
            }
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
