/*
 * Pins how the desktop program's arguments become settings: the defaults, both spellings of an
 * option, which options go together, and the wording of each refusal. Nearly all tests call
 * CommandLine.Parse directly and read the result or the CommandLineException it throws. One goes
 * on to the match request built from a simulate line, and the last runs Program.Main to see the
 * exit code and what is written to the error stream.
 */
namespace Ludo.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Options that were not given stay null instead of taking a made-up value, so callers can tell
    /// an absent seed or screen from a chosen one.
    /// </summary>
    [Fact]
    public void No_arguments_open_the_window_with_the_defaults()
    {
        var c = CommandLine.Parse([]);
        Assert.Equal(DesktopCommand.Window, c.Command);
        Assert.Null(c.ScreenshotPath);
        Assert.Equal(CommandLine.DefaultScreenshotDelay, c.ScreenshotDelay);
        Assert.Null(c.Seed);
        Assert.Null(c.ProfileDirectory);
        Assert.Null(c.StartScreen);
        Assert.False(c.ShowHelp);
    }

    /// <summary>
    /// The parser hands the name on as written: "Anything" passes, so whether such a screen exists
    /// is not decided here. The last row also shows the command word "window" written out before
    /// the options.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screen", "FigureGallery" }, "FigureGallery")]
    [InlineData(new[] { "--screen=Intro", "--screenshot", "g.png" }, "Intro")]
    [InlineData(new[] { "window", "--seed", "3", "--screen", "Anything" }, "Anything")]
    public void The_first_screen_is_named_by_screen(string[] args, string screen) =>
        Assert.Equal(screen, CommandLine.Parse(args).StartScreen);

    [Fact]
    public void Without_popup_none_opens_and_simulate_refuses_it()
    {
        Assert.Equal("SettingsPopup", CommandLine.Parse(["--screen", "MainMenuScene", "--popup", "SettingsPopup"]).Popup);
        Assert.Null(CommandLine.Parse([]).Popup);
        // The whole message is compared here, while the table of refusals below checks only how a
        // message starts.
        Assert.Equal("--popup does not go with simulate", Assert.Throws<CommandLineException>(() => CommandLine.Parse(["simulate", "--popup", "X"])).Message);
    }

    [Theory]
    [InlineData(new[] { "--popup", "RatePopup" }, null)]
    [InlineData(new[] { "--screen", "MainMenuScene", "--popup=FeedbackPopup" }, "MainMenuScene")]
    public void A_popup_to_open_is_named_by_popup(string[] args, string? screen)
    {
        var line = CommandLine.Parse(args);
        // The expected name is taken from the last argument: "--popup=FeedbackPopup" splits to
        // "FeedbackPopup", and "RatePopup" has no equals sign and stays whole. A new row must
        // therefore put the popup last.
        Assert.Equal(args[^1].Split('=')[^1], line.Popup);
        Assert.Equal(screen, line.StartScreen);
    }

    /// <summary>
    /// Rows without "--after" expect 2.0, which fixes the default delay as a number. "-7" is read
    /// as the seed's value although it starts with a dash, a delay of 0 is allowed, and a space
    /// inside a value survives.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, "a.png", 2.0, null, null)]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "0.5" }, "a.png", 0.5, null, null)]
    [InlineData(new[] { "--after=3", "--screenshot=b c.png" }, "b c.png", 3.0, null, null)]
    [InlineData(new[] { "--seed", "-7" }, null, 2.0, -7, null)]
    [InlineData(new[] { "window", "--seed", "42", "--profile-dir", "/tmp/p" }, null, 2.0, 42, "/tmp/p")]
    [InlineData(new[] { "--profile-dir=/x", "--screenshot", "s.png", "--after", "0" }, "s.png", 0.0, null, "/x")]
    public void Options_are_read_in_either_form_and_any_order(string[] args, string? screenshot, double after, int? seed, string? profile)
    {
        var c = CommandLine.Parse(args);
        Assert.Equal(screenshot, c.ScreenshotPath);
        Assert.Equal(after, c.ScreenshotDelay);
        Assert.Equal(seed, c.Seed);
        Assert.Equal(profile, c.ProfileDirectory);
    }

    [Fact]
    public void Measuring_a_run_that_ends_by_itself_and_the_humans_of_menu_matches_are_window_options()
    {
        var c = CommandLine.Parse(["--measure", "m.json", "--quit-after=12.5", "--humans", "0", "--speed", "30"]);
        // Compared as one tuple, so a failure shows all four values together. Zero humans is a
        // valid choice and must come back as 0, not as null.
        Assert.Equal(("m.json", 12.5, 0, 30), (c.MeasurePath, c.QuitAfter, c.Humans, c.Speed));
        Assert.Equal(1, CommandLine.Parse([]).Speed);
        // Giving the number of humans or a speed does not by itself start a match or choose a
        // screen.
        Assert.Null(c.Play);
        Assert.Null(c.StartScreen);
        Assert.Null(CommandLine.Parse([]).QuitAfter);
    }

    [Fact]
    public void Simulate_takes_fair_dice_and_a_strength_per_seat_and_hands_them_to_the_matches()
    {
        // The space after the first comma is deliberate: names in the list are trimmed. Their
        // order is kept, since each strength belongs to the seat at its position.
        var request = CommandLine.Parse(["simulate", "--fair-dice", "--bots", "strong, classic,strong"]).ToMatchRequest();
        Assert.True(request.FairDice);
        Assert.Equal([Match.Computer.ComputerStrength.kStrong, Match.Computer.ComputerStrength.kClassic, Match.Computer.ComputerStrength.kStrong], request.Strengths);

        var plain = CommandLine.Parse(["simulate"]).ToMatchRequest();
        Assert.False(plain.FairDice);
        // Without "--bots" the list is empty, not null and not filled with a default strength per
        // seat.
        Assert.Empty(plain.Strengths);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg) => Assert.True(CommandLine.Parse([arg]).ShowHelp);

    /// <summary>
    /// Each row gives the start of the message, so the tail may be left out where it adds nothing.
    /// A word starting with two dashes is not taken as a value, so "--seed --after" lacks one.
    /// 99999999999 is beyond the int maximum of 2147483647, and 1e400 is beyond the range of a
    /// double, so neither is accepted. Speeds 0 and 51 sit just outside both ends of 1 to 50. The
    /// path rows rely on "/nonexistent" and "no-such-folder" being absent where the tests run.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "-x" }, "unexpected argument '-x'")]
    [InlineData(new[] { "serve-tea" }, "unknown command 'serve-tea'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "--after" }, "--seed needs a value")]
    [InlineData(new[] { "--seed=" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "seven" }, "--seed takes a whole number, not 'seven'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed takes a whole number")]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, "--seed is given twice")]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "-1" }, "--after takes a number of seconds of zero or more")]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "NaN" }, "--after takes a number of seconds")]
    [InlineData(new[] { "--screenshot", "a.png", "--after", "1e400" }, "--after takes a number of seconds")]
    [InlineData(new[] { "--after", "2" }, "--after only goes with --screenshot")]
    [InlineData(new[] { "--seed", "1", "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--help=yes" }, "--help takes no value")]
    [InlineData(new[] { "--screen" }, "--screen needs a value")]
    [InlineData(new[] { "--screen", "A", "--screen", "B" }, "--screen is given twice")]
    [InlineData(new[] { "--quit-after", "-1" }, "--quit-after takes a number of seconds of zero or more")]
    [InlineData(new[] { "--measure" }, "--measure needs a value")]
    [InlineData(new[] { "--speed", "0" }, "--speed takes 1 to 50, not '0'")]
    [InlineData(new[] { "--speed", "51" }, "--speed takes 1 to 50")]
    [InlineData(new[] { "--speed", "2.5" }, "--speed takes 1 to 50")]
    [InlineData(new[] { "simulate", "--measure", "m.json" }, "--measure does not go with simulate")]
    [InlineData(new[] { "simulate", "--quit-after", "3" }, "--quit-after does not go with simulate")]
    [InlineData(new[] { "--profile-dir", "" }, "--profile-dir needs a value")]
    [InlineData(new[] { "--profile-dir=" }, "--profile-dir needs a value")]
    [InlineData(new[] { "--measure", "." }, "--measure '.' is a folder")]
    [InlineData(new[] { "--screenshot", "." }, "--screenshot '.' is a folder")]
    [InlineData(new[] { "--measure", "/nonexistent/dir" }, "--measure '/nonexistent/dir': the folder /nonexistent does not exist")]
    [InlineData(new[] { "--screenshot", "/nonexistent/dir/a.png" }, "--screenshot '/nonexistent/dir/a.png': the folder /nonexistent/dir does not exist")]
    [InlineData(new[] { "--screenshot", "no-such-folder/" }, "--screenshot 'no-such-folder/': the folder")]
    [InlineData(new[] { "--popup" }, "--popup needs a value")]
    [InlineData(new[] { "simulate", "--popup", "RatePopup" }, "--popup does not go with simulate")]
    [InlineData(new[] { "simulate", "--bots", "strong,wild" }, "--bots takes classic|strong")]
    [InlineData(new[] { "simulate", "--seats", "2", "--bots", "strong,classic,classic" }, "--bots names 3 seats, more than the 2 seats")]
    [InlineData(new[] { "simulate", "--fair-dice=yes" }, "--fair-dice takes no value")]
    [InlineData(new[] { "--fair-dice" }, "--fair-dice only goes with simulate")]
    public void Bad_arguments_are_refused_with_the_reason(string[] args, string reason)
    {
        // Throws accepts exactly this exception type, so a stray FormatException or
        // OverflowException from reading a number fails the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.StartsWith(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The board and variant rows show that bad values for a match are also caught as usage errors,
    /// through the same exit code as an unknown option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--play", "computer", "--board", "giant" }, "--board takes mini|classic")]
    [InlineData(new[] { "--play", "computer", "--variant", "kWild" }, "--variant takes")]
    public void Program_answers_a_bad_command_line_with_exit_code_2_before_opening_a_window(string[] args, string reason)
    {
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is kept and put back.
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(Program.UsageError, Program.Main(args));
        }
        finally
        {
            // Runs even when the exit code assertion fails; otherwise later tests would go on
            // writing into this test's buffer.
            Console.SetError(saved);
        }

        // The user gets both the usage text and the reason; the order of the two is left open.
        Assert.Contains(CommandLine.Usage, error.ToString(), StringComparison.Ordinal);
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
    }
}
