using System.Globalization;
using Ludo.Match;
using Ludo.Rules;
using Ludo.UI.Game;
using Ludo.UI.Screens;

namespace Ludo.Desktop;

/// <summary>
/// The executable's arguments: an optional command word (the window, or "simulate" for headless
/// matches) followed by options, each as "--name value" or "--name=value".
/// </summary>
public sealed partial record CommandLine
{
    public const string Usage =
        "usage: Ludo.Desktop [--seed N] [--profile-dir DIR] [--link URL] [--screen NAME | --strangers 2..4] [--popup NAME] [--screenshot FILE [--after SECONDS]]\n"
        + "           [--measure FILE] [--quit-after SECONDS] [--humans N] [--speed N]\n"
        + "       Ludo.Desktop --play computer|local|fakeonline [--seats 2..4] [--board mini|classic]\n"
        + "           [--variant kSimple|kTraditional|kCrazy|kEastern] [--rules ludo|parchis-classical|parchis-spanish] [--rolloff] [--humans N]\n"
        + "       Ludo.Desktop simulate [--matches N] [--seats 2..4] [--mode computer|local|fakeonline]\n"
        + "           [--variant kSimple|kTraditional|kCrazy|kEastern] [--board mini|classic]\n"
        + "           [--rules ludo|parchis-classical|parchis-spanish] [--rolloff] [--seed S]\n"
        + "           [--trace FILE] [--first-finish continue|finish] [--jobs N] [--profile-dir DIR]\n"
        + "           [--fair-dice] [--bots classic|strong,...]\n"
        + "       Ludo.Desktop register-links [--profile-dir DIR]";

    public const double DefaultScreenshotDelay = 2.0;

    /// <summary>The fastest --speed: fifty game frames in each window frame.</summary>
    public const int MaxSpeed = 50;

    private static readonly Dictionary<string, DesktopCommand> Commands = new(StringComparer.Ordinal)
    {
        ["window"] = DesktopCommand.Window,
        ["simulate"] = DesktopCommand.Simulate,
        ["register-links"] = DesktopCommand.RegisterLinks,
    };

    public DesktopCommand Command { get; init; } = DesktopCommand.Window;

    /// <summary>Save a PNG of the window here and exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds after start-up to take the screenshot.</summary>
    public double ScreenshotDelay { get; init; } = DefaultScreenshotDelay;

    public int? Seed { get; init; }

    public string? ProfileDirectory { get; init; }

    /// <summary>The registered screen to open first instead of the usual one (such as "FigureGallery").</summary>
    public string? StartScreen { get; init; }

    /// <summary>Seats of a stranger search to open over the main menu (--strangers).</summary>
    public int? StrangerSeats { get; init; }
    /// <summary>A registered popup template to open once the first screen that can hold popups shows (such as "RatePopup").</summary>
    public string? Popup { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>An invite link to open (--link): "ludo://join?uniqueInviteId=CODE" or an invite page's address.</summary>
    public string? Link { get; init; }

    /// <summary>
    /// A run for a tool or a test (a screenshot, a measurement, a timed quit): it stands alone,
    /// neither handing over to a game already running for the profile nor taking links itself.
    /// </summary>
    public bool IsScripted => ScreenshotPath is not null || MeasurePath is not null || QuitAfter is not null;

    /// <summary>A match to open on the game-play screen (--play and the options that go with it).</summary>
    public PlayOptions? Play { get; init; }

    /// <summary>The mode --play asks for; with it the match options describe the match to open.</summary>
    public GameMode? PlayMode { get; init; }

    /// <summary>
    /// Local humans in the first seats of a --play match (by default as the mode has it); without
    /// --play, of each match started from the menus (0: the computer plays the player's seat too).
    /// </summary>
    public int? Humans { get; init; }

    /// <summary>Write the frame-time report (JSON) here at exit.</summary>
    public string? MeasurePath { get; init; }

    /// <summary>Close the window this many seconds after start-up.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Game frames stepped per window frame: the whole game, menus and matches, runs this many times faster.</summary>
    public int Speed { get; init; } = 1;

    /// <summary>Reads the arguments; throws <see cref="CommandLineException"/> for anything it does not know or cannot read.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            if (!Commands.TryGetValue(args[0], out var command))
            {
                throw new CommandLineException($"unknown command '{args[0]}'");
            }

            result = result with { Command = command };
            i = 1;
        }

        for (; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg is not "-h")
            {
                throw new CommandLineException($"unexpected argument '{arg}'");
            }

            var name = arg;
            string? inline = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name} is given twice");
            }

            string Value()
            {
                if (inline is not null)
                {
                    return inline.Length > 0 ? inline : throw new CommandLineException($"{name} needs a value");
                }

                // An empty word ("") is no value either, as with "--name=".
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{name} needs a value");
                }

                return args[++i];
            }

            result = name switch
            {
                "--help" or "-h" when inline is null => result with { ShowHelp = true },
                "--help" or "-h" or "--rolloff" or "--fair-dice" when inline is not null => throw new CommandLineException($"{name} takes no value"),
                "--rolloff" => result with { RollOff = true },
                "--fair-dice" => result with { FairDice = true },
                "--bots" => result with { Bots = ParseBots(name, Value()) },
                "--matches" => result with { Matches = ParseAtLeast(name, Value(), 1) },
                "--jobs" => result with { Jobs = ParseAtLeast(name, Value(), 1) },
                "--seats" => result with { Seats = ParseSeats(name, Value()) },
                "--mode" => result with { Mode = ParseChoice(name, Value(), Modes) },
                "--variant" => result with { Variant = ParseChoice(name, Value(), Variants) },
                "--board" => result with { Board = ParseChoice(name, Value(), Boards) },
                "--rules" => result with { Rules = ParseChoice(name, Value(), RuleFamilies) },
                "--first-finish" => result with { FirstFinish = ParseChoice(name, Value(), FirstFinishAnswers) },
                "--trace" => result with { TracePath = Value() },
                "--screenshot" => result with { ScreenshotPath = ParseOutputFile(name, Value()) },
                "--after" => result with { ScreenshotDelay = ParseSeconds(name, Value()) },
                "--seed" => result with { Seed = ParseInt(name, Value()) },
                "--profile-dir" => result with { ProfileDirectory = Value() },
                "--screen" => result with { StartScreen = Value() },
                "--strangers" => result with { StrangerSeats = ParseSeats(name, Value()) },
                "--popup" => result with { Popup = Value() },
                "--play" => result with { PlayMode = ParseMode(Value()) },
                "--humans" => result with { Humans = ParseHumans(Value()) },
                "--measure" => result with { MeasurePath = ParseOutputFile(name, Value()) },
                "--quit-after" => result with { QuitAfter = ParseSeconds(name, Value()) },
                "--speed" => result with { Speed = ParseSpeed(Value()) },
                "--link" => result with { Link = ParseLink(Value()) },
                _ => throw new CommandLineException($"unknown option '{name}'"),
            };
        }

        if (seen.Contains("--after") && result.ScreenshotPath is null)
        {
            throw new CommandLineException("--after only goes with --screenshot");
        }

        CheckCommandOptions(result.Command, seen);
        if (result.Bots.Count > result.Seats)
        {
            throw new CommandLineException($"--bots names {result.Bots.Count} seats, more than the {result.Seats} seats");
        }

        if (result.StrangerSeats is not null)
        {
            if (seen.Contains("--play") || seen.Contains("--screen"))
            {
                throw new CommandLineException("--strangers opens the main menu with a stranger search; it does not go with --play or --screen");
            }

            result = result with { StartScreen = MainMenu.ScreenName };
        }

        if (result.PlayMode is { } mode)
        {
            if (result.Humans > result.Seats)
            {
                throw new CommandLineException($"--humans {result.Humans} is more than the {result.Seats} seats");
            }

            if (result.StartScreen is not null)
            {
                throw new CommandLineException("--play opens the game-play screen; it does not go with --screen");
            }

            result = result with
            {
                StartScreen = GamePlayScene.ScreenName,
                Play = new PlayOptions
                {
                    Mode = mode,
                    Seats = result.Seats,
                    Board = result.Board,
                    Variant = result.Variant,
                    GameType = result.Rules.GameType,
                    ParchisType = result.Rules.ParchisType,
                    RollOff = result.RollOff,
                    Humans = result.Humans,
                },
            };
        }

        return result;
    }

    // A file the window writes at its end: refused up front when it names a folder, or a folder
    // that does not exist (a mistyped path creates nothing), rather than failing after the run.
    private static string ParseOutputFile(string name, string value)
    {
        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{name} takes a file path, not '{value}'");
        }

        if (Directory.Exists(full))
        {
            throw new CommandLineException($"{name} '{value}' is a folder; give the file to write");
        }

        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new CommandLineException($"{name} '{value}': the folder {folder} does not exist");
        }

        return value;
    }

    private static string ParseLink(string value) =>
        Online.InviteCodeText.CodeOfLink(value) is not null
            ? value.Trim()
            : throw new CommandLineException($"--link takes an invite link such as ludo://join?uniqueInviteId=12345, not '{(value.Length > 80 ? value[..80] + "..." : value)}'");

    private static GameMode ParseMode(string value) =>
        Modes.TryGetValue(value, out var mode) && mode != GameMode.kFriends ? mode : throw new CommandLineException($"--play takes computer, local or fakeonline, not '{value}'");

    private static int ParseHumans(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 4
            ? n
            : throw new CommandLineException($"--humans takes 0 to 4, not '{value}'");

    private static int ParseSpeed(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxSpeed
            ? n
            : throw new CommandLineException($"--speed takes 1 to {MaxSpeed}, not '{value}'");

    private static int ParseInt(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandLineException($"{name} takes a whole number, not '{value}'");

    private static double ParseSeconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? s
            : throw new CommandLineException($"{name} takes a number of seconds of zero or more, not '{value}'");
}
