using System.Globalization;
using Ludo.Match;
using Ludo.Match.Computer;
using Ludo.Profile;
using Ludo.Match.Simulation;
using Ludo.Rules;

namespace Ludo.Desktop;

/// <summary>The options of the "simulate" command: what to play headless, how often and from which seed.</summary>
public sealed partial record CommandLine
{
    public const int DefaultMatches = 100;

    /// <summary>The seed of a simulation when none is given, so a plain run repeats itself.</summary>
    public const int DefaultSimulationSeed = 1;

    private static readonly string[] SimulateOptions = ["--matches", "--mode", "--trace", "--first-finish", "--jobs", "--fair-dice", "--bots"];

    /// <summary>What a match is: for simulate, or for the window with --play.</summary>
    private static readonly string[] MatchOptions = ["--seats", "--variant", "--board", "--rules", "--rolloff"];

    private static readonly string[] WindowOptions = ["--screenshot", "--after", "--screen", "--popup", "--play", "--humans", "--strangers", "--measure", "--quit-after", "--speed", "--link"];

    private static readonly Dictionary<string, GameMode> Modes = new(StringComparer.Ordinal)
    {
        ["computer"] = GameMode.kComputer,
        ["local"] = GameMode.kLocal,
        ["fakeonline"] = GameMode.kFakeOnline,
        ["friends"] = GameMode.kFriends,
    };

    /// <summary>
    /// The accepted words are the enum's own member names: a new member is accepted at once, and
    /// renaming one changes the command line. The usage text lists them by hand.
    /// </summary>
    private static readonly Dictionary<string, LudoType> Variants = Enum.GetValues<LudoType>().ToDictionary(v => v.ToString(), v => v, StringComparer.Ordinal);

    private static readonly Dictionary<string, BoardType> Boards = new(StringComparer.Ordinal)
    {
        ["mini"] = BoardType.kMini,
        ["classic"] = BoardType.kClassic,
    };

    private static readonly Dictionary<string, RuleFamily> RuleFamilies = new(StringComparer.Ordinal)
    {
        ["ludo"] = new(GameType.kClassicLudo, ParchisType.kClassical),
        ["parchis-classical"] = new(GameType.kParchis, ParchisType.kClassical),
        ["parchis-spanish"] = new(GameType.kParchis, ParchisType.kSpanish),
    };

    private static readonly Dictionary<string, ComputerStrength> Strengths = new(StringComparer.Ordinal)
    {
        ["classic"] = ComputerStrength.kClassic,
        ["strong"] = ComputerStrength.kStrong,
    };

    private static readonly Dictionary<string, FirstFinishAnswer> FirstFinishAnswers = new(StringComparer.Ordinal)
    {
        ["continue"] = FirstFinishAnswer.kContinue,
        ["finish"] = FirstFinishAnswer.kFinish,
    };

    public int Matches { get; init; } = DefaultMatches;

    /// <summary>Threads a simulation spreads its matches over; all the cores by default.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// Also describes a --play match, where it limits --humans: three humans with two seats are
    /// refused.
    /// </summary>
    public int Seats { get; init; } = 4;

    public GameMode Mode { get; init; } = GameMode.kComputer;

    public LudoType Variant { get; init; } = LudoType.kSimple;

    public BoardType Board { get; init; } = BoardType.kClassic;

    public RuleFamily Rules { get; init; } = new(GameType.kClassicLudo, ParchisType.kClassical);

    public bool RollOff { get; init; }

    public FirstFinishAnswer FirstFinish { get; init; } = FirstFinishAnswer.kContinue;

    /// <summary>Every die shows a uniform draw, unshaped.</summary>
    public bool FairDice { get; init; }

    /// <summary>The computer strength of each seat, from seat 1; seats past the list play classic.</summary>
    public IReadOnlyList<ComputerStrength> Bots { get; init; } = [];

    /// <summary>Write the simulation's trace here, one JSON object per line.</summary>
    public string? TracePath { get; init; }

    /// <summary>The headless match the options describe.</summary>
    public MatchRequest ToMatchRequest() => new()
    {
        Seats = Seats,
        Mode = Mode,
        GameType = Rules.GameType,
        ParchisType = Rules.ParchisType,
        Variant = Variant,
        Board = Board,
        RollOff = RollOff,
        FirstFinish = FirstFinish,
        FairDice = FairDice,
        Strengths = Bots,

        // Strangers play against one person on this device, and pass-and-play is people only:
        // each plays by the turn timers (a roll and a move chosen for it when its time runs out)
        // with a person's dice. The computer's own match has no person whose time could run out.
        LocalHumans = Mode switch
        {
            GameMode.kFakeOnline => 1,
            GameMode.kLocal => Seats,
            _ => 0,
        },
    };

    // "strong,classic,classic,classic": one strength per seat, in seat order.
    private static List<ComputerStrength> ParseBots(string name, string value)
    {
        var strengths = new List<ComputerStrength>();
        foreach (var word in value.Split(','))
        {
            strengths.Add(ParseChoice(name, word.Trim(), Strengths));
        }

        if (strengths.Count > MatchSettings.MaxSeats)
        {
            throw new CommandLineException($"{name} names {strengths.Count} seats; a match has at most {MatchSettings.MaxSeats}");
        }

        return strengths;
    }

    private static void CheckCommandOptions(DesktopCommand command, HashSet<string> seen)
    {
        if (command == DesktopCommand.Simulate)
        {
            Refuse(seen, WindowOptions, option => $"{option} does not go with simulate");
            return;
        }

        if (command == DesktopCommand.RegisterLinks)
        {
            foreach (var option in seen.Where(o => o is not ("--profile-dir" or "--help" or "-h")))
            {
                throw new CommandLineException($"{option} does not go with register-links");
            }

            return;
        }

        Refuse(seen, SimulateOptions, option => $"{option} only goes with simulate");
        if (!seen.Contains("--play"))
        {
            Refuse(seen, MatchOptions, option => $"{option} only goes with --play or simulate");
        }
    }

    private static void Refuse(HashSet<string> seen, string[] options, Func<string, string> message)
    {
        foreach (var option in options)
        {
            // Follows the order of the list, not of the command line: with --trace before
            // --matches, the window command still complains of --matches first.
            if (seen.Contains(option))
            {
                throw new CommandLineException(message(option));
            }
        }
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a number
    /// too big for an int; each gets the same message as one below the minimum.
    /// </summary>
    private static int ParseAtLeast(string name, string value, int least) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least
            ? n
            : throw new CommandLineException($"{name} takes a whole number of {least} or more, not '{value}'");

    /// <summary>
    /// Used for --seats and --strangers alike. The message takes its limits from the same constants
    /// as the test, so the two agree if a limit changes.
    /// </summary>
    private static int ParseSeats(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= MatchRequest.MinSeats && n <= Profile.MatchSettings.MaxSeats
            ? n
            : throw new CommandLineException($"{name} takes {MatchRequest.MinSeats} to {Profile.MatchSettings.MaxSeats}, not '{value}'");

    /// <summary>
    /// Lists the table's own keys on failure, so a new entry shows up by itself: "--board takes
    /// mini|classic, not 'large'".
    /// </summary>
    private static T ParseChoice<T>(string name, string value, Dictionary<string, T> choices) =>
        choices.TryGetValue(value, out var choice)
            ? choice
            : throw new CommandLineException($"{name} takes {string.Join("|", choices.Keys)}, not '{value}'");

    /// <summary>A rule family with the Parchis variant it plays (ignored by classic Ludo).</summary>
    public readonly record struct RuleFamily(GameType GameType, ParchisType ParchisType);
}
