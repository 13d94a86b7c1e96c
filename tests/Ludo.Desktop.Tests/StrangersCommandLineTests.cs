/*
 * Checks the --strangers option, which opens the main menu with a search for a given number of
 * players. All the tests stop at CommandLine.Parse, so no window opens and no search starts.
 */
using Ludo.UI.Screens;

namespace Ludo.Desktop.Tests;

public sealed class StrangersCommandLineTests
{
    [Theory]
    [InlineData("2", 2)]
    [InlineData("4", 4)]
    public void Strangers_opens_the_main_menu_with_a_search_for_that_many_players(string seats, int expected)
    {
        // Play stays null because the search is not a match started from the command line, and
        // without the option the seats are null, not a default number.
        var c = CommandLine.Parse(["--strangers", seats, "--seed", "3"]);
        Assert.Equal(expected, c.StrangerSeats);
        Assert.Equal(MainMenu.ScreenName, c.StartScreen);
        Assert.Null(c.Play);
        Assert.Null(CommandLine.Parse([]).StrangerSeats);
    }

    /// <summary>
    /// The expected texts are beginnings of the messages, so the --screen row checks only the first
    /// part of the sentence that the --play row gives in full.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--strangers", "5" }, "--strangers takes 2 to 4, not '5'")]
    [InlineData(new[] { "--strangers" }, "--strangers needs a value")]
    [InlineData(new[] { "--strangers", "3", "--play", "computer" }, "--strangers opens the main menu with a stranger search; it does not go with --play or --screen")]
    [InlineData(new[] { "--strangers", "3", "--screen", "FigureGallery" }, "--strangers opens the main menu")]
    [InlineData(new[] { "simulate", "--strangers", "3" }, "--strangers does not go with simulate")]
    public void Bad_strangers_options_are_refused_with_the_reason(string[] args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.StartsWith(reason, e.Message, StringComparison.Ordinal);
    }
}
