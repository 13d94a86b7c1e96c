using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>One field of an update: the path and the value it takes (none sets the field to null).</summary>
public sealed record FieldUpdate(FieldPath Path, JsonNode? Value);
