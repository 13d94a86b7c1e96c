/*
 * Exercises the Singleton base class inside a headless game: when an instance is created or found,
 * what happens to a duplicate, and how long an instance lives. The constructor builds a host with
 * a recording logger, registers three screens and loads A, so a test starts with a current screen
 * and no instance. Three nested subclasses supply the variants: Keeper persists across screens,
 * Local belongs to its screen and Hidden deactivates its node. Keeper and Local count their hook
 * calls, which is how tests see that setup or teardown ran once. Instance lookups depend on which
 * host is current.
 */
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;
using Ludo.Util.Vell;

namespace Ludo.Tests.Util;

public sealed class SingletonTests : IDisposable
{
    private readonly RecordingLoggerFactory logs = new();
    private readonly HeadlessHost host;

    public SingletonTests()
    {
        host = new HeadlessHost(new GameHostOptions { Seed = 1, Logging = logs });
        host.Screens.Register("A", () => new Screen("A"));
        host.Screens.Register("B", () => new Screen("B"));
        // The factory puts Local on a child node, so loading this screen brings a ready-placed
        // copy that has to be found rather than created.
        host.Screens.Register("WithLocal", () =>
        {
            var screen = new Screen("WithLocal");
            screen.AddChild("local").AddComponent<Local>();
            return screen;
        });
        host.Screens.Load("A");
    }

    /// <summary>
    /// xUnit calls this after the test body, so the host is disposed a second time after
    /// ClosingTheGameClearsTheInstance.
    /// </summary>
    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFirstAskCreatesANodeNamedAfterTheType()
    {
        var keeper = Keeper.Instance;

        Assert.Same(keeper, Keeper.Instance);
        Assert.Equal("Keeper", keeper.Node.Name);
        Assert.Same(host.PersistentRoot, keeper.Node.Parent);
        // Instance has been read twice by now, so counts of 1 show that the second read did not
        // repeat the setup.
        Assert.Equal((1, 1), (keeper.Inits, keeper.Dependents));
        Assert.True(keeper.IsInitialized);
    }

    [Fact]
    public void ASecondCopyLogsAndRemovesItselfWhileTheFirstStays()
    {
        var first = Keeper.Instance;
        // The copy goes on its own node to show that only the duplicate component is removed and
        // its node stays.
        var other = host.Screens.Current!.AddChild("other");

        var second = other.AddComponent<Keeper>();

        Assert.True(second.IsDestroyed);
        Assert.Null(other.GetComponent<Keeper>());
        Assert.False(other.IsDestroyed);
        Assert.Same(first, Keeper.Instance);
        Assert.Equal(1, first.Inits);
        Assert.Equal(0, second.Inits);
        Assert.Contains("Another instance of Keeper already exist! Destroying self...", logs.AllMessages);
    }

    [Fact]
    public void AnInactiveCopyOnTheScreenIsFoundAndSetUp()
    {
        var holder = host.Screens.Current!.AddChild("holder");
        // The node is switched off before Local is added, so the copy does not register itself and
        // HasInstance stays false. Reading Instance must then find it by searching, inactive nodes
        // included, instead of creating a second one.
        holder.SetActive(false);
        var placed = holder.AddComponent<Local>();
        Assert.False(Local.HasInstance);

        Assert.Same(placed, Local.Instance);
        Assert.Equal(1, placed.Inits);
        Assert.Single(host.Screens.Current.GetComponentsInChildren<Local>());
    }

    [Fact]
    public void APersistentInstanceOutlivesScreenChanges()
    {
        var keeper = Keeper.Instance;

        host.Screens.Load("B");
        host.Screens.Load("A");

        Assert.Same(keeper, Keeper.Instance);
        Assert.True(keeper.IsAlive);
        Assert.Equal(1, keeper.Inits);
    }

    [Fact]
    public void AScreensOwnInstanceGoesWithItsScreen()
    {
        var first = Local.Instance;
        Assert.Same(host.Screens.Current, first.Node.Parent);

        host.Screens.Load("B");

        Assert.True(first.IsDestroyed);
        Assert.False(Local.HasInstance);
        var second = Local.Instance;
        Assert.NotSame(first, second);
        Assert.Same(host.Screens.Current, second.Node.Parent);
        Assert.Equal(1, first.Destroys);
    }

    [Fact]
    public void ANonPersistentInstanceThatSurvivesASwitchIsLetGoAndFoundAgain()
    {
        var local = Local.Instance;
        // Keeps the node alive although Local does not ask to persist. The switch still clears the
        // stored reference, and the next read finds the same object without a second InternalInit.
        host.Screens.DontDestroyOnLoad(local.Node);

        host.Screens.Load("B");

        Assert.False(Local.HasInstance);
        Assert.Same(local, Local.Instance);
        Assert.Equal(1, local.Inits);
    }

    [Fact]
    public void ACopyInAPreloadedScreenWaitsUntilThatScreenShows()
    {
        var old = Local.Instance;
        var load = host.Screens.Preload("WithLocal");
        Assert.Same(old, Local.Instance);

        // Until activation is allowed, the preloaded copy must not compete with the current one.
        // The step then swaps screens, and the old Local has to be gone before the new one
        // registers, or the duplicate message would be logged.
        load.AllowActivation = true;
        host.Step();

        var placed = load.Screen.GetComponentInChildren<Local>();
        Assert.NotNull(placed);
        Assert.Same(placed, Local.Instance);
        Assert.DoesNotContain(logs.Lines, l => l.Message.StartsWith("Another instance", StringComparison.Ordinal));
    }

    [Fact]
    public void DeactivateOnLoadHidesTheInstanceOnceSetUp()
    {
        var hidden = Hidden.Instance;

        Assert.False(hidden.Node.ActiveSelf);
        Assert.Same(hidden, Hidden.Instance);
    }

    [Fact]
    public void DestroyingTheInstanceClearsItAndStopsItsWork()
    {
        var keeper = Keeper.Instance;
        var ran = false;
        // The delayed action is owned by the keeper. Running for 2, past the delay of 1, shows
        // that destroying the owner cancelled it.
        host.Scheduler.Delay(1, () => ran = true, owner: keeper);

        keeper.Node.Destroy();
        host.RunFor(2);

        Assert.False(ran);
        Assert.Equal(1, keeper.Destroys);
        Assert.False(keeper.IsInitialized);
        Assert.False(Keeper.HasInstance);
        Assert.NotSame(keeper, Keeper.Instance);
    }

    [Fact]
    public void EachGameHasItsOwnInstance()
    {
        var mine = Keeper.Instance;
        // Creating a second host makes it the current one, so Instance now answers for that game.
        using (var other = new HeadlessHost(new GameHostOptions { Seed = 2 }))
        {
            Assert.NotSame(mine, Keeper.Instance);
            Assert.Same(other, Keeper.Instance.Host);
        }

        // Disposing the inner host does not settle which game is current for this test, so the
        // outer one is selected explicitly before its keeper is read again.
        host.MakeCurrent();
        Assert.Same(mine, Keeper.Instance);
    }

    [Fact]
    public void ClosingTheGameClearsTheInstance()
    {
        var keeper = Keeper.Instance;

        host.Dispose();

        Assert.Equal(1, keeper.Destroys);
        Assert.False(Keeper.HasInstance);
    }

    public sealed class Keeper : Singleton<Keeper>
    {
        public Keeper()
        {
            // Set in the constructor so the flag is already in place when the component is
            // attached and set up.
            dontDestroyOnLoad = true;
        }

        public int Inits { get; private set; }

        public int Destroys { get; private set; }

        public int Dependents { get; private set; }

        protected override void InternalInit() => Inits++;

        protected override void InternalOnDestroy() => Destroys++;

        protected override void AddDependentComponents() => Dependents++;
    }

    /// <summary>
    /// Leaves both flags alone, so an instance made on demand sits under the current screen and is
    /// destroyed with it.
    /// </summary>
    public sealed class Local : Singleton<Local>
    {
        public int Inits { get; private set; }

        public int Destroys { get; private set; }

        protected override void InternalInit() => Inits++;

        protected override void InternalOnDestroy() => Destroys++;
    }

    public sealed class Hidden : Singleton<Hidden>
    {
        public Hidden()
        {
            deactivateOnLoad = true;
        }
    }
}
