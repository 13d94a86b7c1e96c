/*
 * Decides by comparing the caller's id with the document's id, without looking at the document's
 * content; queries are refused to everyone.
 */
using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>Documents whose id is their owner's id, read and written by that owner alone (the players' profiles).</summary>
public sealed class OwnerOnlyRule(string collection) : ICollectionRule
{
    public string? RefuseRead(string caller, string id) => RefuseOthers(caller, id);

    public string? RefuseSet(string caller, string id, JsonObject data) => RefuseOthers(caller, id);

    public string? RefuseCreate(string caller, string id, JsonObject data) => RefuseOthers(caller, id);

    public string? RefuseUpdate(string caller, string id, IReadOnlyList<FieldUpdate> updates) => RefuseOthers(caller, id);

    public string? RefuseDelete(string caller, string id, out FieldEquals? condition)
    {
        // No condition is needed: ownership lies in the id, which is the document's key, so it
        // cannot change between this check and the delete.
        condition = null;
        return RefuseOthers(caller, id);
    }

    public string? RefuseQuery(string caller, FieldEquals condition) =>
        $"Documents of \"{collection}\" are read one at a time, by their owner.";

    /// <summary>
    /// The comparison is ordinal, so case counts: caller "ab1" is refused document "AB1".
    /// </summary>
    private string? RefuseOthers(string caller, string id) =>
        id == caller ? null : $"A document of \"{collection}\" belongs to the player whose id it has.";
}
