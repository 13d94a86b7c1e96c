/*
 * Covers two small services: push notifications through NotificationsController and the
 * leaderboard button. The notification tests fetch the messaging hub from the host and deliver
 * tokens and messages by hand, then look at the static token event and the log. The controller has
 * to be initialized before a delivery can reach it, and listeners must subscribe before a token
 * arrives. The leaderboard test uses a nested UI harness that presses a real button and compares
 * node counts.
 */
using System.Numerics;
using Ludo.Platform.Scene;
using Ludo.Platform.Services;
using Ludo.Telemetry;
using Ludo.Tests.TestSupport;

namespace Ludo.Tests.Telemetry;

public class NotificationsAndLeaderboardsTests
{
    [Fact]
    public void APushTokenThatArrivesWhileNobodyListensIsNotKept()
    {
        using var t = new TelemetryHost();
        NotificationsController.Initialize();
        var hub = (PushMessagingHub)t.Host.Services.Get<IPushMessagingService>();
        // Nobody is subscribed yet, so this token is lost: it isn't replayed to the listener added
        // below, even after three frames.
        hub.DeliverToken("unheard-token-1");

        var received = new List<string>();
        NotificationsController.OnNotificationTokenReceived += received.Add;
        t.Host.Step(3);
        Assert.Empty(received);

        hub.DeliverToken("heard-token-22");
        Assert.Equal(["heard-token-22"], received);
        // The log holds only the first six characters and the length, here "heard-" and 14, so a
        // full token must not appear in this line.
        Assert.Contains("Push token received: heard-… (14 characters)", t.LogMessages);
    }

    /// <summary>
    /// A listener may subscribe before Initialize. Calling Initialize twice must leave one
    /// controller node under the persistent root, otherwise a token could be handled twice.
    /// </summary>
    [Fact]
    public void OnTheDesktopNoTokenArrivesUntilAConnectionDeliversOne()
    {
        using var t = new TelemetryHost();
        var received = new List<string>();
        NotificationsController.OnNotificationTokenReceived += received.Add;
        NotificationsController.Initialize();
        NotificationsController.Initialize();
        t.Host.RunFor(5);

        Assert.Empty(received);
        Assert.NotNull(NotificationsController.sharedInstance);
        Assert.Single(t.Host.PersistentRoot.Children, c => c.Name == "NotificationsController");
    }

    /// <summary>
    /// The second message has no "deeplink" entry, so two sender lines but one link line are
    /// expected. A missing key must not throw.
    /// </summary>
    [Fact]
    public void AMessageIsOnlyLoggedWithItsSenderAndLink()
    {
        using var t = new TelemetryHost();
        NotificationsController.Initialize();
        var hub = (PushMessagingHub)t.Host.Services.Get<IPushMessagingService>();

        hub.DeliverMessage(new PushMessage("room-server", new Dictionary<string, string> { ["deeplink"] = "ludo://join?code=1234" }));
        hub.DeliverMessage(new PushMessage("room-server", new Dictionary<string, string>()));

        Assert.Equal(2, t.LogMessages.Count(m => m == "Push message from room-server"));
        Assert.Single(t.LogMessages, m => m == "Push message link: ludo://join?code=1234");
    }

    /// <summary>
    /// Destroying the node drops the subscribers along with the controller. A new controller can be
    /// initialized afterwards, but the old handler stays silent even for its token, so listeners
    /// have to subscribe again.
    /// </summary>
    [Fact]
    public void DestroyingTheControllerStopsListeningAndClearsTheTokenEvent()
    {
        using var t = new TelemetryHost();
        NotificationsController.Initialize();
        var hub = (PushMessagingHub)t.Host.Services.Get<IPushMessagingService>();
        var received = new List<string>();
        NotificationsController.OnNotificationTokenReceived += received.Add;

        NotificationsController.sharedInstance!.Node.Destroy();
        hub.DeliverToken("after-the-end");
        NotificationsController.Initialize();
        hub.DeliverToken("new-controller");

        Assert.Empty(received);
    }

    /// <summary>
    /// An unchanged node count shows that the press opened no popup or screen, on the desktop and
    /// on iOS alike.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.kDesktop)]
    [InlineData(DevicePlatform.kIOS)]
    public void TheLeaderboardButtonDoesNothingButWriteALogLine(DevicePlatform platform)
    {
        using var ui = new LeaderboardScreen(platform);
        ui.Press();

        Assert.Single(ui.LogLines, l => l.Contains("no leaderboard screen to open", StringComparison.Ordinal));
        Assert.Equal(ui.NodesBefore, ui.CountNodes());
    }

    /// <summary>
    /// The device service for the wanted platform is registered before the button component is
    /// added, and one frame runs before NodesBefore is taken, so nodes made at start-up aren't
    /// mistaken for a result of the press.
    /// </summary>
    private sealed class LeaderboardScreen : UiTest
    {
        private readonly Node button;

        public LeaderboardScreen(DevicePlatform platform)
        {
            Host.Services.Set<IDeviceServices>(new RecordingDeviceServices(platform));
            button = Place(Screen, "Leaderboards", new Vector2(640, 360), new Vector2(200, 80));
            button.AddComponent<LeaderboardsButton>();
            Host.Step();
            NodesBefore = CountNodes();
        }

        public int NodesBefore { get; }

        public IEnumerable<string> LogLines => Logs.AllMessages;

        public void Press()
        {
            Input.Click(button.WorldCenter);
            Play();
        }

        /// <summary>
        /// Counts both the current screen and the persistent root, since a popup could be attached
        /// to either.
        /// </summary>
        public int CountNodes() => Count(Screen) + Count(Host.PersistentRoot);

        /// <summary>
        /// Counts the node itself and its descendants: a node with two childless children gives 1 +
        /// 1 + 1 = 3.
        /// </summary>
        private static int Count(Node node) => 1 + node.Children.Sum(Count);
    }
}
