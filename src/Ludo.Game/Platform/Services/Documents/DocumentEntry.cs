using System.Text.Json.Nodes;

namespace Ludo.Platform.Services.Documents;

/// <summary>One document that a query found.</summary>
public sealed record DocumentEntry(string Id, JsonObject Data);
