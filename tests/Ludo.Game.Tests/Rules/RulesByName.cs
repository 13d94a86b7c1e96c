using Ludo.Rules;

namespace Ludo.Tests.Rules;

/// <summary>Rule sets named in test tables: a variant of the table, or a record that spells out one blockade rule.</summary>
internal static class RulesByName
{
    /// <summary>A crossing rule that is neither kNone nor kOnlySelf: doubles block nobody.</summary>
    public const BlockadeCrossType OPEN = (BlockadeCrossType)2;

    public static RulesContext Get(string name) => name switch
    {
        "open doubles" => RulesFixture.Blockades(OPEN, canMove: true),
        "open doubles, split on safe" => RulesFixture.Blockades(OPEN, splitOnSafe: true),
        "moving doubles, split on safe" => RulesFixture.Blockades(BlockadeCrossType.kOnlySelf, canMove: true, splitOnSafe: true),
        "parchis" => RulesContext.ForMatch(RulesFixture.Variants, GameType.kParchis, LudoType.kSimple),
        "parchis with a blockade record" => new RulesContext(GameType.kParchis, RulesFixture.Variants.GetData(LudoType.kEastern)),
        _ => RulesContext.ForMatch(RulesFixture.Variants, GameType.kClassicLudo, Enum.Parse<LudoType>(name)),
    };

    public static RulesFixture Fixture(string rules, string position) => RulesFixture.Create(position, Get(rules));
}
