/*
 * Checks what the main menu does each time it opens: which popup it shows, whether its items are
 * visible, and which online services it starts. The constructor registers the game and swaps the
 * screen hooks for recorders, so `calls` holds the services in the order they started and
 * `leaveStatus` supplies the answer to how the last match ended. A test prepares the profile,
 * remote values or queue first and then calls ArriveAtTheMenu, since the menu acts on that state
 * on arrival. The nested ProfileEditor replaces the real editor popup and keeps the menu's
 * callback until the test calls Confirm.
 */
using System.Numerics;
using Ludo.Config;
using Ludo.Match;
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.Tests.TestSupport;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Screens;

public sealed class MainMenuTests : ShellTest
{
    private readonly List<string> calls = [];
    /// <summary>
    /// Each arrival consumes one entry, and an empty queue answers kNone, so a status queued once
    /// can be reported only once.
    /// </summary>
    private readonly Queue<InActiveGameLeaveStatus> leaveStatus = new();

    public MainMenuTests()
    {
        GameApp.Register(Host);
        var hooks = Host.Services.Get<ScreenHooks>();
        // Assigned after GameApp.Register, so nothing that registration sets can replace these
        // recorders.
        hooks.StartInviteLinkReceiver = () => calls.Add("invite links");
        hooks.InitializeRoomController = () => calls.Add("rooms");
        hooks.ShowBannerAd = () => calls.Add("banner");
        hooks.LogFirstOpen = () => calls.Add("first open");
        hooks.TakeGameLeaveStatus = () => leaveStatus.TryDequeue(out var status) ? status : InActiveGameLeaveStatus.kNone;
    }

    [Theory]
    [InlineData(InActiveGameLeaveStatus.kLeft, "You missed 5 turns in a row, so you were taken out of the match.")]
    [InlineData(InActiveGameLeaveStatus.kLeftAfterWinning, "You had already won, then missed 5 turns in a row, so you were taken out of the match.")]
    public void AMatchLeftThroughInactivityIsToldOnceWithoutTheItemsSteppingAside(InActiveGameLeaveStatus status, string message)
    {
        SetProfile();
        leaveStatus.Enqueue(status);
        ArriveAtTheMenu();

        var popup = Assert.IsType<MessagePopup>(Assert.Single(Popups));
        Assert.Equal(("Match left", message), (popup.titleText!.Text, popup.messageText!.Text));
        // A scale of one while the popup is still open shows that the message lies over the menu
        // without hiding its items.
        Near.Equal(Vector2.One, Screen.FindDeep("ModeButtons")!.LocalScale);

        Press("OkButton");
        // Gives the popup time to close, so that the empty list after the second arrival cannot be
        // confused with a popup still leaving.
        Host.RunFor(1.0);
        ArriveAtTheMenu();
        Assert.Empty(Popups);
    }

    [Fact]
    public void ArrivingResetsTheClockShowsTheItemsAndStartsTheOnlineServices()
    {
        SetProfile();
        // A value other than 1, so that the check below can only pass if the arrival resets the
        // clock.
        Host.Clock.TimeScale = 5f;
        ArriveAtTheMenu();

        Assert.Equal(1f, Host.Clock.TimeScale);
        Assert.Equal(["first open", "invite links", "rooms", "banner"], calls);
        Assert.False(DataManager.IsFirstLaunch);
        Near.Equal(Vector2.One, Screen.FindDeep("ModeButtons")!.LocalScale);

        // Emptied so that the second arrival is judged alone. The first one cleared IsFirstLaunch,
        // which is why "first open" is missing from the next list while the other three repeat.
        calls.Clear();
        ArriveAtTheMenu();
        Assert.Equal(["invite links", "rooms", "banner"], calls);
    }

    [Fact]
    public void WithoutAProfileTheEditorOpensAndTheItemsComeBackOnceItIsConfirmed()
    {
        // The template has to exist before the arrival, because the menu opens the editor as part
        // of it.
        ProfileEditor.Register(Host);
        ArriveAtTheMenu();

        var editor = Assert.IsType<ProfileEditor>(Assert.Single(Popups));
        // An index of -1 stands for no avatar chosen. It differs from the property's default of 0,
        // so it also proves that Init ran.
        Assert.Equal((string.Empty, false, -1), (editor.ShownName, editor.ShownIsMale, editor.ShownIndex));
        Near.Equal(Vector2.Zero, Screen.FindDeep("ModeButtons")!.LocalScale);
        // The room controller waits for a profile; it is started only after the confirmation
        // below.
        Assert.DoesNotContain("rooms", calls);

        editor.Confirm("Asha", new AvatarData(false, 7));
        // Covers both the editor's closing and the items growing back from zero to full scale.
        Host.RunFor(1.5);

        Assert.Equal("Asha", DataManager.CurrentAvatarName);
        Assert.Equal(new AvatarData(false, 7), DataManager.CurrentAvatarData);
        Assert.Contains("rooms", calls);
        Assert.Empty(Popups);
        Near.Equal(Vector2.One, Screen.FindDeep("ModeButtons")!.LocalScale);
    }

    [Fact]
    public void WithoutAProfileEditorInTheBuildTheMenuOpensAndSaysSo()
    {
        // A build without the editor: its name leads to no popup template.
        Host.Resources.Register(PopupManager.PopupsFolder + PopupManager.ProfilePopupName, new object());
        ArriveAtTheMenu();

        Assert.Empty(Popups);
        Assert.Contains("rooms", calls);
        Assert.Contains(LogMessages, m => m.StartsWith("The profile editor is not part of this build yet", StringComparison.Ordinal));
        Near.Equal(Vector2.One, Screen.FindDeep("ModeButtons")!.LocalScale);
    }

    [Fact]
    public void ADueUpdateRewardOpensItsPopup()
    {
        SetProfile();
        // Both platforms name the running version, so the outcome is the same wherever the test
        // runs. Doubled braces are literal braces in an interpolated string.
        Remote.Set(RemoteConfigManager.GAME_UPDATE_INFO_KEY, $"{{\"isActive\":true,\"latestiOSVersion\":\"{DataManager.GetVersion()}\",\"latestAndroidVersion\":\"{DataManager.GetVersion()}\",\"updateRewardCoins\":300}}");
        // Any popup will do as the template, so the check at the end goes by PopupName and not by
        // type.
        PopupManager.RegisterTemplate(Host, MainMenu.UpdateRewardPopupName, MessagePopup.Build);
        DataManager.SetUpdateReward();

        ArriveAtTheMenu();

        Assert.Equal(MainMenu.UpdateRewardPopupName, Assert.Single(Popups).PopupName);
    }

    [Fact]
    public void TheMenusButtonLeadsToThePlayersSelectScreenWhichStartsWithNoSeats()
    {
        SetProfile();
        ArriveAtTheMenu();
        // Seats one player beforehand; without it the list would be empty anyway and the last
        // check would prove nothing.
        DataManager.AddPlayerData(DataManager.GetLocalPlayerData(Ludo.Rules.PieceColor.kRed));

        Press("PlayersSelectButton");
        WaitForScreen(SceneSwitcher.PlayersSelectScene, 1);
        Host.Step();

        Assert.Empty(DataManager.playersData);
    }

    /// <summary>
    /// Fills in both the name and the avatar, so that the arrival does not open the profile editor.
    /// </summary>
    private static void SetProfile()
    {
        DataManager.CurrentAvatarName = "Ravi";
        DataManager.CurrentAvatarData = new AvatarData(true, 3);
    }

    /// <summary>A stand-in profile editor that answers when the test says.</summary>
    private sealed class ProfileEditor : Popup, IProfilePopup
    {
        private Action<string, AvatarData?>? selected;

        public string ShownName { get; private set; } = "(none)";

        public bool ShownIsMale { get; private set; }

        public int ShownIndex { get; private set; }

        /// <summary>
        /// Builds a full-size root with a centred 400 by 300 panel, and hands that panel to the
        /// popup as the part to animate.
        /// </summary>
        public static void Register(Ludo.Platform.GameHost host) => PopupManager.RegisterTemplate(host, PopupManager.ProfilePopupName, root =>
        {
            root.Rect = RectLayout.Stretch();
            var part = root.AddChild(new Node("Panel") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(400, 300)) });
            root.AddComponent(new ProfileEditor { transformsToAnimate = [part] });
        });

        public void Init(string avatarName, bool isMale, int avatarIndex, Action<string, AvatarData?> onSelectedAvatar)
        {
            (ShownName, ShownIsMale, ShownIndex) = (avatarName, isMale, avatarIndex);
            selected = onSelectedAvatar;
        }

        /// <summary>
        /// The player number is dropped, so both overloads leave the same recorded values.
        /// </summary>
        public void Init(string avatarName, bool isMale, int avatarIndex, int playerNumber, Action<string, AvatarData?> onSelectedAvatar) =>
            Init(avatarName, isMale, avatarIndex, onSelectedAvatar);

        /// <summary>
        /// Answers the menu before removing itself, so the callback runs while the editor is still
        /// open. Before Init there is no callback and only the removal happens.
        /// </summary>
        public void Confirm(string name, AvatarData avatar)
        {
            selected?.Invoke(name, avatar);
            Remove();
        }
    }
}
