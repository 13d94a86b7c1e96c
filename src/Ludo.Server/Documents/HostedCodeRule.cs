using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>
/// Reserved room codes: anyone signed in may look a code up (to see whether it is free); a code is
/// reserved only while free and only in the caller's own name; it never changes after; only its
/// host releases it, and a host lists only its own codes.
/// </summary>
public sealed class HostedCodeRule(string collection, string hostField) : ICollectionRule
{
    public string? RefuseRead(string caller, string id) => null;

    public string? RefuseSet(string caller, string id, JsonObject data) =>
        $"A document of \"{collection}\" is only created while the code is free, never replaced.";

    public string? RefuseCreate(string caller, string id, JsonObject data)
    {
        var host = data.Count == 1 && data.TryGetPropertyValue(hostField, out var value) && value?.GetValueKind() == JsonValueKind.String
            ? value.GetValue<string>()
            : null;
        return host == caller ? null : $"A document of \"{collection}\" holds only \"{hostField}\", and it is the caller's own id.";
    }

    public string? RefuseUpdate(string caller, string id, IReadOnlyList<FieldUpdate> updates) =>
        $"A document of \"{collection}\" does not change once created.";

    public string? RefuseDelete(string caller, string id, out FieldEquals? condition)
    {
        condition = HostIs(caller);
        return null;
    }

    public string? RefuseQuery(string caller, FieldEquals condition) =>
        condition.Path.Text == hostField && condition.Kind == JsonValueKind.String && condition.Value!.GetValue<string>() == caller
            ? null
            : $"Documents of \"{collection}\" are listed only by \"{hostField}\", for the caller's own id.";

    /// <summary>What a delete of the caller must find in the document at that moment, so a code another host reserved since is never released.</summary>
    private FieldEquals HostIs(string caller) => new(FieldPath.Parse(hostField), JsonValue.Create(caller));
}
