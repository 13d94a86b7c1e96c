/*
 * Follows a launch from the intro through the loading screen to the main menu, along with the ways
 * of signing in on the loading screen. Only the first test runs the whole path with GameApp.Start;
 * the others register the game and load the loading screen directly. `progress` collects what the
 * start-up sequence reports through the static Initializor event, which shows both how far it came
 * and whether it ran again. Time moves only as the tests run the host, so delays are checked by
 * running to just before a moment and then waiting for it.
 */
using System.Numerics;
using Ludo.Platform.Widgets;
using Ludo.Profile;
using Ludo.Tests.TestSupport;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Screens;

public sealed class StartupFlowTests : ShellTest
{
    private readonly List<float> progress = [];

    public StartupFlowTests()
    {
        // Subscribed before any screen loads, so that the first report, 0.25, is not missed.
        Initializor.OnUpdateProgress += progress.Add;
    }

    [Fact]
    public void ALaunchPlaysTheIntroLoadsAndReachesTheMainMenuAsAGuest()
    {
        // A returning player: the main menu opens without the first launch's profile editor.
        DataManager.CurrentAvatarName = "Ravi";
        DataManager.CurrentAvatarData = new AvatarData(true, 3);
        GameApp.Start(Host);
        Assert.Equal(SplashMenu.ScreenName, ScreenName);
        Assert.Equal(SplashMenu.ClearColor, Screen.Find("RenderTarget")!.GetComponent<Image>()!.Color);

        // The intro plays its 3.2 s, then the switch takes a quarter of a second more.
        Host.RunFor(3.1);
        // At 3.1 s the intro has 0.1 s left. With the quarter second of the switch, the next
        // screen is due after about 0.35 s, inside the 0.5 allowed below.
        Assert.Equal(SplashMenu.ScreenName, ScreenName);
        WaitForScreen(SceneSwitcher.LoadingAndLoginScene, 0.5);

        var loading = Screen.GetComponent<LoadingMenu>()!;
        var bar = Screen.FindDeep("Fill")!.GetComponent<Image>()!;
        Assert.Equal(0f, bar.FillAmount);
        // The buttons stay hidden until loading is complete, so nobody can leave for a menu that
        // is not ready.
        Assert.False(Screen.FindDeep("GuestButton")!.ActiveInHierarchy);

        WaitUntil(() => loading.HasCompletedLoading, "loading to complete", 20);
        Assert.Equal([0.25f, 0.5f, 0.8f, 1f], progress);
        Assert.True(Initializor.IsInitalized);
        Assert.InRange(bar.FillAmount, LoadingItems.CompleteFill, 1f);
        // The bar and the tip are still in the tree but shrunk to nothing, which makes room for
        // the buttons.
        Assert.Equal(Vector2.Zero, Screen.FindDeep("LoadingBar")!.LocalScale);
        Assert.Equal(Vector2.Zero, Screen.FindDeep("TipText")!.LocalScale);

        // The main menu was built in the background and waits, held.
        var preloaded = SceneSwitcher.sharedInstance!.preloadedScenes[SceneSwitcher.MainMenuScene].Screen;
        Assert.False(preloaded.ActiveSelf);

        // Lets the logo finish its move to the place it takes above the buttons.
        Host.RunFor(0.3);
        Near.Equal(new Vector2(0, LoadingMenu.LogoButtonsY), Screen.FindDeep("Logo")!.Rect!.AnchoredPosition);
        Press("GuestButton");
        WaitForScreen(SceneSwitcher.MainMenuScene, 1);

        // The same instance must appear: the switch shows the screen built in advance and does not
        // build a second one. It also leaves the preloaded set, as the next check shows.
        Assert.Same(preloaded, Screen);
        Assert.Empty(SceneSwitcher.sharedInstance.preloadedScenes);
        Host.RunFor(1.0);
        Near.Equal(Vector2.One, Screen.FindDeep("ModeButtons")!.LocalScale);
        Near.Equal(new Vector2(0, 160), Screen.FindDeep("Logo")!.Rect!.AnchoredPosition);
    }

    [Fact]
    public void TheServicesStartHalfASecondIntoTheLoadingScreenAndEachMissingOneSaysSoOnce()
    {
        GameApp.Register(Host);
        Host.Screens.Load(SceneSwitcher.LoadingAndLoginScene);
        // Stops just short of InitializeDelay, so the sequence must not exist yet.
        Host.RunFor(0.45);
        Assert.Null(Initializor.sharedInstance);
        Assert.Empty(progress);

        // Works back to the moment the screen was shown by taking off the 0.45 s already run. A
        // sequence that begins 0.05 s from now is therefore measured as 0.5 s after that moment.
        var loadingShown = Host.Clock.RealTime - 0.45;
        WaitUntil(() => Initializor.sharedInstance is not null, "the start-up sequence to begin", 0.2);
        Assert.InRange(Host.Clock.RealTime - loadingShown, LoadingMenu.InitializeDelay, LoadingMenu.InitializeDelay + 0.05);
        Assert.Equal([0.25f], progress);
        WaitUntil(() => Initializor.IsInitalized, "the start-up sequence");

        var missing = LogMessages.Where(m => m.Contains("is not part of this build yet; its start-up step completes at once.", StringComparison.Ordinal)).ToList();
        // Counts the delegate properties by reflection, so the expected number follows when a step
        // is added to StartupSteps.
        var steps = typeof(StartupSteps).GetProperties().Count(p => typeof(Delegate).IsAssignableFrom(p.PropertyType));
        Assert.Equal(steps, missing.Count);
        // Equal counts with and without duplicates mean that no service reported itself twice.
        Assert.Equal(missing.Count, missing.Distinct().Count());
        Assert.Contains("The Facebook client is not part of this build yet; its start-up step completes at once.", missing);
    }

    [Fact]
    public void ComingBackToTheLoadingScreenAfterSigningOutOffersTheButtonsWithoutStartingAgain()
    {
        GameApp.Register(Host);
        Host.Screens.Load(SceneSwitcher.LoadingAndLoginScene);
        WaitUntil(() => Screen.FindDeep("GuestButton")!.ActiveInHierarchy, "the guest button");
        Press("GuestButton");
        WaitForScreen(SceneSwitcher.MainMenuScene);

        // Leaves the menu for the loading screen again, as signing out does, while the finished
        // start-up state remains.
        SceneSwitcher.LoadScene(SceneSwitcher.LoadingAndLoginScene, 0);
        WaitForScreen(SceneSwitcher.LoadingAndLoginScene);
        Host.Step();

        // On a return the bar and tip are switched off outright, unlike the first visit, where
        // they shrink after loading.
        Assert.False(Screen.FindDeep("LoadingBar")!.ActiveSelf);
        Assert.False(Screen.FindDeep("TipText")!.ActiveSelf);
        Host.RunFor(0.3);
        Assert.True(Screen.FindDeep("GuestButton")!.ActiveInHierarchy);
        Assert.Single(LogMessages, m => m == "Start-up sequence begins.");
        // Still the four reports of the first visit; a second run would have added more.
        Assert.Equal([0.25f, 0.5f, 0.8f, 1f], progress);
    }

    [Fact]
    public void APlayerAlreadySignedInGoesOnToTheMainMenuOnceTheEmblemHasHidden()
    {
        // Set before the screen loads. No button is pressed in this test, so reaching the menu
        // proves that the loading screen moved on by itself.
        Host.Services.Get<ScreenHooks>().IsSignedIn = () => true;
        GameApp.Register(Host);
        Host.Screens.Load(SceneSwitcher.LoadingAndLoginScene);

        WaitForScreen(SceneSwitcher.MainMenuScene, 20);
    }

    [Fact]
    public void ASignInErrorIsShownWithAnEmptyTitleAndTheButtonsStay()
    {
        var menu = AtTheLoadingButtons();
        // Keeps the callback so that the sign-in stays pending, which leaves time to see the
        // loading popup before the answer is given.
        Action<string>? answer = null;
        menu.Login(done => answer = done, "Google");
        WaitForPopupsShown();
        Assert.IsType<LoadingPopup>(Assert.Single(Popups));

        answer!("The sign-in was cancelled.");
        // Long enough for the loading popup to go and the message to take its place as the only
        // popup.
        Host.RunFor(1.0);

        var message = Assert.IsType<MessagePopup>(Assert.Single(Popups));
        Assert.Equal((string.Empty, "The sign-in was cancelled."), (message.titleText!.Text, message.messageText!.Text));
        Assert.Equal(SceneSwitcher.LoadingAndLoginScene, ScreenName);
        Assert.True(Screen.FindDeep("GuestButton")!.ActiveInHierarchy);
    }

    [Fact]
    public void ASignInThatSucceedsIsLoggedForItsProviderAndGoesToTheMainMenu()
    {
        var logins = new List<string>();
        Host.Services.Get<ScreenHooks>().LogLogin = logins.Add;
        var menu = AtTheLoadingButtons();

        // Answers within the call itself, so success is also covered when the provider needs no
        // time at all.
        menu.Login(done => done(string.Empty), "Apple");
        WaitForScreen(SceneSwitcher.MainMenuScene, 2);

        Assert.Equal(["Apple"], logins);
    }

    /// <summary>
    /// Leaves the game on the loading screen with start-up done and the guest button showing, the
    /// state in which a player can sign in. Hooks a test relies on should be set before this call.
    /// </summary>
    private LoadingMenu AtTheLoadingButtons()
    {
        GameApp.Register(Host);
        Host.Screens.Load(SceneSwitcher.LoadingAndLoginScene);
        WaitUntil(() => Screen.FindDeep("GuestButton")!.ActiveInHierarchy, "the guest button");
        return Screen.GetComponent<LoadingMenu>()!;
    }
}
