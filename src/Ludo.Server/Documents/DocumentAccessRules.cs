using Ludo.Protocol;

namespace Ludo.Server.Documents;

/// <summary>The rule of each collection the game uses; a collection without a rule is refused whole.</summary>
public sealed class DocumentAccessRules
{
    private readonly Dictionary<string, ICollectionRule> rules = new(StringComparer.Ordinal)
    {
        [DocumentCollections.Users] = new OwnerOnlyRule(DocumentCollections.Users),
        [DocumentCollections.ExistingMatchesCodes] = new HostedCodeRule(DocumentCollections.ExistingMatchesCodes, DocumentCollections.HostIdField),
    };

    /// <summary>The collection's rule, or none with the reason it is refused.</summary>
    public ICollectionRule? For(string collection, out string? refusal)
    {
        if (rules.TryGetValue(collection, out var rule))
        {
            refusal = null;
            return rule;
        }

        refusal = $"There is no collection \"{DocumentNames.Printable(collection)}\" to use.";
        return null;
    }
}
