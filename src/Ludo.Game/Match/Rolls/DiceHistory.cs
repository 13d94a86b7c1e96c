namespace Ludo.Match.Rolls;

/// <summary>
/// The match's own record of rolls: every roll each seat received, as the turn engine reports it
/// (the same events the trace is written from), so what the dice history shows is what was played.
/// </summary>
public sealed class DiceHistory
{
    private readonly Dictionary<Player, SeatRolls> bySeat = new(ReferenceEqualityComparer.Instance);
    private readonly List<SeatRolls> inOrder = [];

    public DiceHistory(MatchEvents events)
    {
        ArgumentNullException.ThrowIfNull(events);
        events.RollReceived += OnRollReceived;
    }

    /// <summary>Raised after each recorded roll, for a panel that shows the history as it grows.</summary>
    public event Action<SeatRolls>? Changed;

    /// <summary>The seats that have rolled, in the order of their first roll.</summary>
    public IReadOnlyList<SeatRolls> Seats => inOrder;

    /// <summary>All rolls recorded.</summary>
    public int Count { get; private set; }

    /// <summary>The rolls of <paramref name="seat"/>; none when it has not rolled.</summary>
    public SeatRolls? Of(Player seat) => bySeat.GetValueOrDefault(seat);

    private void OnRollReceived(Player seat, int value, bool isRollOff)
    {
        if (!bySeat.TryGetValue(seat, out var rolls))
        {
            rolls = new SeatRolls(seat);
            bySeat.Add(seat, rolls);
            inOrder.Add(rolls);
        }

        // The seat counts a die as rolled once it has landed, just before the result is played.
        rolls.Add(new SeatRoll(value, seat.NumberOfRolls - 1, isRollOff));
        Count++;
        Changed?.Invoke(rolls);
    }
}
