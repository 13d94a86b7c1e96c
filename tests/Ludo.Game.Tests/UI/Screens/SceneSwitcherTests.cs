/*
 * Drives SceneSwitcher through the shell host with two small registered screens, whose builder
 * notes each build. The constructor registers both, loads the first, then initialises the switcher
 * and steps one frame, so every test starts on "First". The tests ask for switches, preloads or a
 * faded switch, advance the host by frames or seconds, and compare the current screen, the held
 * preloads and the build record.
 */
using Ludo.Platform.Scene;
using Ludo.UI.Screens;

namespace Ludo.Tests.UI.Screens;

public sealed class SceneSwitcherTests : ShellTest
{
    private const string First = "First";
    private const string Second = "Second";
    /// <summary>
    /// Names in build order. The constructor leaves it at [First], so one build of the second
    /// screen gives [First, Second] and a reload gives [First, First].
    /// </summary>
    private readonly List<string> built = [];

    public SceneSwitcherTests()
    {
        Host.Screens.Register(First, () => Build(First));
        Host.Screens.Register(Second, () => Build(Second));
        Host.Screens.Load(First);
        SceneSwitcher.Initialize();
        Host.Step();
    }

    [Theory]
    [InlineData(0f, 0.25)]
    [InlineData(0.5f, 0.75)]
    public void ASwitchAnnouncesItselfAndShowsTheScreenAfterAQuarterOfASecondAndTheExtraDelay(float maxDelay, double after)
    {
        var announced = 0;
        SceneSwitcher.OnLoadNewScene += () => announced++;

        SceneSwitcher.LoadScene(Second, maxDelay);
        Assert.Equal(1, announced);
        Assert.True(SceneSwitcher.IsChangingScene);

        // Checks 0.03 s either side of the due time: for 0.25 s the old screen must still be there
        // at 0.22 and the new one by 0.28.
        Host.RunFor(after - 0.03);
        Assert.Equal(First, SceneSwitcher.CurrentScene);
        Host.RunFor(0.06);
        Assert.Equal(Second, SceneSwitcher.CurrentScene);
        Assert.False(SceneSwitcher.IsChangingScene);
    }

    [Fact]
    public void APreloadedScreenIsBuiltOnceHeldAndActivatedByTheSwitch()
    {
        SceneSwitcher.PreloadScene(Second);
        SceneSwitcher.PreloadScene(Second);
        Assert.Equal([First, Second], built);

        // Polled once as it starts and once a frame after: ready on the 21st poll.
        Host.Step(SceneSwitcher.ReadyPolls - 1);
        // A preload enters the dictionary only when it has settled, so one frame early there is
        // nothing to find.
        Assert.Empty(SceneSwitcher.sharedInstance!.preloadedScenes);
        Host.Step();
        var held = SceneSwitcher.sharedInstance.preloadedScenes[Second];
        Assert.False(held.AllowActivation);
        Assert.False(held.Screen.ActiveSelf);

        SceneSwitcher.LoadScene(Second, 0);
        WaitForScreen(Second, 1);

        Assert.Same(held.Screen, Screen);
        Assert.Equal([First, Second], built);
        Assert.Empty(SceneSwitcher.sharedInstance.preloadedScenes);
    }

    [Fact]
    public void ASwitchToAScreenStillSettlingUsesThatPreload()
    {
        SceneSwitcher.PreloadScene(Second);
        SceneSwitcher.LoadScene(Second, 0);
        WaitForScreen(Second, 1);

        Assert.Equal([First, Second], built);
        // Runs on past the moment the preload would have settled, so an entry added late, after
        // the switch used it, would show up here.
        Host.Step(SceneSwitcher.ReadyPolls + 2);
        Assert.Empty(SceneSwitcher.sharedInstance!.preloadedScenes);
        Assert.Empty(Host.Screens.Pending);
    }

    [Fact]
    public void ReloadingTheCurrentScreenBuildsItAgainAndASwitchDuringASwitchIsIgnored()
    {
        var old = Screen;
        SceneSwitcher.LoadCurrentScene(0);
        SceneSwitcher.LoadScene(Second, 0);
        // The reload keeps the same screen name, so only a change of instance shows that it
        // happened.
        WaitUntil(() => !ReferenceEquals(old, Host.Screens.Current), "the reload", 1);
        Host.RunFor(0.5);

        Assert.Equal(First, ScreenName);
        Assert.Equal([First, First], built);
    }

    [Fact]
    public void TheSwitcherIsOnePersistentObjectThatOutlivesTheScreens()
    {
        var switcher = SceneSwitcher.sharedInstance!;
        Assert.Equal("SceneSwitcher", switcher.Node.Name);
        Assert.Same(Host.PersistentRoot, switcher.Node.Parent);

        SceneSwitcher.LoadScene(Second, 0);
        WaitForScreen(Second, 1);
        SceneSwitcher.Initialize();
        Assert.Same(switcher, SceneSwitcher.sharedInstance);
    }

    [Fact]
    public void TheFadedSwitchBuildsTheScreenOnlyOnceCoveredAndShowsItOnlyOnceItIsReady()
    {
        var done = 0;
        var canvas = SceneSwitcher.LoadSceneFaded(Second, () => done++);
        var cover = canvas.animatingImage!;

        // Times add up from the call: at 0.2 s the cover is still fading in, at 0.4 s it is opaque
        // and the screen is built but held, at 0.65 s the screen is active beneath it, at 0.95 s
        // the cover is fading out, and by 1.35 s it is destroyed and the callback has run once.
        Host.RunFor(0.2);
        Assert.Null(canvas.Load);
        Assert.Equal([First], built);
        Assert.InRange(cover.Color.Af, 0.3f, 0.95f);

        Host.RunFor(0.2);
        Assert.True(canvas.IsFadeInComplete);
        Assert.Equal(1f, cover.Color.Af);
        Assert.Equal([First, Second], built);
        Assert.False(canvas.Load!.AllowActivation);
        Assert.Equal(First, ScreenName);

        Host.RunFor(0.25);
        Assert.True(canvas.Load.AllowActivation);
        Assert.Equal(Second, ScreenName);
        Assert.Equal(1f, cover.Color.Af);

        Host.RunFor(0.3);
        Assert.InRange(cover.Color.Af, 0.05f, 0.95f);
        Assert.Equal(0, done);
        Host.RunFor(0.4);
        Assert.True(canvas.Node.IsDestroyed);
        Assert.Equal(1, done);
    }

    private Screen Build(string name)
    {
        built.Add(name);
        return new Screen(name);
    }
}
