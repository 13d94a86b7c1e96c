using System.Text.RegularExpressions;
using Ludo.Desktop.Server;
using Ludo.Online;
using Ludo.Online.Friends.Simulation;
using Ludo.Platform.Services;
using Ludo.UI.Game;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Microsoft.Extensions.Logging.Abstractions;
using Xunit.Abstractions;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// A friends' room hosted through real clicks in the real window (friends, host, the board
/// picker, the bet, the waiting room), joined by the room's code from a second game (headless,
/// in the test's process, with its own profile) on the same server; the host starts and both
/// play, their turn timers rolling and moving for them, until several moves are made.
/// Screenshots of the window at the waiting room and in the match go to <see cref="ShotsFolder"/>.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class FriendsWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);
    private readonly string profile = Directory.CreateTempSubdirectory("ludo-friends-window-").FullName;
    private readonly string friendProfile = Directory.CreateTempSubdirectory("ludo-friends-device-").FullName;

    public static string ShotsFolder => Path.Combine(Path.GetTempPath(), "ludo-friends-window");

    public void Dispose()
    {
        Directory.Delete(profile, recursive: true);
        Directory.Delete(friendProfile, recursive: true);
    }

    [WindowFact]
    public async Task A_room_hosted_by_clicks_is_joined_by_its_code_and_the_window_plays_the_match()
    {
        if (Directory.Exists(ShotsFolder))
        {
            Directory.Delete(ShotsFolder, recursive: true);
        }

        output.WriteLine($"Screenshots: {ShotsFolder}");
        await using var server = await FriendsSimulationServer.StartAsync(NullLoggerFactory.Instance);
        var environment = new Dictionary<string, string> { [DeploymentSettings.SERVER_URL] = server.Address.ToString() };
        using var ui = UiSession.Start(ShotsFolder, environment, "--profile-dir", profile, "--seed", "3");
        ui.WaitFor($"Screen {LoadingMenu.ScreenName} shown", TimeSpan.FromSeconds(40));
        ui.Click("GuestButton", $"Screen {MainMenu.ScreenName} shown", Step);
        if (ui.Sees($"Popup {PopupManager.ProfilePopupName} shown", TimeSpan.FromSeconds(3)))
        {
            ui.WaitFor($"Popup {PopupManager.ProfilePopupName} shown", Step);
            ui.Click("AvatarButton", $"Popup {Ludo.UI.Profile.SelectAvatarPopup.TemplateName} shown", Step, within: PopupManager.ProfilePopupName);
            ui.Click("FemaleAvatar_0", $"Popup {Ludo.UI.Profile.SelectAvatarPopup.TemplateName} closed", Step, within: Ludo.UI.Profile.SelectAvatarPopup.TemplateName);
            ui.ClickOnce("NameField", Step, within: PopupManager.ProfilePopupName);
            XDoTool.Type(ui.Window, "Hana");
            ui.Click("ConfirmButton", $"Popup {PopupManager.ProfilePopupName} closed", Step, within: PopupManager.ProfilePopupName);
        }

        ui.WaitFor("Button QuitButton at", Step);
        ui.Click("FriendsModeButton", "Popup HostOrJoinGamePopup shown", Step, within: "ModeButtons");
        ui.Click("HostButton", "Popup PickBoardPopup shown", Step, within: "HostOrJoinGamePopup");
        ui.Click("NextButton", "Popup HostGamePopup shown", Step, within: "PickBoardPopup");
        ui.Click("ContinueButton", "Popup PlayerMatchingPopup shown", Step, within: "HostGamePopup");
        var at = ui.Game.WaitForLine(l => RoomOpen().IsMatch(l), ui.Mark, Step);
        Assert.True(at >= 0, $"No room opened.\n{ui.Tail()}");
        var code = RoomOpen().Match(ui.Game.LinesFrom(at)[0]).Groups[1].Value;
        output.WriteLine($"Room code: {code}");

        using var friend = new FriendsDevice("Abel", server.Address, friendProfile, seed: 4);
        friend.Do(() => Ludo.Profile.DataManager.UpdateCoins(100_000));
        friend.OpenWaitingRoom(asHost: false, code);
        Assert.True(FriendsPump.Until(() => friend.Do(RoomController.IsInRoom) && friend.WaitingRoom is { } room && room.ShownOpponents.Count == 1, Step, [friend]), "the friend did not join");

        ui.WaitFor("Button HostPlayButton at", Step);
        Check(ui.Shot("1-waiting-room"), "the host's waiting room");
        ui.Click("HostPlayButton", $"Screen {GamePlayScene.ScreenName} shown", Step, within: "PlayerMatchingPopup");

        // The friend's game steps in real time alongside the window until both have played some moves.
        var moves = 0;
        Assert.True(FriendsPump.Until(() => friend.Match is { networkPlayerSetup: 1 }, Step, [friend]), "the friend's match did not start");
        friend.Match!.Events.MoveCompleted += _ => moves++;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(FriendsPump.Until(() =>
        {
            // About real time: the window's game runs at its own pace.
            Thread.Sleep(15);
            return moves >= 4 && ui.Sees("Move done: ", TimeSpan.Zero);
        }, TimeSpan.FromSeconds(120), [friend]), $"only {moves} moves on the friend's device after {clock.Elapsed.TotalSeconds:0} s\n{ui.Tail()}");
        for (var move = 0; move < 3; move++)
        {
            ui.WaitFor("Move done: ", Step);
        }

        Check(ui.Shot("2-match"), "the host's match");
    }

    private void Check(string path, string what)
    {
        output.WriteLine($"{what}: {path}");
        var image = PngImage.Load(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 40, $"The picture of {what} has only {image.DistinctColours()} colours.");
    }

    [GeneratedRegex(@"Room (\d+) is open")]
    private static partial Regex RoomOpen();
}
