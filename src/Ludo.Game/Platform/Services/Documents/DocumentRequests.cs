using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Protocol;

namespace Ludo.Platform.Services.Documents;

/// <summary>
/// The requests of the server's document store (/documents), awaited where they are made: read,
/// set, create if absent, update fields by path, delete and query by field. The expected refusals
/// (absent, exists) are answers; any other refusal fails as a <see cref="ServerCallException"/>
/// carrying the store's own text. Both the main-thread client (<see cref="DocumentStoreClient"/>)
/// and the sign-in's awaited one are made of these.
/// </summary>
public sealed class DocumentRequests(ServerRequests requests)
{
    private readonly ServerRequests requests = requests ?? throw new ArgumentNullException(nameof(requests));

    /// <summary>The document, or <see cref="DocumentOutcome.kNotFound"/>.</summary>
    public Task<DocumentAnswer> GetAsync(string collection, string id, CancellationToken cancellationToken) =>
        SendAsync($"read {collection}", HttpMethod.Get, DocumentPath(collection, id), null, async (response, cancel) =>
            response.StatusCode == HttpStatusCode.NotFound
                ? new DocumentAnswer(DocumentOutcome.kNotFound)
                : new DocumentAnswer(DocumentOutcome.kDone, await ReadObjectAsync(response, cancel).ConfigureAwait(false)), cancellationToken);

    /// <summary>Writes the document whole, creating or replacing it.</summary>
    public Task<DocumentAnswer> SetAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(data);
        return SendAsync($"write {collection}", HttpMethod.Put, DocumentPath(collection, id), data, Done, cancellationToken);
    }

    /// <summary>Creates the document only when there is none; <see cref="DocumentOutcome.kExists"/> when one is there.</summary>
    public Task<DocumentAnswer> CreateAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(data);
        return SendAsync($"create {collection}", HttpMethod.Post, DocumentPath(collection, id), data, static (response, _) =>
            Task.FromResult(new DocumentAnswer(response.StatusCode == HttpStatusCode.Conflict ? DocumentOutcome.kExists : DocumentOutcome.kDone)), cancellationToken);
    }

    /// <summary>Sets fields by dotted path ("stats.gamesWon") in one step; <see cref="DocumentOutcome.kNotFound"/> when there is no document.</summary>
    public Task<DocumentAnswer> UpdateAsync(string collection, string id, IEnumerable<KeyValuePair<string, JsonNode?>> fields, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var body = new JsonObject();
        foreach (var (path, value) in fields)
        {
            body[path] = value?.DeepClone();
        }

        return SendAsync($"update {collection}", HttpMethod.Patch, DocumentPath(collection, id), body, static (response, _) =>
            Task.FromResult(new DocumentAnswer(response.StatusCode == HttpStatusCode.NotFound ? DocumentOutcome.kNotFound : DocumentOutcome.kDone)), cancellationToken);
    }

    /// <summary>Deletes the document; deleting one that is not there is done too.</summary>
    public Task<DocumentAnswer> DeleteAsync(string collection, string id, CancellationToken cancellationToken) =>
        SendAsync($"delete {collection}", HttpMethod.Delete, DocumentPath(collection, id), null, Done, cancellationToken);

    /// <summary>
    /// The documents whose field at <paramref name="fieldPath"/> equals <paramref name="value"/>, at
    /// most <paramref name="limit"/> (the store's own limit when null).
    /// </summary>
    public Task<DocumentAnswer> QueryAsync(string collection, string fieldPath, JsonNode? value, int? limit, CancellationToken cancellationToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(fieldPath);
        var equals = value?.ToJsonString() ?? "null";
        var path = $"{CollectionPath(collection)}?field={Uri.EscapeDataString(fieldPath)}&equals={Uri.EscapeDataString(equals)}";
        if (limit is { } most)
        {
            path += FormattableString.Invariant($"&limit={most}");
        }

        return SendAsync($"query {collection}", HttpMethod.Get, path, null, async (response, cancel) =>
        {
            var list = new List<DocumentEntry>();
            if (JsonNode.Parse(await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false)) is not JsonArray found)
            {
                throw new ServerCallException(string.Empty, response.StatusCode);
            }

            foreach (var item in found)
            {
                if (item is JsonObject { } entry && entry["id"] is JsonValue id && id.GetValueKind() == JsonValueKind.String && entry["data"] is JsonObject data)
                {
                    list.Add(new DocumentEntry(id.GetValue<string>(), (JsonObject)data.DeepClone()));
                }
            }

            return new DocumentAnswer(DocumentOutcome.kDone, Documents: list);
        }, cancellationToken);
    }

    private static Task<DocumentAnswer> Done(HttpResponseMessage response, CancellationToken cancel) => Task.FromResult(new DocumentAnswer(DocumentOutcome.kDone));

    private static string CollectionPath(string collection)
    {
        ArgumentException.ThrowIfNullOrEmpty(collection);
        return RoomHubPaths.Documents + "/" + Uri.EscapeDataString(collection);
    }

    private static string DocumentPath(string collection, string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return CollectionPath(collection) + "/" + Uri.EscapeDataString(id);
    }

    private static async Task<JsonObject> ReadObjectAsync(HttpResponseMessage response, CancellationToken cancel) =>
        JsonNode.Parse(await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false)) as JsonObject
            ?? throw new ServerCallException(string.Empty, response.StatusCode);

    /// <summary>
    /// One request: success and the expected refusals (absent, exists) go to <paramref name="read"/>;
    /// any other answer fails with the server's text. The arguments are checked before it is sent,
    /// where the caller is.
    /// </summary>
    private Task<DocumentAnswer> SendAsync(string what, HttpMethod method, string path, JsonObject? body, Func<HttpResponseMessage, CancellationToken, Task<DocumentAnswer>> read, CancellationToken cancellationToken)
    {
        var json = body?.ToJsonString();
        return requests.CallAsync(
            what,
            server =>
            {
                var request = new HttpRequestMessage(method, GameServerAddress.Endpoint(server, path));
                if (json is not null)
                {
                    request.Content = new StringContent(json, Encoding.UTF8, "application/json");
                }

                return request;
            },
            async (response, cancel) =>
            {
                var expected = response.IsSuccessStatusCode
                    || (response.StatusCode == HttpStatusCode.NotFound && (method == HttpMethod.Get || method == HttpMethod.Patch))
                    || (response.StatusCode == HttpStatusCode.Conflict && method == HttpMethod.Post);
                if (!expected)
                {
                    throw new ServerCallException(await ServerCalls.ReadRefusalAsync(response, cancel).ConfigureAwait(false), response.StatusCode);
                }

                try
                {
                    return await read(response, cancel).ConfigureAwait(false);
                }
                catch (JsonException)
                {
                    throw new ServerCallException(string.Empty, response.StatusCode);
                }
            },
            withToken: true,
            cancellationToken);
    }
}
