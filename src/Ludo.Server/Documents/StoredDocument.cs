using System.Text.Json.Nodes;

namespace Ludo.Server.Documents;

/// <summary>A document as the store holds it: its id and its fields.</summary>
public sealed record StoredDocument(string Id, JsonObject Data);
