/*
 * Checks when a component's hooks run and that they stay paired as nodes are hidden, moved and
 * destroyed. The tests on bare nodes see Awake, OnEnable, OnDisable and OnDestroy run inside the
 * very call that changes the tree. Those that need Start, Update or scheduled work get a host and
 * a loaded screen from NewHost and advance it by hand. Probes share one log, which shows the order
 * of hooks across components, while Count gives the total for one hook of one probe.
 */
using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Platform.Scene;

public class LifecycleTests
{
    private readonly List<string> log = [];

    /// <summary>
    /// Hierarchy changes on a parent "p" with children "c" (holding the probe) and "other", with
    /// the OnEnable and OnDisable counts the probe must see.
    /// </summary>
    public static TheoryData<string, int, int> Changes => new()
    {
        { "nothing", 1, 0 },
        { "parent off twice, then on", 2, 1 },
        { "child off, parent off and on", 1, 1 },
        { "child off, parent off, child on, parent on", 2, 1 },
        { "moved under an inactive node and back", 2, 1 },
        { "component disabled while hidden, then shown", 1, 1 },
        { "component disabled and enabled twice", 3, 2 },
        { "destroyed", 1, 1 },
        { "destroyed while hidden", 1, 1 },
        { "added while the parent is hidden", 0, 0 },
        { "added while the parent is hidden, then shown", 1, 0 },
    };

    /// <summary>
    /// A hook is due only when the component's effective state flips, which depends on its own
    /// switch, its node and the nodes above. In "child off, parent off and on" the probe is enabled
    /// on adding and disabled with the child; the parent's changes then alter nothing, so the
    /// counts are 1 and 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void EnableAndDisableComeOnceForEachChangeOfActivation(string change, int enables, int disables)
    {
        var p = new Node("p");
        var c = p.AddChild("c");
        var other = new Node("other");
        other.SetActive(false);
        // The parent has to be hidden before the probe is added, because adding to an active node
        // enables the component at once.
        if (change.StartsWith("added while the parent is hidden", StringComparison.Ordinal))
        {
            p.SetActive(false);
        }

        var probe = c.AddComponent(new Probe("c", log));
        // "nothing" and "added while the parent is hidden" have no case, as the setup above is all
        // they need.
        switch (change)
        {
            case "parent off twice, then on":
                p.SetActive(false);
                // Repeating the same state must not bring a second OnDisable.
                p.SetActive(false);
                p.SetActive(true);
                break;
            case "child off, parent off and on":
                c.SetActive(false);
                p.SetActive(false);
                p.SetActive(true);
                break;
            case "child off, parent off, child on, parent on":
                c.SetActive(false);
                p.SetActive(false);
                c.SetActive(true);
                p.SetActive(true);
                break;
            case "moved under an inactive node and back":
                // The new parent is inactive, so the move itself disables the probe, and moving
                // back enables it.
                c.SetParent(other);
                c.SetParent(p);
                break;
            case "component disabled while hidden, then shown":
                p.SetActive(false);
                // The probe is already disabled through its parent, so this adds no OnDisable;
                // showing the parent afterwards must not enable it either.
                probe.Enabled = false;
                p.SetActive(true);
                break;
            case "component disabled and enabled twice":
                probe.Enabled = false;
                probe.Enabled = true;
                probe.Enabled = false;
                probe.Enabled = true;
                break;
            case "destroyed":
                p.Destroy();
                break;
            case "destroyed while hidden":
                p.SetActive(false);
                // OnDisable already came with the hiding, so destruction must not repeat it.
                p.Destroy();
                break;
            case "added while the parent is hidden, then shown":
                p.SetActive(true);
                break;
        }

        Assert.Equal(enables, probe.Count("OnEnable"));
        Assert.Equal(disables, probe.Count("OnDisable"));
    }

    [Fact]
    public void DestroyingATreeDisablesThenDestroysEveryComponentOnce()
    {
        var p = new Node("p");
        p.AddComponent(new Probe("p", log));
        p.AddChild("c").AddComponent(new Probe("c", log));
        var destroyed = new List<string>();
        p.Destroyed += n => destroyed.Add(n.Name);

        p.Destroy();
        // The second call must do nothing: the log and the Destroyed handler would otherwise show
        // repeated entries.
        p.Destroy();

        // Children go before their parent, and each component is disabled before it is destroyed.
        Assert.Equal(["p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable", "c:OnDisable", "c:OnDestroy", "p:OnDisable", "p:OnDestroy"], log);
        Assert.Equal(["p"], destroyed);
        // Either outcome is accepted: the child is no longer found, or it is found but marked as
        // destroyed.
        Assert.True(p.Find("c") is null || p.Find("c")!.IsDestroyed);
    }

    [Fact]
    public void AHandlerThatHidesItsNodeOnEnableStopsTheOthersHearingIt()
    {
        var node = new Node("n");
        node.SetActive(false);
        // The node is inactive while both probes are added, so SetActive(true) has both to enable
        // and the first hides the node midway. The second never heard OnEnable, so it must not
        // hear OnDisable.
        var first = node.AddComponent(new Probe("first", log) { OnEnabled = p => p.Node.SetActive(false) });
        var second = node.AddComponent(new Probe("second", log));

        node.SetActive(true);

        Assert.False(node.ActiveSelf);
        Assert.Equal(1, first.Count("OnEnable"));
        Assert.Equal(1, first.Count("OnDisable"));
        Assert.Equal(0, second.Count("OnEnable"));
        Assert.Equal(0, second.Count("OnDisable"));
    }

    [Fact]
    public void AComponentRemovedDuringAwakeIsNeverEnabledNorDisabled()
    {
        var node = new Node("n");
        var probe = node.AddComponent(new SelfRemoving(log));

        // AddComponent still returns the component, though it destroyed itself during the call.
        Assert.True(probe.IsDestroyed);
        Assert.Equal(["Awake", "OnDestroy"], log);
        Assert.Empty(node.Components);
    }

    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdateAndOnlyWhileActive()
    {
        using var host = NewHost(out var screen);
        var node = screen.AddChild("n");
        node.SetActive(false);
        var probe = node.AddComponent(new Probe("n", log));

        host.Step(2);
        Assert.Equal(0, probe.Count("Start"));

        node.SetActive(true);
        host.Step(3);
        Assert.Equal(1, probe.Count("Start"));
        // Three steps give three updates, so Start shares a step with the first Update and does
        // not use one up.
        Assert.Equal(3, probe.Count("Update"));
        Assert.True(log.IndexOf("n:Start") < log.IndexOf("n:Update"));
    }

    [Fact]
    public void ANodeDestroyedByItsOwnUpdateStopsUpdatingAtOnce()
    {
        using var host = NewHost(out var screen);
        var node = screen.AddChild("n");
        // Added first, so it updates before the other component and the child, and both must be
        // skipped in the same step. The sibling still gets its update in both steps.
        node.AddComponent(new Probe("killer", log) { OnUpdate = p => p.Node.Destroy() });
        var sameNode = node.AddComponent(new Probe("same-node", log));
        var child = node.AddChild("child").AddComponent(new Probe("child", log));
        var sibling = screen.AddChild("sibling").AddComponent(new Probe("sibling", log));

        host.Step(2);

        Assert.Equal(0, sameNode.Count("Update"));
        Assert.Equal(0, child.Count("Update"));
        Assert.Equal(2, sibling.Count("Update"));
        Assert.DoesNotContain(screen.Children, n => n.Name == "n");
    }

    [Fact]
    public void WhatAnUpdateDestroysFurtherOnIsNotUpdated()
    {
        using var host = NewHost(out var screen);
        var a = screen.AddChild("a");
        var laterNode = screen.AddChild("later");
        var laterNodeProbe = laterNode.AddComponent(new Probe("later-node", log));
        // Declared ahead of the handler because the destroying probe has to be added first to
        // update first. The lambda captures the variable and reads it during the step, when it has
        // been set.
        Probe? laterComponent = null;
        a.AddComponent(new Probe("a", log)
        {
            OnUpdate = _ =>
            {
                laterNode.Destroy();
                laterComponent!.Destroy();
            },
        });
        laterComponent = a.AddComponent(new Probe("later-component", log));

        host.Step();

        Assert.Equal(0, laterNodeProbe.Count("Update"));
        Assert.Equal(0, laterComponent.Count("Update"));
        Assert.Equal(1, laterComponent.Count("OnDestroy"));
    }

    [Fact]
    public void SwitchingScreensFromAnUpdateStopsTheOldScreensFrame()
    {
        using var host = NewHost(out var screen);
        host.Screens.Register("Next", () => new Screen("Next"));
        // The load happens in the middle of the old screen's update pass, so b is destroyed before
        // its turn comes.
        screen.AddChild("a").AddComponent(new Probe("a", log) { OnUpdate = _ => host.Screens.Load("Next") });
        var b = screen.AddChild("b").AddComponent(new Probe("b", log));

        host.Step();

        Assert.Equal("Next", host.Screens.CurrentName);
        Assert.Equal(0, b.Count("Update"));
        Assert.Equal(1, b.Count("OnDestroy"));
    }

    [Fact]
    public void ScheduledWorkOfADestroyedNodeNeverRuns()
    {
        using var host = NewHost(out var screen);
        var node = screen.AddChild("n");
        var ran = false;
        // The owner ties the delay to the node. Running 0.5 seconds goes well past the 0.1 at
        // which the action would be due.
        host.Scheduler.Delay(0.1, () => ran = true, owner: node);

        node.Destroy();
        host.RunFor(0.5);

        Assert.False(ran);
    }

    /// <summary>
    /// The caller owns the returned host and disposes it with using. The screen is already loaded,
    /// so nodes added to it take part in the next step.
    /// </summary>
    private static HeadlessHost NewHost(out Screen screen)
    {
        var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        host.Screens.Register("S", () => new Screen("S"));
        screen = host.Screens.Load("S");
        return host;
    }

    /// <summary>
    /// Logs bare hook names without a prefix and destroys itself in Awake, before AddComponent
    /// comes to enabling it.
    /// </summary>
    private sealed class SelfRemoving(List<string> log) : Component
    {
        protected internal override void Awake()
        {
            log.Add("Awake");
            Destroy();
        }

        protected internal override void OnEnable() => log.Add("OnEnable");

        protected internal override void OnDisable() => log.Add("OnDisable");

        protected internal override void OnDestroy() => log.Add("OnDestroy");
    }
}
