/*
 * Drives the Enter key through the game's input and judges the result by the words that popup
 * callbacks add to the shared answers list. The constructor brings up the main menu with a saved
 * profile, so no popup is open beforehand. Open shows a popup whose callbacks report to that list,
 * and PressEnter plays one key press. OpenOnEnter covers the case where the press that opens a
 * popup must not answer it too.
 */
using Ludo.Platform.Input;
using Ludo.Profile;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Screens;

/// <summary>Enter presses the main button of the topmost open popup, and only that one.</summary>
public sealed class EnterKeyTests : ShellTest
{
    private readonly List<string> answers = [];

    public EnterKeyTests()
    {
        GameApp.Register(Host);

        // A returning player: the main menu opens without the first launch's profile editor.
        DataManager.CurrentAvatarName = "Ravi";
        DataManager.CurrentAvatarData = new AvatarData(true, 3);
        Host.Screens.Load(SceneSwitcher.MainMenuScene);
        Host.Step();
    }

    /// <summary>
    /// Pairs a template with the word its main button reports. For the two-button popup "yes" also
    /// proves the right button was pressed, since the other one would add "no".
    /// </summary>
    public static TheoryData<string, string> StandardPopups => new()
    {
        { MessagePopup.TemplateName, "closed" },
        { TwoButtonMessagePopup.TemplateName, "yes" },
        { QuitPopup.TemplateName, "quit" },
    };

    [Theory]
    [MemberData(nameof(StandardPopups))]
    public void EnterPressesTheStandardPopupsMainButton(string template, string answer)
    {
        var popup = Open(template);
        WaitForPopupsShown();

        PressEnter();
        Host.RunFor(1.0);

        Assert.Contains(answer, answers);
        // A second after the press the popup may still be closing or already be gone, so either
        // state counts.
        Assert.True(popup.IsClosing || !popup.IsAlive);
        Assert.Empty(Popups);
    }

    [Fact]
    public void WithTwoPopupsOpenEnterPressesOnlyTheTopOneThenTheOneBelow()
    {
        var below = Open(MessagePopup.TemplateName);
        var top = Open(TwoButtonMessagePopup.TemplateName);
        WaitForPopupsShown();

        PressEnter();
        Assert.Equal(["yes"], answers);
        Assert.True(top.IsClosing);
        Assert.False(below.IsClosing);

        // The closing one no longer counts: the next Enter is the one below's.
        PressEnter();
        Host.RunFor(1.0);
        Assert.Equal(["yes", "closed"], answers);
        Assert.Empty(Popups);
    }

    [Fact]
    public void ATopPopupWithoutAMainButtonKeepsEnterFromThoseBelow()
    {
        var below = Open(MessagePopup.TemplateName);
        var loading = PopupManager.ShowLoadingPopup();
        WaitForPopupsShown();
        // With no main button the top popup has nothing for Enter to press, which is the condition
        // this test rests on.
        Assert.Null(loading.mainButton);

        PressEnter();
        Host.RunFor(1.0);

        Assert.Empty(answers);
        Assert.False(below.IsClosing);
        Assert.Equal(2, Popups.Count);
    }

    [Fact]
    public void TheEnterThatOpensAPopupDoesNotAlsoAnswerIt()
    {
        Screen.AddComponent(new OpenOnEnter(() => Open(TwoButtonMessagePopup.TemplateName)));

        PressEnter();
        Host.RunFor(1.0);

        // An empty list shows the new popup did not take the press that opened it, and the single
        // popup shows the press opened just one.
        Assert.Empty(answers);
        Assert.Single(Popups);
    }

    /// <summary>
    /// Templates without an arm of their own fall through to the quit popup, so a new row in
    /// StandardPopups needs an arm here or it would test the wrong popup.
    /// </summary>
    private Popup Open(string template) => template switch
    {
        MessagePopup.TemplateName => PopupManager.ShowMessagePopup("Message", "", () => answers.Add("closed")),
        TwoButtonMessagePopup.TemplateName => PopupManager.ShowTwoButtonMessagePopup("Question", "", yes => answers.Add(yes ? "yes" : "no")),
        _ => PopupManager.ShowQuitPopup(() => answers.Add("quit")),
    };

    private void PressEnter()
    {
        Input.PressKey(Key.Enter);
        PlayInput();
    }

    // Something on the screen that opens a popup on Enter, as a shortcut of the screen would.
    private sealed class OpenOnEnter(Action open) : Ludo.Platform.Scene.Component
    {
        protected internal override void Update(float deltaTime)
        {
            if (Host.Input.IsKeyPressed(Key.Enter))
            {
                open();
            }
        }
    }
}
