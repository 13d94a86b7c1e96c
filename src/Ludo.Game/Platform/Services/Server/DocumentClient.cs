using System.Net;
using System.Text.Json.Nodes;
using Ludo.Platform.Services.Documents;

namespace Ludo.Platform.Services.Server;

/// <summary>
/// The document store of the game's server, as <see cref="ServerIdentity.MyId"/>, awaited: read,
/// set, update by field path, query by one field and delete (the requests of
/// <see cref="DocumentRequests"/>, with the identity's token). Refusals and failures throw
/// <see cref="ServerServiceException"/> with the server's own text; a document that is not there
/// reads as null.
/// </summary>
public sealed class DocumentClient(ServerIdentity identity)
{
    private readonly DocumentRequests requests = new((identity ?? throw new ArgumentNullException(nameof(identity))).Requests);

    public async Task<JsonObject?> GetAsync(string collection, string id, CancellationToken cancellationToken)
    {
        var answer = await Checked(() => requests.GetAsync(collection, id, cancellationToken));
        return answer.Outcome == DocumentOutcome.kNotFound ? null : answer.Data;
    }

    public Task SetAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken) =>
        Checked(() => requests.SetAsync(collection, id, data, cancellationToken));

    /// <summary>Changes the fields named by path ("InGameProfile.Coins") in one request.</summary>
    public async Task UpdateAsync(string collection, string id, IReadOnlyList<KeyValuePair<string, JsonNode?>> fields, CancellationToken cancellationToken)
    {
        if ((await Checked(() => requests.UpdateAsync(collection, id, fields, cancellationToken))).Outcome == DocumentOutcome.kNotFound)
        {
            throw new ServerServiceException($"There is no document {collection}/{id}.", (int)HttpStatusCode.NotFound);
        }
    }

    /// <summary>The ids of the documents whose <paramref name="field"/> equals the text <paramref name="equals"/>.</summary>
    public async Task<IReadOnlyList<string>> QueryIdsAsync(string collection, string field, string equals, CancellationToken cancellationToken)
    {
        var answer = await Checked(() => requests.QueryAsync(collection, field, JsonValue.Create(equals), limit: null, cancellationToken));
        return [.. answer.Found.Select(d => d.Id)];
    }

    public Task DeleteAsync(string collection, string id, CancellationToken cancellationToken) =>
        Checked(() => requests.DeleteAsync(collection, id, cancellationToken));

    /// <summary>The sign-in's failures as its callers know them: the identity's own, else the server's text or its status.</summary>
    private static async Task<DocumentAnswer> Checked(Func<Task<DocumentAnswer>> call)
    {
        try
        {
            return await call();
        }
        catch (ServerCallException e) when (e.InnerException is ServerServiceException identity)
        {
            throw identity;
        }
        catch (ServerCallException e)
        {
            var status = e.Status is { } s ? (int)s : 0;
            var text = e.Message.Length > 0 ? e.Message
                : status is >= 200 and < 300 ? "The server's answer is not in its format."
                : $"The server answered {status}.";
            throw new ServerServiceException(text, status);
        }
    }
}
