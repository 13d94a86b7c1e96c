/*
 * Checks how CommandLine.Parse turns --play and its match options into a start screen and a
 * PlayOptions, and how it refuses bad input. The good cases compare each option with the parsed
 * value, defaults included. The bad ones expect a CommandLineException whose message starts with
 * the reason. Parsing is called directly, so no window or match is started.
 */
using Ludo.Match;
using Ludo.Rules;
using Ludo.UI.Game;

namespace Ludo.Desktop.Tests;

public sealed class PlayCommandLineTests
{
    [Fact]
    public void Play_alone_opens_the_game_play_screen_on_the_usual_match()
    {
        var c = CommandLine.Parse(["--play", "computer"]);
        Assert.Equal(GamePlayScene.ScreenName, c.StartScreen);
        // Without further options the result must equal a newly made PlayOptions, so the command
        // line adds no defaults of its own.
        Assert.Equal(new PlayOptions(), c.Play);
        Assert.Equal(1, c.Play!.HumanSeats);
        Assert.Null(CommandLine.Parse([]).Play);
    }

    /// <summary>
    /// Options left out show the defaults: four seats, the classic board, kSimple and classic Ludo.
    /// The last number is the human seats: without --humans, local play gives all its seats to
    /// people (2 of 2 in the first row), the other modes just one. Both "--seats 3" and "--seats=3"
    /// are accepted.
    /// </summary>
    [Theory]
    [InlineData("local --seats 2 --board mini --variant kCrazy --rules ludo", GameMode.kLocal, 2, BoardType.kMini, LudoType.kCrazy, GameType.kClassicLudo, ParchisType.kClassical, false, 2)]
    [InlineData("computer --seats=3 --rules parchis-spanish --rolloff", GameMode.kComputer, 3, BoardType.kClassic, LudoType.kSimple, GameType.kParchis, ParchisType.kSpanish, true, 1)]
    [InlineData("computer --rules parchis-classical --variant kEastern --humans 0", GameMode.kComputer, 4, BoardType.kClassic, LudoType.kEastern, GameType.kParchis, ParchisType.kClassical, false, 0)]
    [InlineData("local --seats 4 --variant kTraditional --humans 1 --board classic", GameMode.kLocal, 4, BoardType.kClassic, LudoType.kTraditional, GameType.kClassicLudo, ParchisType.kClassical, false, 1)]
    [InlineData("fakeonline --seats 3", GameMode.kFakeOnline, 3, BoardType.kClassic, LudoType.kSimple, GameType.kClassicLudo, ParchisType.kClassical, false, 1)]
    public void Every_match_option_reaches_the_play_options(string line, GameMode mode, int seats, BoardType board, LudoType variant, GameType gameType, ParchisType parchis, bool rollOff, int humans)
    {
        // The line is split at single spaces, so no value in the rows above may contain one.
        var play = CommandLine.Parse(["--play", .. line.Split(' ')]).Play!;
        Assert.Equal(mode, play.Mode);
        Assert.Equal(seats, play.Seats);
        Assert.Equal(board, play.Board);
        Assert.Equal(variant, play.Variant);
        Assert.Equal(gameType, play.GameType);
        Assert.Equal(parchis, play.ParchisType);
        Assert.Equal(rollOff, play.RollOff);
        Assert.Equal(humans, play.HumanSeats);
    }

    /// <summary>
    /// The rows cover unknown and missing values, both ends of the seat range, names in the wrong
    /// case (ksimple), a value given to a flag, and options that clash or lack --play.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--play", "online" }, "--play takes computer, local or fakeonline, not 'online'")]
    [InlineData(new[] { "--play" }, "--play needs a value")]
    [InlineData(new[] { "--play", "computer", "--seats", "5" }, "--seats takes 2 to 4, not '5'")]
    [InlineData(new[] { "--play", "computer", "--seats", "1" }, "--seats takes 2 to 4")]
    [InlineData(new[] { "--play", "computer", "--board", "huge" }, "--board takes mini|classic, not 'huge'")]
    [InlineData(new[] { "--play", "computer", "--variant", "kNone" }, "--variant takes kSimple|kTraditional|kCrazy|kEastern, not 'kNone'")]
    [InlineData(new[] { "--play", "computer", "--variant", "ksimple" }, "--variant takes")]
    [InlineData(new[] { "--play", "computer", "--rules", "chess" }, "--rules takes ludo|parchis-classical|parchis-spanish, not 'chess'")]
    [InlineData(new[] { "--play", "computer", "--rolloff=yes" }, "--rolloff takes no value")]
    [InlineData(new[] { "--play", "local", "--seats", "2", "--humans", "3" }, "--humans 3 is more than the 2 seats")]
    [InlineData(new[] { "--seats", "3" }, "--seats only goes with --play or simulate")]
    [InlineData(new[] { "--rolloff" }, "--rolloff only goes with --play or simulate")]
    [InlineData(new[] { "--play", "computer", "--screen", "FigureGallery" }, "--play opens the game-play screen")]
    public void Bad_match_options_are_refused_with_the_reason(string[] args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        // Only the start is compared, so a row may give a shortened reason such as "--variant
        // takes".
        Assert.StartsWith(reason, e.Message, StringComparison.Ordinal);
    }
}
