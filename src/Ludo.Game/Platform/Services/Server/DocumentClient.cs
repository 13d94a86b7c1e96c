using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Ludo.Protocol;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// The document store of the game's server, as <see cref="ServerIdentity.MyId"/>: read, set,
/// update by field path, query by one field and delete. Refusals and failures throw
/// <see cref="ServerServiceException"/> with the server's own text; a document that is not there
/// reads as null.
/// </summary>
public sealed class DocumentClient(ServerIdentity identity)
{
    public async Task<JsonObject?> GetAsync(string collection, string id, CancellationToken cancellationToken)
    {
        using var response = await identity.SendAsync(HttpMethod.Get, Path(collection, id), null, cancellationToken);
        if (response.StatusCode == System.Net.HttpStatusCode.NotFound)
        {
            return null;
        }

        return await ServerHttp.ReadAsync<JsonObject>(response, cancellationToken);
    }

    public Task SetAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken) =>
        SendAsync(HttpMethod.Put, Path(collection, id), data, cancellationToken);

    /// <summary>Changes the fields named by path ("InGameProfile.Coins") in one request.</summary>
    public Task UpdateAsync(string collection, string id, IReadOnlyList<KeyValuePair<string, JsonNode?>> fields, CancellationToken cancellationToken)
    {
        var body = new JsonObject();
        foreach (var (path, value) in fields)
        {
            body[path] = value?.DeepClone();
        }

        return SendAsync(HttpMethod.Patch, Path(collection, id), body, cancellationToken);
    }

    /// <summary>The ids of the documents whose <paramref name="field"/> equals the text <paramref name="equals"/>.</summary>
    public async Task<IReadOnlyList<string>> QueryIdsAsync(string collection, string field, string equals, CancellationToken cancellationToken)
    {
        var path = $"{RoomHubPaths.Documents}/{Uri.EscapeDataString(collection)}?field={Uri.EscapeDataString(field)}&equals={Uri.EscapeDataString(JsonValue.Create(equals).ToJsonString())}";
        using var response = await identity.SendAsync(HttpMethod.Get, path, null, cancellationToken);
        var found = await ServerHttp.ReadAsync<JsonArray>(response, cancellationToken);
        return [.. found.Select(d => d?["id"]?.GetValue<string>()).OfType<string>()];
    }

    public Task DeleteAsync(string collection, string id, CancellationToken cancellationToken) =>
        SendAsync(HttpMethod.Delete, Path(collection, id), null, cancellationToken);

    private async Task SendAsync(HttpMethod method, string path, JsonObject? body, CancellationToken cancellationToken)
    {
        using var content = body is null ? null : new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await identity.SendAsync(method, path, content, cancellationToken);
        await ServerHttp.EnsureSuccessAsync(response, cancellationToken);
    }

    private static string Path(string collection, string id) => $"{RoomHubPaths.Documents}/{Uri.EscapeDataString(collection)}/{Uri.EscapeDataString(id)}";
}
