/*
 * Checks the table of rule variants: that it covers the enum, holds the expected flags and fails
 * loudly when its content is bad. Malformed JSON is refused in Parse, a missing record only when
 * GetData or GetParchisData asks for it, and a null active record only when LudoData is read.
 * RulesContext.ForMatch joins the table to a game type and picks the record a match plays under.
 */
using Ludo.Rules;

namespace Ludo.Tests.Rules;

public class LudoTypesTests
{
    [Fact]
    public void TheTableHoldsExactlyOneRecordPerVariantAndNoTwoVariantsPlayAlike()
    {
        var table = RulesFixture.Variants;
        // Comparing sorted lists catches both a missing variant and a duplicated one, since either
        // makes the sequences differ.
        Assert.Equal(Enum.GetValues<LudoType>().Order(), table.data.Select(d => d.type).Order());
        // Tuples compare by value, so Distinct drops any record whose six flags all match those of
        // another.
        var flagSets = table.data.Select(d => (d.isTurnBased, d.containsSafePlaces, d.containsBlockades, d.canBlockadesMove, d.blockadesDestroyOnSafeSpaceOnly, d.blockadeCrossType)).ToList();
        Assert.Equal(flagSets.Count, flagSets.Distinct().Count());
    }

    [Theory]
    [InlineData(LudoType.kSimple, true, true, false, false, false, BlockadeCrossType.kNone)]
    [InlineData(LudoType.kTraditional, true, true, true, false, true, BlockadeCrossType.kNone)]
    [InlineData(LudoType.kCrazy, false, false, true, true, false, BlockadeCrossType.kNone)]
    [InlineData(LudoType.kEastern, true, true, true, true, false, BlockadeCrossType.kOnlySelf)]
    public void EachVariantHasItsFlags(LudoType type, bool turnBased, bool safePlaces, bool blockades, bool blockadesMove, bool splitOnSafe, BlockadeCrossType cross)
    {
        var data = RulesFixture.Variants.GetData(type);
        Assert.Equal(type, data.type);
        Assert.Equal(
            (turnBased, safePlaces, blockades, blockadesMove, splitOnSafe, cross),
            (data.isTurnBased, data.containsSafePlaces, data.containsBlockades, data.canBlockadesMove, data.blockadesDestroyOnSafeSpaceOnly, data.blockadeCrossType));
    }

    [Fact]
    public void ParchisPlaysAFixedTurnBasedRecordThatKeepsItsSafeSquares()
    {
        // kCrazy is neither turn based nor has safe places, yet the context reports both, so
        // Parchis does not take the flags of the variant passed in.
        var context = RulesContext.ForMatch(RulesFixture.Variants, GameType.kParchis, LudoType.kCrazy);
        Assert.True(context.LudoData.isTurnBased);
        Assert.True(context.LudoData.containsSafePlaces);
        Assert.False(context.LudoData.containsBlockades);
    }

    [Fact]
    public void AMissingRecordFailsTheLookupByName()
    {
        // A record that leaves out its flags still parses, and so does a table without the other
        // variants; only the lookups below throw.
        var table = LudoTypes.Parse("""{ "data": [ { "type": "kSimple", "blockadeCrossType": "kNone" } ] }""");
        Assert.Equal(LudoType.kSimple, table.GetData(LudoType.kSimple).type);
        var error = Assert.Throws<InvalidOperationException>(() => table.GetData(LudoType.kEastern));
        Assert.Contains("kEastern", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => table.GetParchisData());
    }

    /// <summary>
    /// The rows are a misspelt enum name, a number where a name is required, and JSON that is cut
    /// off. Each must surface as the same exception type, naming the content path.
    /// </summary>
    [Theory]
    [InlineData("""{ "data": [ { "type": "kSimpel" } ] }""")]
    [InlineData("""{ "data": [ { "type": 2 } ] }""")]
    [InlineData("""{ "data": """)]
    public void AMalformedTableIsRefusedWithItsPath(string json)
    {
        var error = Assert.Throws<InvalidOperationException>(() => LudoTypes.Parse(json));
        Assert.Contains(LudoTypes.CONTENT_PATH, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadingAnEmptyActiveRecordFails()
    {
        // The constructor accepts a null record, so the failure comes at the first read of
        // LudoData.
        var context = new RulesContext(GameType.kClassicLudo, null);
        Assert.Throws<InvalidOperationException>(() => context.LudoData);
    }
}
