using System.Numerics;

namespace Ludo.UI.Setup;

/// <summary>The picture of one bet step: stacks of coins, each of its height, drawn at <see cref="NativeSize"/>.</summary>
public sealed record BetPicture(IReadOnlyList<int> Stacks, Vector2 NativeSize)
{
    /// <summary>One picture per built-in bet step, each bigger than the one before.</summary>
    public static IReadOnlyList<BetPicture> Defaults { get; } =
    [
        new([2], new Vector2(70, 56)),
        new([3, 2], new Vector2(104, 70)),
        new([4, 5, 3], new Vector2(140, 86)),
        new([5, 7, 6, 4], new Vector2(176, 104)),
    ];
}
