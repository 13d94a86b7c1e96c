using Ludo.Match;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.UI.Popups;
using Ludo.UI.Profile;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Profile;

/// <summary>The whole game registered on a headless host, with helpers to reach the main menu and fill the profile screens.</summary>
public abstract class ProfileTest : ShellTest
{
    protected ProfileTest()
    {
        GameApp.Register(Host);
    }

    protected SetProfilePopup Editor => Assert.Single(Popups.OfType<SetProfilePopup>());

    /// <summary>The editor's card: the part that scales in and out.</summary>
    protected Ludo.Platform.Scene.Node EditorCard => Editor.transformsToAnimate[0];

    protected static void SetProfile(string name, bool isMale, int avatarIndex)
    {
        DataManager.CurrentAvatarName = name;
        DataManager.CurrentAvatarData = new AvatarData(isMale, avatarIndex);
    }

    /// <summary>Runs the start-up sequence and opens the main menu, as after the loading screen.</summary>

    /// <summary>Opens the players-select screen for <paramref name="mode"/>.</summary>
    protected void OpenPlayersSelect(GameMode mode)
    {
        DataManager.GameMode = mode;
        Host.Screens.Load(SceneSwitcher.PlayersSelectScene);
        Host.RunFor(0.5);
    }

    /// <summary>Sets up two pass-and-play seats and fills the first ("Ann"), so the second one's customize popup shows.</summary>
    protected void OpenSecondPassAndPlaySeat()
    {
        OpenPlayersSelect(GameMode.kLocal);
        Press("NumberOfPlayersButton_2");
        WaitForPopupsShown();
        TypeInto("NameField", "Ann");
        Press("ContinueButton");
        WaitForPopupsShown();
    }

    /// <summary>Clicks the text field named <paramref name="field"/> in the newest popup and types <paramref name="text"/>.</summary>
    protected void TypeInto(string field, string text)
    {
        Press(field);
        Input.Type(text);
        PlayInput();
    }

    protected bool IsEnabled(string buttonName) =>
        (Popups.Select(p => p.Node.FindDeep(buttonName)).LastOrDefault(n => n is not null) ?? Find(buttonName)).GetComponent<Button>()!.Interactable;
}
