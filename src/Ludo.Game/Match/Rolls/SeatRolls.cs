namespace Ludo.Match.Rolls;

/// <summary>The rolls one seat has received in its match, in order, with how often each face came up.</summary>
public sealed class SeatRolls
{
    private readonly List<SeatRoll> rolls = [];
    private readonly int[] faces = new int[6];

    public SeatRolls(Player seat)
    {
        Seat = seat ?? throw new ArgumentNullException(nameof(seat));
    }

    public Player Seat { get; }

    /// <summary>Every roll, the roll-off's included, in the order they landed.</summary>
    public IReadOnlyList<SeatRoll> Rolls => rolls;

    /// <summary>How many rolls showed <paramref name="face"/> (1 to 6).</summary>
    public int CountOf(int face) => face is >= 1 and <= 6 ? faces[face - 1] : 0;

    internal void Add(SeatRoll roll)
    {
        rolls.Add(roll);
        if (roll.Value is >= 1 and <= 6)
        {
            faces[roll.Value - 1]++;
        }
    }
}
