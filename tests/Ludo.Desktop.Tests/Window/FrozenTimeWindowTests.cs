/*
 * Runs the built game twice through UiSession and judges popups by two kinds of evidence: lines
 * the game prints and the share of a colour within a box of a screenshot. One test cuts the
 * network during a match and clicks the message away; the other lets the computer play to the end.
 * Both keep their profile and pictures under one temporary folder.
 */
namespace Ludo.Desktop.Tests.Window;

/// <summary>Popups that a match opens with game time stopped, as the window shows them.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrozenTimeWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // A popup's cream card.
    private static readonly (byte, byte, byte) Card = (250, 246, 238);
    /// <summary>
    /// Fill of both the OK and the Replay button.
    /// </summary>
    private static readonly (byte, byte, byte) Green = (46, 170, 88);
    private static readonly (byte, byte, byte) Blue = (33, 126, 229);

    /// <summary>
    /// xUnit builds a new instance for each test, so the two runs never share a profile.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ludo-frozen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_lost_network_message_comes_on_screen_over_the_stopped_match_and_its_button_leaves_for_the_menu()
    {
        // The network goes four seconds after start; the message then waits for its button.
        var offline = new Dictionary<string, string> { ["LUDO_DEMO_OFFLINE"] = "4" };
        using var ui = UiSession.Start(folder, offline, "--profile-dir", Path.Combine(folder, "profile"), "--play", "fakeonline", "--seed", "2");
        ui.WaitFor("Button GameQuitButton at", Timeout);
        // Must be taken before the message appears, as it is the baseline for the last colour
        // check.
        var match = PngImage.Load(ui.Shot("match"));

        ui.WaitFor("Popup MessagePopup shown", Timeout);
        var ok = ui.Where("OkButton", TimeSpan.FromSeconds(10));
        var shown = PngImage.Load(ui.Shot("no-network"));

        // The green button is drawn where the trace says it is, on the card, over what was the board.
        var cardBeside = new UiSession.Box(ok.X - 170, ok.Y, 150, ok.H);
        Assert.True(shown.ShareNear(Green, ok) > 0.6, $"No green OK button at {ok}: {shown.ShareNear(Green, ok):P0}.\n{ui.Tail()}");
        // The strip ends 20 pixels short of ok.X: with ok.X at 600 it runs from 430 to 580.
        Assert.True(shown.ShareNear(Card, cardBeside, 6) > 0.9, $"No card beside the button: {shown.ShareNear(Card, cardBeside, 6):P0}.\n{ui.Tail()}");
        // The same box must go from under 30% green to over 60%, so a green part of the board
        // cannot pass for the button.
        Assert.True(match.ShareNear(Green, ok) < 0.3, "The match alone looked like the button already.");

        ui.Click("OkButton", "Screen MainMenuScene shown.", Timeout);
    }

    [WindowFact]
    public void A_four_seat_match_the_computer_plays_alone_goes_past_the_question_to_its_game_over_popup()
    {
        using var ui = UiSession.Start(folder, "--profile-dir", Path.Combine(folder, "profile"), "--play", "computer", "--humans", "0", "--seats", "4", "--speed", "40", "--seed", "1");
        // With four seats, play can go on after the first finisher, which is when this question
        // comes.
        ui.WaitFor("Popup TwoButtonMessagePopup shown", TimeSpan.FromSeconds(150));
        // No click is sent: the game has to answer by itself, or the game-over popup is never
        // reached.
        ui.WaitFor("the question after the first finisher is answered \"Continue\"", TimeSpan.FromSeconds(10));
        ui.WaitFor("Popup TwoButtonMessagePopup closed", TimeSpan.FromSeconds(10));
        ui.WaitFor("Popup GameOverPopup shown", TimeSpan.FromSeconds(150));
        var home = ui.Where("HomeButton", TimeSpan.FromSeconds(10));
        var replay = ui.Where("ReplayButton", TimeSpan.FromSeconds(10));
        var shot = PngImage.Load(ui.Shot("game-over"));
        Assert.True(shot.ShareNear(Blue, home) > 0.6, $"No blue Home button at {home}: {shot.ShareNear(Blue, home):P0}.\n{ui.Tail()}");
        Assert.True(shot.ShareNear(Green, replay) > 0.6, $"No green Replay button at {replay}: {shot.ShareNear(Green, replay):P0}.\n{ui.Tail()}");
    }
}
