using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>
/// Who may do what in one collection. Each check answers none to allow, or the reason to show
/// the caller. The caller is the authenticated id, never anything the request says about itself.
/// </summary>
public interface ICollectionRule
{
    string? RefuseRead(string caller, string id);

    string? RefuseSet(string caller, string id, JsonObject data);

    string? RefuseCreate(string caller, string id, JsonObject data);

    string? RefuseUpdate(string caller, string id, IReadOnlyList<FieldUpdate> updates);

    /// <summary>Refuses, or allows with a condition the document must meet when it is deleted (none: no condition).</summary>
    string? RefuseDelete(string caller, string id, out FieldEquals? condition);

    string? RefuseQuery(string caller, FieldEquals condition);
}
