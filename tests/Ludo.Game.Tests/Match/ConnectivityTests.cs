/*
 * Checks that a fake-online match notices a lost network, and that computer and local matches
 * ignore one. Setup is deferred so that a switchable reachability service can be registered before
 * match.Setup() runs; the tests then flip or preset its flag and run the host's clock.
 */
using Ludo.Match;
using Ludo.Platform.Services;
using Ludo.Platform.Time;
using Ludo.Rules;

namespace Ludo.Tests.Match;

/// <summary>The connectivity watch of a fake-online match: a lost network freezes game time under its message and ends the match.</summary>
public sealed class ConnectivityTests
{
    [Fact]
    public void ALostNetworkFreezesGameTimeUnderItsMessageAndDismissingItLeavesForTheMainMenu()
    {
        var network = new SwitchableNetwork();
        using var match = MatchFixture.Start(new MatchSetup { Mode = GameMode.kFakeOnline, Seats = MatchSetup.HumanAnd(PieceColor.kRed, PieceColor.kGreen), Remote = Strangers.Remote(), DeferSetup = true });
        match.Host.Services.Set<IReachabilityService>(network);
        match.Setup();
        var clock = match.Host.Clock;
        match.Host.RunFor(20);
        Assert.Empty(match.Dialogs.Messages);

        network.IsNetworkReachable = false;
        // Just over a second is enough for the watch to notice the loss.
        match.Host.RunFor(1.05);

        Assert.Equal([GameController.NO_NETWORK_MESSAGE_TERM], match.Dialogs.Messages);
        Assert.Equal([GameController.NO_NETWORK_TITLE_TERM], match.Dialogs.MessageTitles);
        Assert.Equal(GameClock.Frozen, clock.TimeScale);
        var frozenAt = clock.Time;
        match.Host.RunFor(1);
        // (A die already in the air still lands: its roll counts frames.) Nothing else happens.
        var lines = match.Log.Count;
        // The host goes on stepping for 30 seconds while game time stands still, so a repeated
        // message or a further move would show up here.
        match.Host.RunFor(30);
        Assert.Equal(frozenAt, clock.Time);
        Assert.Equal(lines, match.Log.Count);
        Assert.Single(match.Dialogs.Messages);

        // Runs the action the dialog was given for its dismissal, which must restore the time
        // scale as well as change the scene.
        match.Dialogs.Dismissals[0]();
        Assert.Equal(GameClock.Normal, clock.TimeScale);
        Assert.Equal([GameController.MAIN_MENU_SCENE], match.Shell.Scenes);
    }

    [Theory]
    [InlineData(GameMode.kComputer)]
    [InlineData(GameMode.kLocal)]
    public void OtherMatchesDoNotWatchTheNetwork(GameMode mode)
    {
        using var match = MatchFixture.Start(new MatchSetup { Mode = mode, Seats = MatchSetup.HumanAnd(PieceColor.kRed), Remote = Strangers.Remote(), DeferSetup = true });
        // The network is down from the start, so even a single check would bring up the message
        // and freeze the clock.
        match.Host.Services.Set<IReachabilityService>(new SwitchableNetwork { IsNetworkReachable = false });
        match.Setup();

        match.Host.RunFor(5);

        Assert.False(match.Controller.IsCheckingNetwork);
        Assert.Empty(match.Dialogs.Messages);
        Assert.Equal(GameClock.Normal, match.Host.Clock.TimeScale);
    }

    private sealed class SwitchableNetwork : IReachabilityService
    {
        public bool IsNetworkReachable { get; set; } = true;
    }
}
