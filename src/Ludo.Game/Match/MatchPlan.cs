using Ludo.Match.Computer;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// Everything a match is set up from, taken whole by <see cref="GameController.Setup(MatchPlan)"/>:
/// the mode, the listed seats, the rule family and its record, the board, the stake and the
/// remote values. The screens fill it from the data store, the simulation from its request; the
/// match reads nothing else.
/// </summary>
public sealed record MatchPlan
{
    public required GameMode Mode { get; init; }

    /// <summary>The seats as listed (the controller seats them: by number, local humans first).</summary>
    public required IReadOnlyList<PlayerData> Seats { get; init; }

    public GameType GameType { get; init; } = GameType.kClassicLudo;

    public ParchisType ParchisType { get; init; } = ParchisType.kClassical;

    /// <summary>The rule record played: the variant's in classic Ludo, the fixed Parchis record in Parchis.</summary>
    public required LudoTypeData Rules { get; init; }

    public BoardType Board { get; init; } = BoardType.kClassic;

    /// <summary>Seats roll for the first turn (ignored when every seat plays at once).</summary>
    public bool RollOff { get; init; }

    /// <summary>A five on a seat's first Parchis roll brings out two pawns.</summary>
    public bool ParchisDoubleTokenOut { get; init; }

    /// <summary>The stake's place in the bet list, for analytics.</summary>
    public int BetIndex { get; init; }

    /// <summary>Paid to a local human finishing first.</summary>
    public int WinningAmount { get; init; }

    /// <summary>The colour the local player chose, for analytics.</summary>
    public PieceColor LocalColor { get; init; } = PieceColor.kBlue;

    public required MatchTunables Tunables { get; init; }

    /// <summary>Every die shows a uniform draw: none of the shaping that spares humans and holds back the computer.</summary>
    public bool FairDice { get; init; }

    /// <summary>How the computer seats choose their moves, unless <see cref="SeatStrengths"/> names a seat's own.</summary>
    public ComputerStrength Strength { get; init; } = ComputerStrength.kClassic;

    /// <summary>A strength per seat by player number (index 0 is seat 1); seats past its end play <see cref="Strength"/>.</summary>
    public IReadOnlyList<ComputerStrength> SeatStrengths { get; init; } = [];

    /// <summary>The strength seat <paramref name="playerNumber"/> (from 1) plays with.</summary>
    public ComputerStrength StrengthOf(int playerNumber) =>
        playerNumber >= 1 && playerNumber <= SeatStrengths.Count ? SeatStrengths[playerNumber - 1] : Strength;

    /// <summary>The rule record <paramref name="gameType"/> plays with <paramref name="variant"/>: Parchis looks no variant up.</summary>
    public static LudoTypeData RulesFor(LudoTypes ludoTypes, GameType gameType, LudoType variant)
    {
        ArgumentNullException.ThrowIfNull(ludoTypes);
        return gameType == GameType.kClassicLudo ? ludoTypes.GetData(variant) : ludoTypes.GetParchisData();
    }
}
