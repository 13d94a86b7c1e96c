using Ludo.Platform;
using Ludo.Platform.Scene;

namespace Ludo.Util;

/// <summary>List helpers shared across the game.</summary>
public static class TovoExtensions
{
    /// <summary>
    /// Shuffles <paramref name="list"/> in place (Fisher–Yates) with the running game's random
    /// source, so a seeded game shuffles the same way every time.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list) =>
        Shuffle(list, GameHost.Require("Shuffle without a random source").Random);

    /// <summary>
    /// Shuffles <paramref name="list"/> in place: for n from the count down to 2, draws k in
    /// [0, n − 1] and swaps the items at k and n − 1. A list of 0 or 1 items draws nothing.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, Random rng)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(rng);
        for (var n = list.Count; n >= 2; n--)
        {
            var k = rng.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>
    /// Every non-empty sub-list, 2^n − 1 of them: [list[0]] first, then for each combination c
    /// of the rest, in its order, c and then c with list[0] added at its end. For [a, b, c]:
    /// [a], [b], [b, a], [c], [c, a], [c, b], [c, b, a].
    /// </summary>
    public static List<List<T>> GetAllCombos<T>(this IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new ArgumentException("Combinations need at least one item.", nameof(list));
        }

        return CombosFrom(list, 0);
    }

    /// <summary>
    /// Destroys the children of <paramref name="transform"/> (only those carrying a component
    /// of <paramref name="specificType"/> when one is given), after looking at all of them.
    /// Nothing happens without a node.
    /// </summary>
    public static void DestroyAllChildren(this Node? transform, Type? specificType = null)
    {
        if (transform is null)
        {
            return;
        }

        var doomed = new List<Node>();
        foreach (var child in transform.Children)
        {
            if (specificType is null || child.Components.Any(c => !c.IsDestroyed && specificType.IsInstanceOfType(c)))
            {
                doomed.Add(child);
            }
        }

        foreach (var child in doomed)
        {
            child.Destroy();
        }
    }

    /// <summary>Destroys the children of <paramref name="transform"/> that carry a <typeparamref name="T"/>.</summary>
    public static void DestroyAllChildren<T>(this Node? transform)
        where T : class => DestroyAllChildren(transform, typeof(T));

    private static List<List<T>> CombosFrom<T>(IReadOnlyList<T> list, int start)
    {
        var first = list[start];
        var result = new List<List<T>> { new() { first } };
        if (start + 1 < list.Count)
        {
            foreach (var combo in CombosFrom(list, start + 1))
            {
                result.Add([.. combo]);
                result.Add([.. combo, first]);
            }
        }

        return result;
    }
}
