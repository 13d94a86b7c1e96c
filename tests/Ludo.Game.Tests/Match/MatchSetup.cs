using Ludo.Match;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>What a <see cref="MatchFixture"/> plays: the match settings and the seat list (four computer seats when none is given).</summary>
internal sealed record MatchSetup
{
    public GameMode Mode { get; init; } = GameMode.kComputer;

    public GameType GameType { get; init; } = GameType.kClassicLudo;

    /// <summary>One die unless a test asks for two.</summary>
    public ParchisType ParchisType { get; init; } = ParchisType.kSpanish;

    public LudoType Variant { get; init; } = LudoType.kSimple;

    public BoardType Board { get; init; } = BoardType.kClassic;

    public bool RollOff { get; init; }

    public bool DoubleTokenOut { get; init; }

    public int WinningAmount { get; init; }

    /// <summary>The stored fair-dice setting the match is set up with.</summary>
    public bool FairDice { get; init; }

    public IReadOnlyList<PlayerData>? Seats { get; init; }

    public IReadOnlyDictionary<string, string>? Remote { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Hops take their animation time instead of landing at once.</summary>
    public bool TimedHops { get; init; }

    /// <summary>The device's date; the system's when none.</summary>
    public TimeProvider? Time { get; init; }

    /// <summary>The test calls <c>Setup</c> itself.</summary>
    public bool DeferSetup { get; init; }

    public static PlayerData Seat(int number, PieceColor color, PlayerType type) =>
        new(number, color, number % 2 == 0, number, $"{type} {number}", type, 10);

    /// <summary>Seats 1 to <paramref name="count"/>: blue, red, green, yellow, all computers.</summary>
    public static IReadOnlyList<PlayerData> Computers(int count) =>
        [.. SeatColors.Order.Take(count).Select((c, i) => Seat(i + 1, c, PlayerType.kComputer))];

    /// <summary>Seat 1 a local human, the others computers.</summary>
    public static IReadOnlyList<PlayerData> HumanAnd(params PieceColor[] computers) =>
        [Seat(1, PieceColor.kBlue, PlayerType.kLocalHuman), .. computers.Select((c, i) => Seat(i + 2, c, PlayerType.kComputer))];
}
