using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ludo.Protocol;

namespace Ludo.Platform.Services.Documents;

/// <summary>
/// The game's side of the server's document store (/documents): read, set, create if absent,
/// update fields by path, delete and query by field. Every call runs off the main thread and its
/// answer comes back on it at the start of a frame (<see cref="ServerCalls"/>); a refusal arrives
/// as a failed answer carrying the store's own text.
/// </summary>
public sealed class DocumentStoreClient(ServerCalls calls)
{
    private readonly ServerCalls calls = calls ?? throw new ArgumentNullException(nameof(calls));

    public ServerCalls Calls => calls;

    /// <summary>The document, or <see cref="DocumentOutcome.kNotFound"/>.</summary>
    public void Get(string collection, string id, Action<DocumentAnswer> answer) =>
        Send($"read {collection}", HttpMethod.Get, DocumentPath(collection, id), null, answer, async (response, cancel) =>
            response.StatusCode == HttpStatusCode.NotFound
                ? new DocumentAnswer(DocumentOutcome.kNotFound)
                : new DocumentAnswer(DocumentOutcome.kDone, await ReadObjectAsync(response, cancel).ConfigureAwait(false)));

    /// <summary>Writes the document whole, creating or replacing it.</summary>
    public void Set(string collection, string id, JsonObject data, Action<DocumentAnswer>? answer = null) =>
        Send($"write {collection}", HttpMethod.Put, DocumentPath(collection, id), data, answer, Done);

    /// <summary>Creates the document only when there is none; <see cref="DocumentOutcome.kExists"/> when one is there.</summary>
    public void Create(string collection, string id, JsonObject data, Action<DocumentAnswer>? answer = null) =>
        Send($"create {collection}", HttpMethod.Post, DocumentPath(collection, id), data, answer, static (response, _) =>
            Task.FromResult(new DocumentAnswer(response.StatusCode == HttpStatusCode.Conflict ? DocumentOutcome.kExists : DocumentOutcome.kDone)));

    /// <summary>Sets fields by dotted path ("stats.gamesWon") in one step; <see cref="DocumentOutcome.kNotFound"/> when there is no document.</summary>
    public void Update(string collection, string id, IReadOnlyDictionary<string, JsonNode?> fields, Action<DocumentAnswer>? answer = null)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var body = new JsonObject();
        foreach (var (path, value) in fields)
        {
            body[path] = value?.DeepClone();
        }

        Send($"update {collection}", HttpMethod.Patch, DocumentPath(collection, id), body, answer, static (response, _) =>
            Task.FromResult(new DocumentAnswer(response.StatusCode == HttpStatusCode.NotFound ? DocumentOutcome.kNotFound : DocumentOutcome.kDone)));
    }

    /// <summary>Deletes the document; deleting one that is not there is done too.</summary>
    public void Delete(string collection, string id, Action<DocumentAnswer>? answer = null) =>
        Send($"delete {collection}", HttpMethod.Delete, DocumentPath(collection, id), null, answer, Done);

    /// <summary>The documents whose field at <paramref name="fieldPath"/> equals <paramref name="value"/>, at most <paramref name="limit"/>.</summary>
    public void Query(string collection, string fieldPath, JsonNode? value, Action<DocumentAnswer> answer, int limit = 100)
    {
        ArgumentException.ThrowIfNullOrEmpty(fieldPath);
        var equals = value?.ToJsonString() ?? "null";
        var path = FormattableString.Invariant($"{CollectionPath(collection)}?field={Uri.EscapeDataString(fieldPath)}&equals={Uri.EscapeDataString(equals)}&limit={limit}");
        Send($"query {collection}", HttpMethod.Get, path, null, answer, async (response, cancel) =>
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
        });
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
    /// One call: success and the expected refusals (absent, exists) go to <paramref name="read"/>;
    /// any other answer fails with the server's text.
    /// </summary>
    private void Send(string what, HttpMethod method, string path, JsonObject? body, Action<DocumentAnswer>? answer, Func<HttpResponseMessage, CancellationToken, Task<DocumentAnswer>> read)
    {
        var json = body?.ToJsonString();
        calls.Send(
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
            (result, error) => answer?.Invoke(error is null ? result! : DocumentAnswer.Failure(error)));
    }
}
