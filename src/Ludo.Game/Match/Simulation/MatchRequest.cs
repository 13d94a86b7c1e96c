using Ludo.Match.Computer;
using Ludo.Platform.Localization;
using Ludo.Profile;
using Ludo.Rules;

namespace Ludo.Match.Simulation;

/// <summary>One headless match to play: seats, mode, rules, board and how the first-finisher question is answered.</summary>
public sealed record MatchRequest
{
    public const int MinSeats = 2;

    public int Seats { get; init; } = 4;

    public GameMode Mode { get; init; } = GameMode.kComputer;

    public GameType GameType { get; init; } = GameType.kClassicLudo;

    public ParchisType ParchisType { get; init; } = ParchisType.kClassical;

    public LudoType Variant { get; init; } = LudoType.kSimple;

    public BoardType Board { get; init; } = BoardType.kClassic;

    public bool RollOff { get; init; }

    /// <summary>A five on a seat's first Parchis roll brings out two pawns.</summary>
    public bool ParchisDoubleTokenOut { get; init; }

    public FirstFinishAnswer FirstFinish { get; init; } = FirstFinishAnswer.kContinue;

    /// <summary>Paid to a local human finishing first.</summary>
    public int WinningAmount { get; init; }

    /// <summary>Every die shows a uniform draw, unshaped.</summary>
    public bool FairDice { get; init; }

    /// <summary>The computer strength of each seat (index 0 is seat 1); seats past its end play classic.</summary>
    public IReadOnlyList<ComputerStrength> Strengths { get; init; } = [];

    /// <summary>Local humans in the first seats, played by their own timers (not in a computer match, whose timers never run out).</summary>
    public int LocalHumans { get; init; }

    /// <summary>The colours of <paramref name="seats"/> seats around the board; two seats sit face to face.</summary>
    public static IReadOnlyList<PieceColor> SeatColorsFor(int seats) => seats switch
    {
        2 => [PieceColor.kBlue, PieceColor.kGreen],
        3 => [PieceColor.kBlue, PieceColor.kRed, PieceColor.kGreen],
        _ => SeatColors.Order,
    };

    /// <summary>Refuses a request that cannot be played.</summary>
    public void Validate()
    {
        if (Seats < MinSeats || Seats > MatchSettings.MaxSeats)
        {
            throw new ArgumentOutOfRangeException(nameof(Seats), Seats, $"A match has {MinSeats} to {MatchSettings.MaxSeats} seats.");
        }

        if (LocalHumans < 0 || LocalHumans > Seats)
        {
            throw new ArgumentOutOfRangeException(nameof(LocalHumans), LocalHumans, "Local humans must fit in the seats.");
        }

        if (LocalHumans > 0 && Mode == GameMode.kComputer)
        {
            throw new ArgumentException("A computer match gives a human unlimited time: it would wait for taps forever.", nameof(LocalHumans));
        }

        if (Strengths.Count > Seats)
        {
            throw new ArgumentException($"{Strengths.Count} strengths are given for {Seats} seats.", nameof(Strengths));
        }

        if (Mode is GameMode.kFriends or GameMode.kOnline)
        {
            throw new ArgumentException($"{Mode} matches are not played headless.", nameof(Mode));
        }
    }

    /// <summary>The seat list: seat i (from 1) a local human for the first <see cref="LocalHumans"/>, else a computer.</summary>
    public List<PlayerData> CreateSeats()
    {
        var colors = SeatColorsFor(Seats);
        var english = Languages.English.SystemLanguage;
        var seats = new List<PlayerData>(Seats);
        for (var i = 0; i < Seats; i++)
        {
            var human = i < LocalHumans;
            seats.Add(new PlayerData(i + 1, colors[i], i % 2 == 0, i, human ? $"Human {i + 1}" : $"Robot {i + 1}", human ? PlayerType.kLocalHuman : PlayerType.kComputer, english));
        }

        return seats;
    }

    /// <summary>The match plan of this request, with the rule record from <paramref name="ludoTypes"/>.</summary>
    public MatchPlan ToPlan(LudoTypes ludoTypes, MatchTunables tunables, int betIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(tunables);
        var seats = CreateSeats();
        return new MatchPlan
        {
            Mode = Mode,
            Seats = seats,
            GameType = GameType,
            ParchisType = ParchisType,
            Rules = MatchPlan.RulesFor(ludoTypes, GameType, Variant),
            Board = Board,
            RollOff = RollOff,
            ParchisDoubleTokenOut = ParchisDoubleTokenOut,
            BetIndex = betIndex,
            WinningAmount = WinningAmount,
            LocalColor = seats[0].PieceColor,
            Tunables = tunables,
            FairDice = FairDice,
            SeatStrengths = Strengths,
        };
    }
}
