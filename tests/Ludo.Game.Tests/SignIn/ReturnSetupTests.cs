/*
 * Checks that a controller started without network sets itself up once the application comes back
 * with the network there. The test swaps in a reachability service it can switch, sends focus and
 * pause events, and moves the host forward with RunFor.
 */
using Ludo.Platform.Services;
using Ludo.Profile.Server;

namespace Ludo.Tests.SignIn;

public sealed class ReturnSetupTests
{
    [Fact]
    public async Task Set_up_fails_without_network_and_runs_three_seconds_after_coming_back()
    {
        await using var world = await SignInWorld.StartAsync();
        var device = world.Launch("phone");
        var network = new Switchable { IsNetworkReachable = false };
        device.Host.Services.Set<IReachabilityService>(network);
        var done = false;
        device.Controller.Initialize(() => done = true);
        // Initialize must call back even though set-up failed, or start-up would hang; a null auth
        // shows that nothing was set up.
        Assert.True(done, "start-up goes on without the network");
        Assert.Null(device.Controller.auth);

        network.IsNetworkReachable = true;
        var lifecycle = device.Host.Services.Get<ApplicationLifecycle>();
        lifecycle.ApplicationFocus(false);
        lifecycle.ApplicationFocus(true);
        // Stops 0.1 short of the delay; the 0.2 that follows ends 0.1 past it.
        device.Host.RunFor(ServerController.ReturnSetupDelay - 0.1);
        Assert.Null(device.Controller.auth);
        device.Host.RunFor(0.2);
        Assert.NotNull(device.Controller.auth);

        // Set up once; coming back again changes nothing.
        var auth = device.Controller.auth;
        // This return comes by pause, not by focus.
        lifecycle.ApplicationPaused(true);
        lifecycle.ApplicationPaused(false);
        device.Host.RunFor(ServerController.ReturnSetupDelay + 0.1);
        Assert.Same(auth, device.Controller.auth);
    }

    private sealed class Switchable : IReachabilityService
    {
        public bool IsNetworkReachable { get; set; }
    }
}
