/*
 * Shortens the HTTP calls of the document tests to one line each. Send builds the request, Status
 * keeps only its status code, and Document and Detail parse the answer's JSON.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Ludo.Server.Tests.Documents;

/// <summary>The document endpoints as a game would call them.</summary>
public static class DocumentRequests
{
    /// <summary>
    /// 32 hex digits without hyphens, which need no escaping in a path or in JSON.
    /// </summary>
    public static string NewId() => Guid.NewGuid().ToString("N");

    public static HttpContent Json(string json) => new StringContent(json, Encoding.UTF8, "application/json");

    /// <summary>
    /// A null body sends no content at all, while an empty string still goes out as a JSON body of
    /// zero length.
    /// </summary>
    public static Task<HttpResponseMessage> Send(this HttpClient client, HttpMethod method, string path, string? body = null) =>
        client.SendAsync(new HttpRequestMessage(method, path) { Content = body is null ? null : Json(body) });

    public static async Task<JsonObject?> Document(this HttpClient client, string collection, string id)
    {
        using var response = await client.GetAsync($"/documents/{collection}/{id}");
        if (response.StatusCode == HttpStatusCode.NotFound)
        {
            return null;
        }

        // Only 404 counts as absent: a refusal such as 403 fails the test here instead of passing
        // for a missing document.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    public static async Task<HttpStatusCode> Status(this HttpClient client, HttpMethod method, string path, string? body = null)
    {
        using var response = await client.Send(method, path, body);
        return response.StatusCode;
    }

    /// <summary>The text a refusal carries for the player to read.</summary>
    public static async Task<string?> Detail(this HttpResponseMessage response) =>
        JsonNode.Parse(await response.Content.ReadAsStringAsync())?["detail"]?.GetValue<string>();
}
