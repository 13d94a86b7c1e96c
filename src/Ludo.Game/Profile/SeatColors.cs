using Ludo.Rules;

namespace Ludo.Profile;

/// <summary>The seat colours in their order around the board.</summary>
public static class SeatColors
{
    /// <summary>kBlue, kRed, kGreen, kYellow; the colour facing one is two places on.</summary>
    public static IReadOnlyList<PieceColor> Order { get; } = [PieceColor.kBlue, PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow];

    /// <summary>The colour after <paramref name="currentColor"/>, wrapping to kBlue; kBlue for a colour not in the order.</summary>
    public static PieceColor GetNextColor(PieceColor currentColor)
    {
        var at = IndexOf(currentColor);
        return at < 0 ? PieceColor.kBlue : Order[(at + 1) % Order.Count];
    }

    /// <summary>The colour of seat <paramref name="index"/> (0 to 3) of a friends' room.</summary>
    public static PieceColor GetFriendsModeColorByIndex(int index) =>
        index >= 0 && index < Order.Count ? Order[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "A friends' room has seats 0 to 3.");

    /// <summary>The colour across the board from <paramref name="color"/>; kNone for kNone.</summary>
    public static PieceColor GetFacingColor(PieceColor color)
    {
        var at = IndexOf(color);
        return at < 0 ? PieceColor.kNone : Order[(at + 2) % Order.Count];
    }

    private static int IndexOf(PieceColor color)
    {
        for (var i = 0; i < Order.Count; i++)
        {
            if (Order[i] == color)
            {
                return i;
            }
        }

        return -1;
    }
}
