using System.Text.Json.Nodes;

namespace Ludo.Platform.Services.Documents;

/// <summary>
/// The game's side of the server's document store (/documents) for code on the main thread: each
/// call of <see cref="DocumentRequests"/> runs off the main thread and its answer comes back on it
/// at the start of a frame (<see cref="ServerCalls"/>); a refusal arrives as a failed answer
/// carrying the store's own text.
/// </summary>
public sealed class DocumentStoreClient
{
    private readonly ServerCalls calls;
    private readonly DocumentRequests requests;

    public DocumentStoreClient(ServerCalls calls)
    {
        this.calls = calls ?? throw new ArgumentNullException(nameof(calls));
        requests = new DocumentRequests(calls.Requests);
    }

    public ServerCalls Calls => calls;

    /// <summary>The document, or <see cref="DocumentOutcome.kNotFound"/>.</summary>
    public void Get(string collection, string id, Action<DocumentAnswer> answer) =>
        Deliver(requests.GetAsync, collection, id, answer);

    /// <summary>Writes the document whole, creating or replacing it.</summary>
    public void Set(string collection, string id, JsonObject data, Action<DocumentAnswer>? answer = null)
    {
        // Copied here: the caller may change its object once the call is on its way.
        var copy = (JsonObject)(data ?? throw new ArgumentNullException(nameof(data))).DeepClone();
        Deliver((c, i, cancel) => requests.SetAsync(c, i, copy, cancel), collection, id, answer);
    }

    /// <summary>Creates the document only when there is none; <see cref="DocumentOutcome.kExists"/> when one is there.</summary>
    public void Create(string collection, string id, JsonObject data, Action<DocumentAnswer>? answer = null)
    {
        var copy = (JsonObject)(data ?? throw new ArgumentNullException(nameof(data))).DeepClone();
        Deliver((c, i, cancel) => requests.CreateAsync(c, i, copy, cancel), collection, id, answer);
    }

    /// <summary>Sets fields by dotted path ("stats.gamesWon") in one step; <see cref="DocumentOutcome.kNotFound"/> when there is no document.</summary>
    public void Update(string collection, string id, IReadOnlyDictionary<string, JsonNode?> fields, Action<DocumentAnswer>? answer = null)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var copy = fields.ToDictionary(f => f.Key, f => f.Value?.DeepClone());
        Deliver((c, i, cancel) => requests.UpdateAsync(c, i, copy, cancel), collection, id, answer);
    }

    /// <summary>Deletes the document; deleting one that is not there is done too.</summary>
    public void Delete(string collection, string id, Action<DocumentAnswer>? answer = null) =>
        Deliver(requests.DeleteAsync, collection, id, answer);

    /// <summary>The documents whose field at <paramref name="fieldPath"/> equals <paramref name="value"/>, at most <paramref name="limit"/>.</summary>
    public void Query(string collection, string fieldPath, JsonNode? value, Action<DocumentAnswer> answer, int limit = 100)
    {
        ArgumentException.ThrowIfNullOrEmpty(collection);
        ArgumentException.ThrowIfNullOrEmpty(fieldPath);
        var equals = value?.DeepClone();
        calls.Send(cancel => requests.QueryAsync(collection, fieldPath, equals, limit, cancel), Answer(answer));
    }

    private static Action<DocumentAnswer?, ServerCallException?> Answer(Action<DocumentAnswer>? answer) =>
        (result, error) => answer?.Invoke(error is null ? result! : DocumentAnswer.Failure(error));

    /// <summary>Checks the names where the caller is (a bad one throws there), then sends the call.</summary>
    private void Deliver(Func<string, string, CancellationToken, Task<DocumentAnswer>> call, string collection, string id, Action<DocumentAnswer>? answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(collection);
        ArgumentException.ThrowIfNullOrEmpty(id);
        calls.Send(cancel => call(collection, id, cancel), Answer(answer));
    }
}
