/*
 * Tests the simulate command from its arguments to its printed summary. Some tests stop at
 * CommandLine.Parse and compare the parsed fields, the MatchRequest built from them or the reason
 * for a refusal. Others use the Run helper, which parses the same way, hands the result to
 * SimulateCommand.Run with in-memory writers, and returns the text and exit code. Those that play
 * matches keep their profile, trace and events in temporary folders, and a fixed seed makes two
 * summaries comparable once WithoutRate has removed the timing line.
 */
using Ludo.Match;
using Ludo.Match.Simulation;
using Ludo.Rules;

namespace Ludo.Desktop.Tests;

public sealed class SimulateCommandLineTests
{
    [Fact]
    public void Simulate_alone_plays_a_hundred_four_seat_computer_matches_of_classic_ludo_from_seed_one()
    {
        var c = CommandLine.Parse(["simulate"]);

        Assert.Equal(DesktopCommand.Simulate, c.Command);
        Assert.Equal(CommandLine.DefaultMatches, c.Matches);
        // The parser leaves a missing seed as null instead of filling in a number, so "not given"
        // can still be told apart from a given seed.
        Assert.Null(c.Seed);
        Assert.Null(c.TracePath);
        // With no options the request must equal a plain MatchRequest, so a default changed in one
        // of the two places has to change in the other.
        Assert.Equal(new MatchRequest(), c.ToMatchRequest());
    }

    [Fact]
    public void Every_simulate_option_is_read()
    {
        // The seats are given as "--seats=3" and the other values as separate arguments, so both
        // ways of writing an option are covered.
        var c = CommandLine.Parse(["simulate", "--matches", "2000", "--seats=3", "--mode", "local", "--variant", "kCrazy", "--board", "mini", "--rules", "parchis-spanish", "--rolloff", "--seed", "9", "--trace", "t.jsonl", "--first-finish", "finish"]);

        Assert.Equal((2000, 9, "t.jsonl"), (c.Matches, c.Seed, c.TracePath));
        // LocalHumans has no option of its own here: it is 3 because local mode fills all three
        // seats with people. The single word "parchis-spanish" likewise sets both GameType and
        // ParchisType.
        Assert.Equal(
            new MatchRequest { Seats = 3, Mode = GameMode.kLocal, Variant = LudoType.kCrazy, Board = BoardType.kMini, GameType = GameType.kParchis, ParchisType = ParchisType.kSpanish, RollOff = true, FirstFinish = FirstFinishAnswer.kFinish, LocalHumans = 3 },
            c.ToMatchRequest());
    }

    /// <summary>
    /// One word sets two fields. "ludo" leaves the parchis dice at kClassical, so a request for
    /// classic Ludo still carries a ParchisType.
    /// </summary>
    [Theory]
    [InlineData("ludo", GameType.kClassicLudo, ParchisType.kClassical)]
    [InlineData("parchis-classical", GameType.kParchis, ParchisType.kClassical)]
    [InlineData("parchis-spanish", GameType.kParchis, ParchisType.kSpanish)]
    public void Rule_families_name_the_game_and_its_parchis_dice(string rules, GameType gameType, ParchisType parchisType)
    {
        var request = CommandLine.Parse(["simulate", "--rules", rules]).ToMatchRequest();

        Assert.Equal((gameType, parchisType), (request.GameType, request.ParchisType));
    }

    /// <summary>
    /// Rows cover values out of range, unknown words, missing or unwanted values, and options used
    /// with the wrong command. Words are not uniform: --variant takes the enum's own names, so
    /// "simple" is refused, while --board takes lower-case words.
    /// </summary>
    [Theory]
    [InlineData(new[] { "simulate", "--seats", "5" }, "--seats takes 2 to 4, not '5'")]
    [InlineData(new[] { "simulate", "--seats", "1" }, "--seats takes 2 to 4")]
    [InlineData(new[] { "simulate", "--matches", "0" }, "--matches takes a whole number of 1 or more, not '0'")]
    [InlineData(new[] { "simulate", "--matches", "-3" }, "--matches takes a whole number of 1 or more")]
    [InlineData(new[] { "simulate", "--jobs", "0" }, "--jobs takes a whole number of 1 or more, not '0'")]
    [InlineData(new[] { "--jobs", "4" }, "--jobs only goes with simulate")]
    [InlineData(new[] { "simulate", "--variant", "simple" }, "--variant takes kSimple|kTraditional|kCrazy|kEastern, not 'simple'")]
    [InlineData(new[] { "simulate", "--board", "huge" }, "--board takes mini|classic, not 'huge'")]
    [InlineData(new[] { "simulate", "--rules", "chess" }, "--rules takes ludo|parchis-classical|parchis-spanish, not 'chess'")]
    [InlineData(new[] { "simulate", "--mode", "online" }, "--mode takes computer|local|fakeonline|friends, not 'online'")]
    [InlineData(new[] { "simulate", "--first-finish", "maybe" }, "--first-finish takes continue|finish, not 'maybe'")]
    [InlineData(new[] { "simulate", "--rolloff=yes" }, "--rolloff takes no value")]
    [InlineData(new[] { "simulate", "--trace" }, "--trace needs a value")]
    [InlineData(new[] { "simulate", "--screenshot", "a.png" }, "--screenshot does not go with simulate")]
    [InlineData(new[] { "simulate", "--screen", "FigureGallery" }, "--screen does not go with simulate")]
    [InlineData(new[] { "simulate", "--play", "computer" }, "--play does not go with simulate")]
    [InlineData(new[] { "--matches", "3" }, "--matches only goes with simulate")]
    [InlineData(new[] { "window", "--rolloff" }, "--rolloff only goes with --play or simulate")]
    public void Bad_simulate_arguments_are_refused_with_the_reason(string[] args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // Only the start of the message is compared, so a row may leave out the tail, as the one
        // for "--seats 1" does with the refused value.
        Assert.StartsWith(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Simulate_spreads_its_matches_over_every_core_unless_told()
    {
        // The default depends on the machine, so the expected number is read at run time.
        Assert.Equal(Environment.ProcessorCount, CommandLine.Parse(["simulate"]).Jobs);
        Assert.Equal(3, CommandLine.Parse(["simulate", "--jobs", "3"]).Jobs);
    }

    [Fact]
    public void Simulate_takes_a_profile_folder()
    {
        // The path is only parsed here, so the folder need not exist.
        Assert.Equal("/tmp/p", CommandLine.Parse(["simulate", "--profile-dir", "/tmp/p"]).ProfileDirectory);
    }

    [Fact]
    public void Simulate_prints_one_summary_the_same_for_the_same_seed_and_writes_the_trace_and_the_events()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ludo-simulate-{Guid.NewGuid():N}");
        var trace = Path.Combine(folder, "trace.jsonl");
        var profile = Path.Combine(folder, "profile");
        Directory.CreateDirectory(folder);
        try
        {
            // The two runs share seed, seats and count but differ in trace and profile folder.
            // Equal summaries therefore show that neither the trace nor the folder changes the
            // play.
            var (first, code) = Run(["simulate", "--matches", "3", "--seats", "2", "--seed", "4", "--trace", trace, "--profile-dir", profile]);
            var (second, _) = Run(["simulate", "--matches", "3", "--seats", "2", "--seed", "4", "--profile-dir", Path.Combine(folder, "other")]);

            Assert.Equal(0, code);
            Assert.Contains("matches finished: 3 of 3", first, StringComparison.Ordinal);
            Assert.Contains("stalls: 0", first, StringComparison.Ordinal);
            // The rate comes from elapsed time and differs between runs, so it is taken out before
            // comparing.
            Assert.Equal(WithoutRate(first), WithoutRate(second));
            Assert.Matches(@"matches per second: \d+\.\d", first);
            Assert.Matches(@"wins by seat: 1: \d+\.\d% 2: \d+\.\d%", first);

            var lines = File.ReadAllLines(trace);
            // No rules, board or variant were given, so the first match's board line also shows
            // the defaults that were played.
            Assert.StartsWith("""{"type":"board","gameType":"kClassicLudo","boardType":"kClassic","ludoType":"kSimple",""", lines[0], StringComparison.Ordinal);
            // The quote after "board" is missing because a raw string cannot end in a quote right
            // before its closing quotes. The count thus takes in any type that begins with this
            // word.
            Assert.Equal(3, lines.Count(l => l.StartsWith("""{"type":"board""", StringComparison.Ordinal)));
            Assert.Equal(3, lines.Count(l => l.StartsWith("""{"type":"end""", StringComparison.Ordinal)));

            var events = File.ReadAllLines(Path.Combine(profile, "data", "events.jsonl"));
            Assert.Equal(3, events.Count(l => l.Contains(""","name":"StartedMatch_Computer"}""", StringComparison.Ordinal)));
            Assert.Equal(3, events.Count(l => l.Contains(""","name":"StartedGame_Players_2"}""", StringComparison.Ordinal)));
            // Whether the player wins depends on the dice, so wins and losses are counted
            // together: three matches must give three results.
            Assert.Equal(3, events.Count(l => l.Contains(""","name":"WonMatch_Computer"}""", StringComparison.Ordinal) || l.Contains(""","name":"LostMatch_Computer"}""", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_reported_and_nothing_is_played()
    {
        // The folder does not exist, so the trace cannot be opened. The empty output shows that
        // the run ended before any summary was printed.
        var (output, code) = Run(["simulate", "--matches", "1", "--trace", "/nonexistent-folder/x/trace.jsonl"], out var error);

        Assert.Equal(1, code);
        Assert.Equal("", output);
        Assert.Contains("cannot write the trace to '/nonexistent-folder/x/trace.jsonl'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_trace_on_a_full_disk_ends_the_run_with_the_reason_and_exit_1_without_a_stack_trace()
    {
        var folder = Directory.CreateTempSubdirectory("ludo-full-trace-").FullName;
        try
        {
            // /dev/full is a Linux device that opens normally and fails on writing with "No space
            // left on device". The error thus comes from a write, not from opening the file as in
            // the test above.
            var (output, code) = Run(["simulate", "--matches", "50", "--trace", "/dev/full", "--profile-dir", folder], out var error);

            Assert.Equal(1, code);
            Assert.Equal("", output);
            Assert.StartsWith("Ludo.Desktop: cannot write the trace to '/dev/full': No space left on device", error, StringComparison.Ordinal);
            // .NET begins the lines of a stack trace with this indented "at".
            Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_remote_values_of_the_profile_or_of_LUDO_REMOTE_OVERRIDES_are_played_and_named_at_the_top_of_the_summary()
    {
        var folder = Directory.CreateTempSubdirectory("ludo-sim-remote-").FullName;
        try
        {
            // The same arguments, seed included, serve all three runs, so differences between the
            // summaries come from the remote values.
            string[] args = ["simulate", "--mode", "fakeonline", "--matches", "8", "--seed", "3", "--profile-dir", folder];
            var (builtIn, _) = Run(args);
            Assert.DoesNotContain("remote values", builtIn, StringComparison.Ordinal);
            // With the built-in probability of 0.5 somebody must leave in these eight matches;
            // otherwise the 0 expected further down would prove nothing.
            Assert.DoesNotContain("left after a winner: 0 ", builtIn, StringComparison.Ordinal);

            Directory.CreateDirectory(Path.Combine(folder, "config"));
            var profileFile = Path.Combine(folder, "config", "remote-config.json");
            // The file mixes a usable value, one of the wrong type, one out of range and an
            // address, each reported in its own way.
            File.WriteAllText(profileFile, """{"player_leave_probability_on_winner_declaration": 0, "turn_time": "soon", "computer_turn_time": 2, "share_url": "https://example.org/x", "player_assist_probability": 7}""");
            var (tuned, code) = Run(args, out var error);
            var lines = tuned.Split('\n');
            Assert.Equal(0, code);
            // The slice skips the summary's first line and takes the next five. The order is not
            // the file's: the leave probability stands first in the JSON and last here. A refused
            // value is quoted with the built-in one that stays, and the address is not printed.
            Assert.Equal(
                [
                    $"remote values from {profileFile}:",
                    "  turn_time: 'soon' is not a whole number; the built-in 5 stays",
                    "  share_url: given (not shown)",
                    "  player_assist_probability: 7 is out of range (a number from 0 to 1); the built-in 0.5 stays",
                    "  player_leave_probability_on_winner_declaration: 0 (built-in 0.5)",
                ],
                lines[1..6]);
            Assert.StartsWith("left after a winner: 0 (drawn to leave 0 of", lines.Single(l => l.StartsWith("left after a winner", StringComparison.Ordinal)), StringComparison.Ordinal);

            // The summary says why a value is refused; every match's host would say it again.
            Assert.Equal("", error);

            // The environment's file wins over the profile's, as in the game.
            var named = Path.Combine(folder, "tuning.json");
            File.WriteAllText(named, """{"player_leave_probability_on_winner_declaration": 0.5}""");
            var output = new StringWriter();
            // Run is called directly to pass in an environment lookup. The profile's file with its
            // probability of 0 is still there, so a heading that names the other file shows which
            // one won.
            SimulateCommand.Run(CommandLine.Parse(args), output, new StringWriter(), name => name == "LUDO_REMOTE_OVERRIDES" ? named : null);
            Assert.Equal($"remote values from {named}: all as built in", output.ToString().Split('\n')[1]);
            // The built-in summary drops its first line, the other its first line and the remote
            // values heading; the rest must be equal. Giving 0.5 in a file therefore plays exactly
            // like the built-in 0.5.
            Assert.Equal(WithoutRate(builtIn).Split('\n')[1..], WithoutRate(output.ToString()).Split('\n')[2..]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("computer", 0)]
    [InlineData("local", 3)]
    [InlineData("fakeonline", 1)]
    public void Pass_and_play_seats_are_people_played_by_their_timers_and_strangers_play_one(string mode, int humans)
    {
        var folder = Directory.CreateTempSubdirectory("ludo-sim-local-").FullName;
        try
        {
            var trace = Path.Combine(folder, $"{mode}.jsonl");
            var (summary, code) = Run(["simulate", "--mode", mode, "--seats", "3", "--matches", "2", "--trace", trace, "--profile-dir", folder]);

            Assert.Equal(0, code);
            Assert.Contains("matches finished: 2 of 2", summary, StringComparison.Ordinal);
            // Only the first line of the trace is parsed: it is the first match's board line,
            // which lists the seats.
            using var board = System.Text.Json.JsonDocument.Parse(File.ReadLines(trace).First());
            var types = board.RootElement.GetProperty("seats").EnumerateArray().Select(s => s.GetProperty("type").GetString()).ToList();
            // People come before computers in seat order. For "fakeonline" with three seats the
            // list is one kLocalHuman and then two kComputer.
            Assert.Equal([.. Enumerable.Repeat("kLocalHuman", humans), .. Enumerable.Repeat("kComputer", 3 - humans)], types);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Two_hundred_stranger_matches_all_end_on_a_ranking_and_none_on_a_message()
    {
        // About half of these matches once ended on the error message: strangers leaving a human who had won and played on.
        var folder = Directory.CreateTempSubdirectory("ludo-sim-strangers-").FullName;
        try
        {
            var trace = Path.Combine(folder, "trace.jsonl");
            var (summary, code) = Run(["simulate", "--mode", "fakeonline", "--matches", "200", "--seats", "4", "--seed", "5", "--trace", trace, "--profile-dir", folder]);

            Assert.Equal(0, code);
            // The line break pins the end of the number, so a longer number that begins with the
            // same digits would not match.
            Assert.Contains("matches finished: 200 of 200\n", summary, StringComparison.Ordinal);
            Assert.Contains("ended by a message: 0\n", summary, StringComparison.Ordinal);

            // Every match's lines, from its board line on, close with its end line.
            var types = File.ReadLines(trace).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("type").GetString()).ToList();
            // Positions of the board lines, one for each match in the order of the trace.
            var starts = types.Select((t, i) => (t, i)).Where(x => x.t == "board").Select(x => x.i).ToList();
            Assert.Equal(200, starts.Count);
            Assert.All(starts.Skip(1).Append(types.Count), next => Assert.Equal("end", types[next - 1]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void FriendsMatchesPlayOverAServerInTheProcessAndEveryDeviceSeesTheSameBoards()
    {
        var profile = Directory.CreateTempSubdirectory("ludo-simulate-friends-").FullName;
        var (output, code) = Run(["simulate", "--mode", "friends", "--seats", "3", "--matches", "1", "--profile-dir", profile], out var error);
        // Deleted before the assertions, so a failed one leaves no folder behind.
        Directory.Delete(profile, recursive: true);
        // A plain comparison would show only the exit code; this puts the command's own text into
        // the failure message.
        Assert.True(code == 0, output + error);
        Assert.Contains("friends matches: 1, finished: 1, boards differed: 0", output, StringComparison.Ordinal);
        // The pattern refuses a count of 0, so messages must really have gone both ways.
        Assert.Matches(@"messages sent: [1-9]\d*, messages received: [1-9]\d*", output);
    }

    /// <summary>
    /// "friends" is a valid mode for simulate but not for --play, and the refusal comes from
    /// parsing, before any window is made.
    /// </summary>
    [Fact]
    public void TheWindowDoesNotPlayAFriendsMatchWithoutARoom() =>
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--play", "friends"]));

    /// <summary>
    /// Drops the line that begins with "matches per second" and keeps the rest in order, so line
    /// numbers after it move up by one.
    /// </summary>
    private static string WithoutRate(string summary) =>
        string.Join("\n", summary.Split('\n').Where(l => !l.StartsWith("matches per second", StringComparison.Ordinal)));

    private static (string Output, int Code) Run(string[] args) => Run(args, out _);

    /// <summary>
    /// Parsing happens before the command runs, so bad arguments throw CommandLineException out of
    /// this helper instead of giving an exit code.
    /// </summary>
    private static (string Output, int Code) Run(string[] args, out string error)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = SimulateCommand.Run(CommandLine.Parse(args), output, errors);
        error = errors.ToString();
        return (output.ToString(), code);
    }
}
