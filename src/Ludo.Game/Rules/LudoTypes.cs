using Ludo.Platform.Storage;

namespace Ludo.Rules;

/// <summary>
/// The read-only table of classic Ludo variants (content "Rules/LudoTypes.json"): one
/// <see cref="LudoTypeData"/> per <see cref="LudoType"/>, plus the fixed record Parchis plays under.
/// </summary>
public sealed class LudoTypes
{
    /// <summary>Where the table is shipped under Content/.</summary>
    public const string CONTENT_PATH = "Rules/LudoTypes.json";

    /// <summary>One record per variant.</summary>
    public LudoTypeData[] data = [];

    /// <summary>
    /// The record a Parchis match reads (turn order and safe-square marking); Parchis selects no
    /// variant, and this keeps it from depending on whichever classic match came before.
    /// </summary>
    public LudoTypeData? parchisData;

    /// <summary>Loads the shipped table.</summary>
    public static LudoTypes Load(ResourceStore resources) => RulesContent.Read<LudoTypes>(resources, CONTENT_PATH);

    /// <summary>Parses a table from its JSON text.</summary>
    public static LudoTypes Parse(string json) => RulesContent.Parse<LudoTypes>(json, CONTENT_PATH);

    /// <summary>The first record of <see cref="data"/> for <paramref name="ludoType"/>; a table without one is a content error.</summary>
    public LudoTypeData GetData(LudoType ludoType)
    {
        foreach (var record in data)
        {
            if (record is not null && record.type == ludoType)
            {
                return record;
            }
        }

        throw new InvalidOperationException($"The variants table has no record for {ludoType}; the match cannot start.");
    }

    /// <summary>The fixed Parchis record; a table without one is a content error.</summary>
    public LudoTypeData GetParchisData() =>
        parchisData ?? throw new InvalidOperationException("The variants table has no Parchis record; the match cannot start.");
}
