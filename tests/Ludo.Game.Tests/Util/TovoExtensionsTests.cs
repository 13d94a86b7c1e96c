/*
 * Pins down the list and node extension methods: shuffling, listing combinations and destroying
 * children. Shuffle is checked with a scripted random source, which exposes the exact draws and
 * swaps, and with seeded hosts, which supply the source when none is passed. The remaining tests
 * use plain lists and nodes and need no host.
 */
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Platform.Widgets;
using Ludo.Util;

namespace Ludo.Tests.Util;

public class TovoExtensionsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShufflingZeroOrOneItemsChangesNothingAndDrawsNothing(int count)
    {
        var list = Enumerable.Range(7, count).ToList();
        // Has no scripted values, so a draw would fail with an index error as well as show up in
        // Bounds.
        var rng = new ScriptedRandom();

        list.Shuffle(rng);

        Assert.Equal(Enumerable.Range(7, count), list);
        Assert.Empty(rng.Bounds);
    }

    [Fact]
    public void ShuffleSwapsEachDrawnItemIntoTheShrinkingTail()
    {
        // n = 4: swap 1 and 3; n = 3: swap 0 and 2; n = 2: swap 1 and 1.
        var list = new List<char> { 'a', 'b', 'c', 'd' };
        var rng = new ScriptedRandom(1, 0, 1);

        list.Shuffle(rng);

        Assert.Equal([4, 3, 2], rng.Bounds);
        // Traced through: abcd becomes adcb, then cdab, and the last swap leaves it unchanged.
        Assert.Equal("cdab", string.Concat(list));
    }

    [Fact]
    public void ShuffleDrawsFromTheRunningGamesSeededSource()
    {
        string ShuffleWithSeed(int seed)
        {
            // The host must exist before Shuffle is called without a source, because the draws
            // come from the current game.
            using var host = new HeadlessHost(new GameHostOptions { Seed = seed });
            var list = Enumerable.Range(0, 20).ToList();
            list.Shuffle();
            return string.Join(",", list);
        }

        Assert.Equal(ShuffleWithSeed(42), ShuffleWithSeed(42));
        Assert.NotEqual(ShuffleWithSeed(42), ShuffleWithSeed(43));
        // Sorting the result gives back 0 to 19, so no item was lost or repeated.
        Assert.Equal(Enumerable.Range(0, 20), ShuffleWithSeed(5).Split(',').Select(int.Parse).Order());
    }

    [Fact]
    public void CombosComeInTheirRecursiveOrder()
    {
        var combos = new List<int> { 1, 2, 3 }.GetAllCombos();

        // A new item comes first alone, then in front of each earlier combo: 3 gives [3], then [3,
        // 1], [3, 2] and [3, 2, 1].
        Assert.Equal([[1], [2], [2, 1], [3], [3, 1], [3, 2], [3, 2, 1]], combos);
    }

    [Fact]
    public void ASingleItemHasOneCombo() => Assert.Equal([[6]], new List<int> { 6 }.GetAllCombos());

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void ThereAreTwoToTheNMinusOneDistinctCombos(int n)
    {
        var combos = Enumerable.Range(1, n).ToList().GetAllCombos();

        Assert.Equal((1 << n) - 1, combos.Count);
        // Items are sorted within a combo before joining, so [2, 1] and [1, 2] would count as the
        // same one. For n = 4 there must be 15 different keys.
        Assert.Equal(combos.Count, combos.Select(c => string.Join(",", c.Order())).Distinct().Count());
    }

    [Fact]
    public void CombosOfNothingAreRefused() => Assert.Throws<ArgumentException>(() => new List<int>().GetAllCombos());

    [Fact]
    public void DestroyAllChildrenTakesEveryChildOrOnlyThoseOfAType()
    {
        var parent = new Node("p");
        var plain = parent.AddChild("plain");
        var labelled = parent.AddChild("labelled");
        labelled.AddComponent<Label>();
        var grandchild = plain.AddChild("grand");
        grandchild.AddComponent<Label>();

        // Only a direct child's own components count: plain survives although its child carries a
        // Label.
        parent.DestroyAllChildren<Label>();
        Assert.Equal([plain], parent.Children);
        Assert.False(grandchild.IsDestroyed);

        parent.DestroyAllChildren();
        Assert.Empty(parent.Children);
        Assert.True(grandchild.IsDestroyed);

        ((Node?)null).DestroyAllChildren();
    }

    /// <summary>Answers Next(n) with scripted values and remembers every bound it was asked for.</summary>
    private sealed class ScriptedRandom(params int[] values) : Random(0)
    {
        /// <summary>
        /// Index of the next scripted value; drawing more often than scripted throws.
        /// </summary>
        private int next;

        public List<int> Bounds { get; } = [];

        /// <summary>
        /// Only this overload is scripted, so code under test that called another one would get
        /// numbers from the base generator. Scripted values are not checked against the bound.
        /// </summary>
        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            return values[next++];
        }
    }
}
