/*
 * Checks how the command line treats invite links: which values --link takes, which options go
 * with which command, and which runs count as scripted. Each test parses an argument list and
 * looks at the result, or at the message of the CommandLineException that refuses it.
 */
namespace Ludo.Desktop.Tests.Links;

public sealed class LinkCommandLineTests
{
    /// <summary>
    /// Both the game's own scheme and the web address are accepted and kept unchanged. With no
    /// command word the command is Window.
    /// </summary>
    [Theory]
    [InlineData("ludo://join?uniqueInviteId=04711")]
    [InlineData("https://play.example.com/invite/?uniqueInviteId=123456")]
    public void An_invite_link_is_taken_by_link(string link)
    {
        var line = CommandLine.Parse(["--profile-dir", "p", "--link", link]);

        Assert.Equal(link, line.Link);
        Assert.Equal(DesktopCommand.Window, line.Command);
        Assert.False(line.IsScripted);
    }

    /// <summary>
    /// In turn: a bare room number, a good link with a second parameter, a foreign scheme carrying
    /// the right parameter, and a web address without an invite id.
    /// </summary>
    [Theory]
    [InlineData("04711")]
    [InlineData("ludo://join?uniqueInviteId=04711&then=rm")]
    [InlineData("javascript:alert(1)//?uniqueInviteId=1")]
    [InlineData("https://short.example/l/Zx3kq9")]
    public void Anything_but_an_invite_link_is_refused_by_link(string link)
    {
        var refused = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--link", link]));
        Assert.StartsWith("--link takes an invite link such as ludo://join?uniqueInviteId=12345", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Messages are compared whole: the option that does not fit comes first, then the command it
    /// was given with.
    /// </summary>
    [Theory]
    [InlineData(new[] { "simulate", "--link", "ludo://join?uniqueInviteId=1" }, "--link does not go with simulate")]
    [InlineData(new[] { "register-links", "--seed", "3" }, "--seed does not go with register-links")]
    [InlineData(new[] { "register-links", "--link", "ludo://join?uniqueInviteId=1" }, "--link does not go with register-links")]
    public void Link_options_go_only_where_they_mean_something(string[] args, string message) =>
        Assert.Equal(message, Assert.Throws<CommandLineException>(() => CommandLine.Parse(args)).Message);

    /// <summary>
    /// A screenshot, a timed end or a measurement each make a run scripted on their own; a link
    /// does not, as it belongs to ordinary play.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--link", "ludo://join?uniqueInviteId=1" }, false)]
    [InlineData(new[] { "--screenshot", "shot.png" }, true)]
    [InlineData(new[] { "--quit-after", "3" }, true)]
    [InlineData(new[] { "--measure", "m.json" }, true)]
    public void Runs_for_tools_stand_alone(string[] args, bool scripted) =>
        Assert.Equal(scripted, CommandLine.Parse(args).IsScripted);

    [Fact]
    public void Register_links_takes_a_profile()
    {
        var line = CommandLine.Parse(["register-links", "--profile-dir", "/tmp/p"]);
        Assert.Equal(DesktopCommand.RegisterLinks, line.Command);
        Assert.Equal("/tmp/p", line.ProfileDirectory);
    }
}
