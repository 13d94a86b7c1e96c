using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.UI.Setup;

namespace Ludo.Tests.UI.Setup;

/// <summary>The main menu with a profile set, and steps through the set-up dialogs.</summary>
public abstract class SetupTest : ShellTest
{
    public const string ProfileName = "Ravi";
    public static readonly AvatarData ProfileAvatar = new(true, 3);

    protected SetupTest(int seed = 1)
        : base(seed: seed)
    {
        GameApp.Register(Host);
    }

    protected PickBoardPopup Picker => Assert.Single(Popups.OfType<PickBoardPopup>());

    protected GameSetupPopup SetupPopup => Assert.Single(Popups.OfType<GameSetupPopup>());

    /// <summary>Arrives at the main menu with a profile and the given coins, its items shown.</summary>
    protected void ArriveAtTheMenu(int coins = 10_000)
    {
        Initializor.Inititalize(null);
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence", 2);
        DataManager.CurrentAvatarName = ProfileName;
        DataManager.CurrentAvatarData = ProfileAvatar;
        DataManager.UpdateCoins(coins - DataManager.GetCoins());
        Host.Screens.Load(SceneSwitcher.MainMenuScene);
        Host.RunFor(1.0);
    }

    /// <summary>Presses a mode button and, through the board picker's Next, opens the set-up popup.</summary>
    protected GameSetupPopup OpenSetup(string modeButton)
    {
        Press(modeButton);
        WaitForPopupsShown();
        Press("NextButton");
        WaitUntil(() => Popups.OfType<GameSetupPopup>().Any(), "the set-up popup");
        WaitForPopupsShown();
        return SetupPopup;
    }

    /// <summary>The node <paramref name="name"/> in the set-up popup's shown panel.</summary>
    protected Node InSetup(string name)
    {
        var node = SetupPopup.Node.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"The set-up popup has no \"{name}\".");
        Assert.True(node.ActiveInHierarchy, $"\"{name}\" is not showing.");
        return node;
    }

    protected void Click(Node node)
    {
        Input.ClickNode(node);
        PlayInput();
    }

    /// <summary>A stand-in profile editor for pass-and-play seats that answers when the test says.</summary>
    protected sealed class SeatEditor : Popup, IProfilePopup
    {
        private Action<string, AvatarData?>? selected;

        public (string Name, bool IsMale, int Index, int Seat) Shown { get; private set; }

        public static void Register(Ludo.Platform.GameHost host) => PopupManager.RegisterTemplate(host, PopupManager.ProfilePopupName, root =>
        {
            root.Rect = RectLayout.Stretch();
            var part = root.AddChild(new Node("Panel") { Rect = RectLayout.Fixed(new Vector2(0.5f, 0.5f), new Vector2(400, 300)) });
            root.AddComponent(new SeatEditor { transformsToAnimate = [part] });
        });

        public void Init(string avatarName, bool isMale, int avatarIndex, Action<string, AvatarData?> onSelectedAvatar) =>
            Init(avatarName, isMale, avatarIndex, 0, onSelectedAvatar);

        public void Init(string avatarName, bool isMale, int avatarIndex, int playerNumber, Action<string, AvatarData?> onSelectedAvatar)
        {
            Shown = (avatarName, isMale, avatarIndex, playerNumber);
            selected = onSelectedAvatar;
        }

        public void Answer(string name, AvatarData? avatar)
        {
            selected?.Invoke(name, avatar);
            Remove();
        }
    }
}
