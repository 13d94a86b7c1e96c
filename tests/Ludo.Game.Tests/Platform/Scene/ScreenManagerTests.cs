/*
 * Exercises the screen lifecycle of a headless host: loading, preloading, cancelling, keeping
 * nodes alive and teardown. The constructor registers two screens, Menu and Game, whose child
 * carries a Probe that writes entries such as Menu:Awake to a shared log, and it records
 * ScreenChanged events with the clock's frame count. Tests then load or preload, advance frames
 * with Step and compare the log and the recorded changes, so the order of entries is itself under
 * test. xUnit builds a new instance per test, so host, log and changes start fresh.
 */
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Scene;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly List<string> log = [];
    private readonly List<(string? From, string To, long Frame)> changes = [];
    private readonly HeadlessHost host = new(new GameHostOptions { Seed = 1 });

    public ScreenManagerTests()
    {
        foreach (var name in new[] { "Menu", "Game" })
        {
            host.Screens.Register(name, () =>
            {
                var screen = new Screen(name);
                screen.AddChild("item").AddComponent(new Probe(name, log));
                return screen;
            });
        }

        // The frame count is read inside the event, which lets tests assert the exact frame of a
        // switch. From is null when no screen was current before.
        host.Screens.ScreenChanged += (from, to) => changes.Add((from, to.Name, host.Clock.FrameCount));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadingDestroysTheOldScreenAndShowsTheNewOne()
    {
        var menu = host.Screens.Load("Menu");
        host.Step();
        var game = host.Screens.Load("Game");

        Assert.True(menu.IsDestroyed);
        Assert.Same(game, host.Screens.Current);
        Assert.Equal("Game", host.Screens.CurrentName);
        Assert.Same(host, game.Host);
        // Load switches at once, without waiting for a frame: Menu arrives at frame 0, before any
        // Step, and Game at frame 1, after one.
        Assert.Equal([(null, "Menu", 0L), ("Menu", "Game", 1L)], changes);
        // Game awakes while Menu is still enabled, because the new screen is built before the old
        // one is torn down, and is enabled only after Menu is destroyed. Game:Start is absent
        // because no Step follows the second Load.
        Assert.Equal(["Menu:Awake", "Menu:OnEnable", "Menu:Start", "Menu:Update", "Game:Awake", "Menu:OnDisable", "Menu:OnDestroy", "Game:OnEnable"], log);
    }

    [Fact]
    public void AScreensComponentsAreEnabledOnlyOnceItIsAttached()
    {
        Node? seenHostOf = null;
        GameHost? seen = null;
        host.Screens.Register("Probe", () =>
        {
            var screen = new Screen("Probe");
            // Host is captured at the moment of enabling; a screen enabled before being attached
            // would not yield this host here.
            screen.AddComponent(new Probe("p", log) { OnEnabled = p => (seenHostOf, seen) = (p.Node, p.Node.Host) });
            return screen;
        });

        host.Screens.Load("Probe");

        Assert.NotNull(seenHostOf);
        Assert.Same(host, seen);
    }

    [Fact]
    public void APreloadedScreenHoldsStillUntilItsActivationIsAllowed()
    {
        host.Screens.Load("Menu");
        var load = host.Screens.Preload("Game");
        host.Step(5);

        Assert.Equal("Menu", host.Screens.CurrentName);
        Assert.False(load.IsDone);
        // Progress stops at 0.9 while activation is withheld and reaches 1 only with the switch.
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal(["Game:Awake"], log.Where(l => l.StartsWith("Game", StringComparison.Ordinal)));

        var completed = 0;
        load.Completed += _ => completed++;
        load.AllowActivation = true;
        host.Step();

        Assert.Same(load.Screen, host.Screens.Current);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        // Five held frames plus the one that activates make frame 6.
        Assert.Equal(("Menu", "Game", 6L), changes[^1]);
        Assert.Contains("Game:OnEnable", log);
        Assert.Empty(host.Screens.Pending);
    }

    [Fact]
    public void ActivationAllowedDuringAFrameSwitchesOnTheNextOne()
    {
        host.Screens.Load("Menu");
        var load = host.Screens.Preload("Game");
        long allowedAt = -1;
        host.Screens.Current!.AddComponent(new Probe("allow", log)
        {
            OnUpdate = _ =>
            {
                // The permission is given from inside an update, with frame 3 already under way,
                // so the switch is expected at frame 4 and not in the middle of the running one.
                if (host.Clock.FrameCount == 3)
                {
                    allowedAt = host.Clock.FrameCount;
                    load.AllowActivation = true;
                }
            },
        });

        host.Step(5);

        Assert.Equal(3, allowedAt);
        Assert.Equal(4L, changes[^1].Frame);
    }

    [Fact]
    public void ACancelledPreloadIsNeverShown()
    {
        host.Screens.Load("Menu");
        var load = host.Screens.Preload("Game");

        load.Cancel();
        // Activation is allowed after the cancel on purpose: the cancel has to win.
        load.AllowActivation = true;
        host.Step(3);

        Assert.True(load.Screen.IsDestroyed);
        Assert.True(load.IsCancelled);
        Assert.Equal("Menu", host.Screens.CurrentName);
        Assert.DoesNotContain("Game:OnEnable", log);
    }

    [Fact]
    public void ObjectsKeptAliveSurviveTheSwitchAndGoOnUpdating()
    {
        var menu = host.Screens.Load("Menu");
        var keeper = menu.AddChild("keeper");
        var probe = keeper.AddComponent(new Probe("keeper", log));
        host.Screens.DontDestroyOnLoad(keeper);

        host.Screens.Load("Game");
        host.Step(2);

        Assert.False(keeper.IsDestroyed);
        // Moving the node under the persistent root takes it out of Menu's subtree, so Menu's
        // destruction does not reach it.
        Assert.Same(host.PersistentRoot, keeper.Parent);
        Assert.Equal(0, probe.Count("OnDestroy"));
        Assert.Equal(2, probe.Count("Update"));
        Assert.True(host.Screens.IsLoaded(keeper));
    }

    [Fact]
    public void ScreensCannotBeKeptAliveAndUnknownNamesAreRefused()
    {
        var menu = host.Screens.Load("Menu");

        Assert.Throws<InvalidOperationException>(() => host.Screens.DontDestroyOnLoad(menu));
        var e = Assert.Throws<KeyNotFoundException>(() => host.Screens.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ClosingTheHostDestroysHeldPreloads()
    {
        host.Screens.Load("Menu");
        var load = host.Screens.Preload("Game");

        // The class's own Dispose runs afterwards too, so the host has to accept being disposed
        // twice.
        host.Dispose();

        Assert.True(load.Screen.IsDestroyed);
        Assert.Null(host.Screens.Current);
    }
}
