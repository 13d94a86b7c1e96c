/*
 * These tests fix the rules of ServiceRegistry, which makes a service from its registered factory
 * on the first Get and keeps it afterwards. The first two use a bare registry and a small Thing
 * record to follow creation, removal, replacement and errors. The last builds two HeadlessHosts
 * and asks each for a list of services, to show that they are all registered and that no instance
 * is shared between hosts.
 */
using Ludo.Config;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Services;
using Ludo.Profile;
using Ludo.Telemetry;
using Ludo.UI.Matching;
using Ludo.UI.Popups;
using Ludo.UI.Screens;

namespace Ludo.Tests.Platform.Services;

public sealed class ServiceRegistryTests
{
    [Fact]
    public void ARegisteredServiceIsMadeOnceOnFirstUseAndAStandInSetBeforeTakesItsPlace()
    {
        var services = new ServiceRegistry();
        var made = 0;
        // The counter goes into each Thing, so its Number tells which call of the factory made it.
        services.Register(() => new Thing(++made));

        // Find only looks: it gives null for a registered service not yet made and, as the count
        // of 1 below shows, does not run the factory.
        Assert.Null(services.Find<Thing>());
        var first = services.Get<Thing>();
        Assert.Same(first, services.Get<Thing>());
        Assert.Equal(1, made);

        // Remove forgets the instance but not the factory, so the next Get makes Thing number 2.
        services.Remove<Thing>();
        Assert.Equal(2, services.Get<Thing>().Number);

        var standIn = new Thing(99);
        // Set replaces the instance already made, and the count stays at 2 because the factory is
        // not run again.
        services.Set(standIn);
        Assert.Same(standIn, services.Get<Thing>());
        Assert.Equal(2, made);
    }

    [Fact]
    public void AskingForWhatNothingRegisteredOrWhatNeedsItselfFailsNamingIt()
    {
        var services = new ServiceRegistry();
        // This factory asks for the very service it is making. The registry must notice that, or
        // the calls would nest until the stack overflows.
        services.Register(() => new Thing(services.Get<Thing>().Number));

        var unregistered = Assert.Throws<InvalidOperationException>(() => services.Get<string>());
        var circular = Assert.Throws<InvalidOperationException>(() => services.Get<Thing>());

        Assert.StartsWith("No String service is registered on this host", unregistered.Message, StringComparison.Ordinal);
        Assert.Equal("Making the Thing service needs a Thing service.", circular.Message);
    }

    [Fact]
    public void EveryHostComposesTheServicesItsFrontsReachAndTwoHostsShareNone()
    {
        using var first = new HeadlessHost(new GameHostOptions { Seed = 1 });
        using var second = new HeadlessHost(new GameHostOptions { Seed = 2 });

        // Get throws for anything unregistered, so building the array is itself a check. The fixed
        // order lets Zip below pair the same service from both hosts.
        object[] Reach(GameHost host) =>
        [
            host.Services.Get<DeploymentSettings>(), host.Services.Get<ApplicationLifecycle>(), host.Services.Get<IRemoteConfigSource>(),
            host.Services.Get<RemoteConfig>(), host.Services.Get<AppVersionsData>(), host.Services.Get<DataStore>(),
            host.Services.Get<MatchContent>(), host.Services.Get<InGameLeaveStatusSlot>(), host.Services.Get<SceneShared>(),
            host.Services.Get<PopupShared>(), host.Services.Get<InitializorShared>(), host.Services.Get<StartupSteps>(),
            host.Services.Get<OnlineMatchMakerState>(), host.Services.Get<GameApp>(), host.Services.Get<ScreenHooks>(),
            host.Services.Get<AnalyticsReporter>(), host.Services.Get<ISoundAnalytics>(), host.Services.Get<AttributionReporter>(),
            host.Services.Get<AdsShared>(), host.Services.Get<IAdEvents>(), host.Services.Get<NotificationsShared>(),
            host.Services.Get<RatePopupState>(), host.Services.Get<IDFAPromptState>(),
        ];

        var mine = Reach(first);
        var theirs = Reach(second);

        // An interface and its class must lead to one object; two instances would each keep their
        // own state.
        Assert.Same(first.Services.Get<AnalyticsReporter>(), first.Services.Get<ISoundAnalytics>());
        Assert.Same(first.Services.Get<AdsShared>(), first.Services.Get<IAdEvents>());
        Assert.All(mine.Zip(theirs), pair => Assert.NotSame(pair.First, pair.Second));
    }

    /// <summary>
    /// Records compare by value, so the tests use Assert.Same where they mean the same instance.
    /// </summary>
    private sealed record Thing(int Number);
}
