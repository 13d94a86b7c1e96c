/*
 * Presses the back key on a headless host and checks where it leads: one screen back from the
 * select screens, a quit popup on the main menu, splash and match screens, nothing on the loading
 * and showcase screens. A test loads a screen by name, steps the host so the screen is live and
 * presses the key. It then waits for the expected screen or popup, or runs a fixed second to show
 * that nothing came. The constructor registers the game and plugs in a counting button sound, so a
 * test can also tell whether a press was answered with a click.
 */
using Ludo.Platform.Input;
using Ludo.Profile;
using Ludo.UI.Game;
using Ludo.UI.Gallery;
using Ludo.UI.Intro;
using Ludo.UI.Popups;
using Ludo.UI.Screens;
using Ludo.Util;

namespace Ludo.Tests.UI.Screens;

public sealed class BackKeyTests : ShellTest
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the count starts at zero and a value of
    /// 1 means one sound in that case.
    /// </summary>
    private int sounds;

    public BackKeyTests()
    {
        GameApp.Register(Host);
        // Set after the game registers, so the counter is the last button sound stored.
        Host.Services.Set<IButtonSound>(new Sound(() => sounds++));

        // A returning player: the main menu opens without the first launch's profile editor.
        DataManager.CurrentAvatarName = "Ravi";
        DataManager.CurrentAvatarData = new AvatarData(true, 3);
    }

    [Theory]
    [InlineData(SceneSwitcher.PlayersSelectScene, SceneSwitcher.MainMenuScene)]
    [InlineData(SceneSwitcher.ModeSelectScene, SceneSwitcher.PlayersSelectScene)]
    public void TheBackKeyOnASelectScreenGoesOneScreenBack(string screen, string back)
    {
        Host.Screens.Load(screen);
        Host.Step();

        PressBack();
        // Checked before the wait: the click belongs to the key press, not to the arrival of the
        // next screen.
        Assert.Equal(1, sounds);
        WaitForScreen(back, 1);
    }

    /// <summary>
    /// The same two routes as the key's test above, so the arrow and the key are held to one
    /// result.
    /// </summary>
    [Theory]
    [InlineData(SceneSwitcher.PlayersSelectScene, SceneSwitcher.MainMenuScene)]
    [InlineData(SceneSwitcher.ModeSelectScene, SceneSwitcher.PlayersSelectScene)]
    public void TheBackArrowDoesWhatTheBackKeyDoes(string screen, string back)
    {
        Host.Screens.Load(screen);
        Host.RunFor(0.1);

        Press("BackButton");
        WaitForScreen(back, 1);
    }

    [Fact]
    public void TheBackKeyOnTheLoadingScreenDoesNothing()
    {
        Host.Screens.Load(SceneSwitcher.LoadingAndLoginScene);
        Host.Step();

        PressBack();
        Host.RunFor(1.0);

        Assert.Equal(SceneSwitcher.LoadingAndLoginScene, ScreenName);
        Assert.Empty(Popups);
    }

    [Theory]
    [InlineData(SceneSwitcher.MainMenuScene)]
    [InlineData(SplashMenu.ScreenName)]
    public void TheBackKeyOnAScreenWithoutItsOwnBackAsksToQuitAndQuitEndsTheGame(string screen)
    {
        Host.Screens.Load(screen);
        Host.Step();

        PressBack();
        WaitForPopupsShown();
        Assert.IsType<QuitPopup>(Assert.Single(Popups));
        // The key only asks; the quit flag must stay down until the popup's button is pressed.
        Assert.False(Host.Services.Get<GameApp>().IsQuitRequested);

        Press("QuitButton");
        Assert.True(Host.Services.Get<GameApp>().IsQuitRequested);
    }

    [Fact]
    public void WithAPopupOpenTheMainMenuLeavesTheBackKeyToThePopup()
    {
        Host.Screens.Load(SceneSwitcher.MainMenuScene);
        Host.Step();
        PressBack();
        WaitForPopupsShown();

        PressBack();
        Host.RunFor(1.0);

        // The first press opened the quit popup and the second closed it, so a pair of presses
        // ends neither the screen nor the game.
        Assert.Empty(Popups);
        Assert.Equal(SceneSwitcher.MainMenuScene, ScreenName);
        Assert.False(Host.Services.Get<GameApp>().IsQuitRequested);
    }

    [Fact]
    public void WithTwoPopupsOpenOneBackKeyClosesBothAndOpensNothing()
    {
        Host.Screens.Load(SceneSwitcher.MainMenuScene);
        Host.Step();
        PopupManager.ShowMessagePopup("One", "");
        PopupManager.ShowTwoButtonMessagePopup("Two", "", _ => { });
        WaitForPopupsShown();
        Assert.Equal(2, Popup.visiblePopupCount);

        // One press and one step catch the popups while they are still closing; the second that
        // follows lets them go.
        Input.Frame(s => s.KeyDown(Key.Escape)).Frame(s => s.KeyUp(Key.Escape));
        Host.Step();
        Assert.All(Popups, p => Assert.True(p.IsClosing));
        Host.RunFor(1.0);

        Assert.Empty(Popups);
        Assert.Equal(0, Popup.visiblePopupCount);
        Assert.Equal(SceneSwitcher.MainMenuScene, ScreenName);
    }

    [Fact]
    public void TheBackKeyOnTheGamePlayScreenAsksToLeaveTheMatchAndLeavingGoesToTheMainMenu()
    {
        OpenMatch();

        PressBack();
        WaitForPopupsShown();
        Assert.IsType<QuitPopup>(Assert.Single(Popups));
        Assert.Equal(1, sounds);

        Press("QuitButton");
        WaitForScreen(SceneSwitcher.MainMenuScene, 2);
        // The quit popup's button leaves the match here, whereas on the main menu the same button
        // ends the game.
        Assert.False(Host.Services.Get<GameApp>().IsQuitRequested);
    }

    [Fact]
    public void WithAPopupOpenOnTheGamePlayScreenTheBackKeyOnlyClosesThePopup()
    {
        OpenMatch();
        PopupManager.ShowMessagePopup("One", "");
        WaitForPopupsShown();

        PressBack();
        Host.RunFor(1.0);

        Assert.Empty(Popups);
        Assert.Equal(GamePlayScene.ScreenName, ScreenName);
    }

    [Theory]
    [InlineData(IntroScreen.ScreenName)]
    [InlineData(FigureGalleryScreen.ScreenName)]
    public void TheBackKeyOnTheWindowsShowcaseScreensDoesNothing(string screen)
    {
        // Both screens are registered here so that Load can find them by name.
        IntroScreen.Register(Host.Screens);
        FigureGalleryScreen.Register(Host.Screens);
        Host.Screens.Load(screen);
        Host.Step();

        PressBack();
        Host.RunFor(1.0);

        Assert.Equal(screen, ScreenName);
        Assert.Empty(Popups);
        Assert.Equal(0, sounds);
    }

    [Fact]
    public void TheMainMenusItemsStepAsideForTheQuitPopupAndComeBackWhenItCloses()
    {
        Host.Screens.Load(SceneSwitcher.MainMenuScene);
        // Lets the opening animations settle, so the scale of 1 is a resting value.
        Host.RunFor(1.0);
        var modes = Screen.FindDeep("ModeButtons")!;
        var bottom = Screen.FindDeep("BottomButtons")!;
        Assert.Equal(1f, modes.LocalScale.X, 3);

        PressBack();
        Host.RunFor(1.0);
        Assert.Equal(0f, modes.LocalScale.X, 3);
        // Y grows downwards here: the row rests at -118 and passes 100, a slide of more than 218
        // units.
        Assert.True(bottom.Rect!.AnchoredPosition.Y > 100, "the bottom row slides off the bottom edge");

        Press("CancelButton");
        Host.RunFor(1.2);
        Assert.Equal(1f, modes.LocalScale.X, 3);
        Assert.Equal(-118f, bottom.Rect!.AnchoredPosition.Y, 2);
    }

    private void OpenMatch()
    {
        // Applied before the load, so the two seats are already chosen when the match screen is
        // built.
        new PlayOptions { Seats = 2 }.Apply();
        Host.Screens.Load(GamePlayScene.ScreenName);
        Host.Step(2);
    }

    private sealed class Sound(Action played) : IButtonSound
    {
        public void PlayButtonSound() => played();
    }
}
