using System.Text.Json.Nodes;

namespace Ludo.Platform.Services.Documents;

/// <summary>The answer to one document call, handed over on the main thread.</summary>
public sealed record DocumentAnswer(DocumentOutcome Outcome, JsonObject? Data = null, IReadOnlyList<DocumentEntry>? Documents = null, ServerCallException? Error = null)
{
    public bool Failed => Outcome == DocumentOutcome.kFailed;

    /// <summary>The documents of a query; empty for other calls.</summary>
    public IReadOnlyList<DocumentEntry> Found => Documents ?? [];

    internal static DocumentAnswer Failure(ServerCallException error) => new(DocumentOutcome.kFailed, Error: error);
}
