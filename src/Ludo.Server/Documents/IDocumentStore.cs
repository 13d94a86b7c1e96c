using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>
/// Collections of JSON documents by id. Every operation is atomic on its document; names are
/// checked (<see cref="DocumentNames"/>) and a malformed one throws <see cref="DocumentRequestException"/>.
/// No access rules here: the server uses the store for itself, and the endpoints apply the rules.
/// </summary>
public interface IDocumentStore
{
    /// <summary>The document, or none when there is no such document.</summary>
    Task<JsonObject?> GetAsync(string collection, string id, CancellationToken cancellationToken = default);

    /// <summary>Creates the document, or replaces it whole.</summary>
    Task SetAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken = default);

    /// <summary>Creates the document only when there is none; false when one exists (and is left as it was).</summary>
    Task<bool> CreateAsync(string collection, string id, JsonObject data, CancellationToken cancellationToken = default);

    /// <summary>
    /// Sets fields by path in one step, creating objects on the way; other fields stay. False when
    /// there is no such document. A path through a field that is not an object is refused and nothing changes.
    /// </summary>
    Task<bool> UpdateAsync(string collection, string id, IReadOnlyList<FieldUpdate> updates, CancellationToken cancellationToken = default);

    /// <summary>Deletes the document, when given a condition only if the document meets it at that moment.</summary>
    Task<DeleteOutcome> DeleteAsync(string collection, string id, FieldEquals? condition = null, CancellationToken cancellationToken = default);

    /// <summary>The documents of a collection whose field equals the value, by id, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<StoredDocument>> QueryAsync(string collection, FieldEquals condition, int limit, CancellationToken cancellationToken = default);

    /// <summary>Answers when the database does (its tables made if need be); throws otherwise.</summary>
    Task PingAsync(CancellationToken cancellationToken = default);
}
