using System.Text.RegularExpressions;
using Ludo.Platform;
using Ludo.UI.GameOver;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Xunit.Abstractions;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// A first launch clicked through like a player would, with real X clicks where the game's UI
/// trace says each button is: splash, loading screen and guest button, the main menu (and the
/// profile editor a first launch opens, when the build has it), the computer mode's board picker
/// and set-up popup, a running match and its game-over popup. The computer plays the player's
/// seat (--humans 0) and the game runs 40 times faster (--speed 40), so the match reaches its end
/// on its own in about 20 seconds. Screenshots of each stop go to <see cref="ShotsFolder"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ClickThroughWindowTests(ITestOutputHelper output) : IDisposable
{
    public const string PickBoardPopupName = "PickBoardPopup";
    public const string GameSetupPopupName = "GameSetupPopup";
    public const string SelectAvatarPopupName = Ludo.UI.Profile.SelectAvatarPopup.TemplateName;

    private static readonly TimeSpan Step = TimeSpan.FromSeconds(20);
    private readonly string profile = Directory.CreateTempSubdirectory("ludo-clickthrough-profile-").FullName;

    /// <summary>Where the screenshots are left for a person to look at (emptied at the start of each run).</summary>
    public static string ShotsFolder => Path.Combine(Path.GetTempPath(), "ludo-clickthrough");

    public void Dispose() => Directory.Delete(profile, recursive: true);

    [WindowFact]
    public void A_first_launch_clicks_through_the_guest_button_and_the_main_menu_to_a_computer_match_and_its_game_over_popup()
    {
        if (Directory.Exists(ShotsFolder))
        {
            Directory.Delete(ShotsFolder, recursive: true);
        }

        output.WriteLine($"Screenshots: {ShotsFolder}");
        using var ui = UiSession.Start(ShotsFolder, "--profile-dir", profile, "--seed", "7", "--humans", "0", "--speed", "40");

        ui.WaitFor($"Screen {LoadingMenu.ScreenName} shown", TimeSpan.FromSeconds(40));
        ui.Click("GuestButton", $"Screen {MainMenu.ScreenName} shown", Step);
        if (Has(PopupManager.ProfilePopupName))
        {
            SetProfile(ui);
        }

        // The menu's items are in place once its bottom buttons have come to rest.
        ui.WaitFor("Button QuitButton at", Step);
        Check(ui.Shot("1-main-menu"), "the main menu");

        if (!Has(PickBoardPopupName) || !Has(GameSetupPopupName))
        {
            // Not yet in this build: the computer mode's set-up dialogs. The way on from here is
            // written below and runs as soon as they are registered.
            output.WriteLine($"The build has no {PickBoardPopupName}/{GameSetupPopupName} yet: the click-through ends at the main menu.");
            return;
        }

        ui.Click("ComputerModeButton", $"Popup {PickBoardPopupName} shown", Step, within: "ModeButtons");
        ui.Click("NextButton", $"Popup {GameSetupPopupName} shown", Step, within: PickBoardPopupName);
        ui.WaitFor("Button ContinueButton at", Step);
        Check(ui.Shot("2-game-setup"), "the set-up popup");

        // Two seats (whatever the set-up last had), so the match ends sooner; the turns below check it.
        ui.ClickOnce("Players2Toggle", Step, within: GameSetupPopupName);
        ui.Click("ContinueButton", $"Screen {Ludo.UI.Game.GamePlayScene.ScreenName} shown", Step, within: GameSetupPopupName);
        var matchStart = ui.Mark;
        ui.WaitFor("(--humans 0)", Step);

        for (var roll = 0; roll < 6; roll++)
        {
            ui.WaitFor("Roll of ", Step);
        }

        // A pawn out on the board.
        ui.WaitFor("Move done: ", Step);

        Check(ui.Shot("3-match"), "the match");

        ui.WaitFor($"Popup {GameOverPopup.TemplateName} shown", TimeSpan.FromSeconds(90));
        ui.WaitFor($"{GameOverPopup.TemplateName}(Clone)", Step);
        Check(ui.Shot("4-game-over"), "the game-over popup");

        var seats = TurnLine().Matches(string.Join('\n', ui.Game.LinesFrom(matchStart))).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.True(seats.Count == 2, $"The match's turns went to {string.Join(", ", seats)}, not two seats.\n{ui.Tail()}");
    }

    /// <summary>Whether the game registers the popup template <paramref name="name"/>.</summary>
    private static bool Has(string name)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        GameWindow.RegisterScreens(host);
        return host.Resources.Find<PopupTemplate>(PopupManager.PopupsFolder + name) is not null;
    }

    /// <summary>The profile editor of a first launch: the first avatar from its picker, a typed name, then confirm.</summary>
    private void SetProfile(UiSession ui)
    {
        ui.WaitFor($"Popup {PopupManager.ProfilePopupName} shown", Step);
        ui.WaitFor("Button AvatarButton at", Step);
        Check(ui.Shot("0-set-profile"), "the profile editor");
        ui.Click("AvatarButton", $"Popup {SelectAvatarPopupName} shown", Step, within: PopupManager.ProfilePopupName);
        ui.Click("FemaleAvatar_0", $"Popup {SelectAvatarPopupName} closed", Step, within: SelectAvatarPopupName);
        ui.ClickOnce("NameField", Step, within: PopupManager.ProfilePopupName);
        XDoTool.Type(ui.Window, "Tester");

        // Confirm can be clicked (and so is traced) once there are an avatar and a name.
        ui.Click("ConfirmButton", $"Popup {PopupManager.ProfilePopupName} closed", Step, within: PopupManager.ProfilePopupName);
    }

    /// <summary>A screenshot of the whole window with something drawn in it.</summary>
    private void Check(string path, string what)
    {
        output.WriteLine($"{what}: {path}");
        var image = PngImage.Load(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 40, $"The picture of {what} has only {image.DistinctColours()} colours.");
    }

    [GeneratedRegex(@"Turn of (k\w+)\.")]
    private static partial Regex TurnLine();
}
