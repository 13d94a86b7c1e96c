using System.Globalization;
using Ludo.Match;
using Ludo.Rules;
using Ludo.UI.Game;

namespace Ludo.Desktop;

/// <summary>
/// The executable's arguments: an optional command word (only the window for now) followed by
/// options, each as "--name value" or "--name=value".
/// </summary>
public sealed record CommandLine
{
    public const string Usage = "usage: Ludo.Desktop [--seed N] [--profile-dir DIR] [--screen NAME] [--screenshot FILE [--after SECONDS]]\n       [--play computer|local [--seats 2..4] [--board mini|classic] [--variant kSimple|kTraditional|kCrazy|kEastern] [--rules ludo|parchis-classical|parchis-spanish] [--rolloff] [--humans N]]";

    public const double DefaultScreenshotDelay = 2.0;

    private static readonly Dictionary<string, DesktopCommand> Commands = new(StringComparer.Ordinal)
    {
        ["window"] = DesktopCommand.Window,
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

    public bool ShowHelp { get; init; }

    /// <summary>A match to open on the game-play screen (--play and the options that go with it).</summary>
    public PlayOptions? Play { get; init; }

    /// <summary>Reads the arguments; throws <see cref="CommandLineException"/> for anything it does not know or cannot read.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var play = new PlayOptions();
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

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{name} needs a value");
                }

                return args[++i];
            }

            result = name switch
            {
                "--help" or "-h" when inline is null => result with { ShowHelp = true },
                "--help" or "-h" => throw new CommandLineException($"{name} takes no value"),
                "--screenshot" => result with { ScreenshotPath = Value() },
                "--after" => result with { ScreenshotDelay = ParseSeconds(name, Value()) },
                "--seed" => result with { Seed = ParseInt(name, Value()) },
                "--profile-dir" => result with { ProfileDirectory = Value() },
                "--screen" => result with { StartScreen = Value() },
                "--play" => result with { Play = play = play with { Mode = ParseMode(Value()) } },
                "--seats" => result with { Play = play = play with { Seats = ParseSeats(Value()) } },
                "--board" => result with { Play = play = play with { Board = ParseBoard(Value()) } },
                "--variant" => result with { Play = play = play with { Variant = ParseVariant(Value()) } },
                "--rules" => result with { Play = play = ParseRules(play, Value()) },
                "--rolloff" when inline is null => result with { Play = play = play with { RollOff = true } },
                "--rolloff" => throw new CommandLineException("--rolloff takes no value"),
                "--humans" => result with { Play = play = play with { Humans = ParseHumans(Value()) } },
                _ => throw new CommandLineException($"unknown option '{name}'"),
            };
        }

        if (seen.Contains("--after") && result.ScreenshotPath is null)
        {
            throw new CommandLineException("--after only goes with --screenshot");
        }

        if (result.Play is not null && !seen.Contains("--play"))
        {
            throw new CommandLineException("the match options only go with --play");
        }

        if (result.Play is { } p)
        {
            if (p.Humans > p.Seats)
            {
                throw new CommandLineException($"--humans {p.Humans} is more than the {p.Seats} seats");
            }

            if (result.StartScreen is not null)
            {
                throw new CommandLineException("--play opens the game-play screen; it does not go with --screen");
            }

            result = result with { StartScreen = GamePlayScene.ScreenName };
        }

        return result;
    }

    private static GameMode ParseMode(string value) => value switch
    {
        "computer" => GameMode.kComputer,
        "local" => GameMode.kLocal,
        _ => throw new CommandLineException($"--play takes computer or local, not '{value}'"),
    };

    private static int ParseSeats(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 2 and <= 4
            ? n
            : throw new CommandLineException($"--seats takes 2, 3 or 4, not '{value}'");

    private static int ParseHumans(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 4
            ? n
            : throw new CommandLineException($"--humans takes 0 to 4, not '{value}'");

    private static BoardType ParseBoard(string value) => value switch
    {
        "mini" => BoardType.kMini,
        "classic" => BoardType.kClassic,
        _ => throw new CommandLineException($"--board takes mini or classic, not '{value}'"),
    };

    private static LudoType ParseVariant(string value) =>
        value is "kSimple" or "kTraditional" or "kCrazy" or "kEastern"
            ? Enum.Parse<LudoType>(value)
            : throw new CommandLineException($"--variant takes kSimple, kTraditional, kCrazy or kEastern, not '{value}'");

    private static PlayOptions ParseRules(PlayOptions play, string value) => value switch
    {
        "ludo" => play with { GameType = GameType.kClassicLudo },
        "parchis-classical" => play with { GameType = GameType.kParchis, ParchisType = ParchisType.kClassical },
        "parchis-spanish" => play with { GameType = GameType.kParchis, ParchisType = ParchisType.kSpanish },
        _ => throw new CommandLineException($"--rules takes ludo, parchis-classical or parchis-spanish, not '{value}'"),
    };

    private static int ParseInt(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandLineException($"{name} takes a whole number, not '{value}'");

    private static double ParseSeconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? s
            : throw new CommandLineException($"{name} takes a number of seconds of zero or more, not '{value}'");
}
