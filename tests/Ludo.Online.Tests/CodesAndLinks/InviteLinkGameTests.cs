/*
 * Follows invite links through the game: a room is shared as a short link, and a link comes back
 * either through the join field or through the inbox. Making or resolving a short link needs the
 * server, so those tests pump the game until the callbacks have run. Links that carry the code
 * themselves are handled at once, which is why some tests run without a server. A recording room
 * entry shows which codes reached the waiting room, and the last test checks how the remote link
 * settings fall back to built-in ones.
 */
using System.Net;
using Ludo.Config;
using Ludo.Online;
using Ludo.Platform.Scene;
using Ludo.Tests.TestSupport;
using Ludo.UI.Game;

namespace Ludo.Online.Tests.CodesAndLinks;

/// <summary>The game's invite links against the real server: made, shared, received and taken to the waiting room.</summary>
public sealed class InviteLinkGameTests : IAsyncLifetime
{
    private GameServer server = null!;

    public async Task InitializeAsync() => server = await GameServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task Sharing_a_room_copies_the_message_with_a_short_link_that_leads_to_the_rooms_invite_page()
    {
        using var game = new LinkTestGame(server);
        game.StartLinks();
        string? shared = null;

        // The text comes later through the callback, because the short link has to be made by the
        // server first.
        MatchSharing.OnSharePressed(game.Host, "04711", text => shared = text);
        await game.PumpAsync();

        var text = Assert.Single(game.Device.Copied);
        Assert.Equal(text, shared);
        var message = game.Host.Localization.Get(MatchSharing.MatchSharingTerm);
        // Single throws if there is no link or more than one, so the message must hold exactly
        // one, set off by spaces.
        var link = text.Split(' ').Single(w => w.StartsWith("http", StringComparison.Ordinal));
        Assert.Equal(MatchSharing.ShareText(message, link, "04711"), text);
        Assert.Contains("04711", text, StringComparison.Ordinal);
        Assert.StartsWith(new Uri(server.Address, "/l/").AbsoluteUri, link, StringComparison.Ordinal);

        // With redirects followed automatically, the client would return the final page and hide
        // the Location header checked below.
        using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        using var followed = await browser.GetAsync(link);
        Assert.Equal(HttpStatusCode.Redirect, followed.StatusCode);
        // The code keeps its leading zero, so it is handled as text all the way and not as a
        // number.
        Assert.Equal(new Uri(server.Address, "/invite/?uniqueInviteId=04711"), followed.Headers.Location);
    }

    [Fact]
    public async Task With_no_link_nothing_is_shared()
    {
        // Invite pages elsewhere than the server knows: it makes no short link for them.
        using var game = new LinkTestGame(server, new Dictionary<string, string>
        {
            [RemoteConfigManager.DYNAMIC_LINKS_DATA_KEY] = """{"webUrl":"https://elsewhere.example/invite"}""",
        });
        game.StartLinks();
        string? shared = null;

        MatchSharing.OnSharePressed(game.Host, "04711", text => shared = text);
        await game.PumpAsync();

        // An empty string rather than null proves that the callback ran and reported the missing
        // link.
        Assert.Equal(string.Empty, shared);
        Assert.Empty(game.Device.Copied);
        Assert.Contains(game.LogMessages, m => m.StartsWith("No short invite link was made (Only this game's invite links", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each placeholder is replaced wherever it stands and however often: in the second row {code}
    /// appears twice and both become 04711. A message without placeholders comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Join {deeplink} with {code}", "https://s.example/l/k", "04711", "Join https://s.example/l/k with 04711")]
    [InlineData("{code}: {deeplink} ({code})", "https://s.example/l/k", "04711", "04711: https://s.example/l/k (04711)")]
    [InlineData("Come and play", "https://s.example/l/k", "04711", "Come and play")]
    public void The_share_text_has_the_link_and_the_code_where_their_placeholders_stood(string message, string link, string code, string expected) =>
        Assert.Equal(expected, MatchSharing.ShareText(message, link, code));

    [Fact]
    public async Task The_join_field_reads_a_code_an_invite_link_or_a_pasted_short_link_of_the_game()
    {
        using var game = new LinkTestGame(server);
        var links = game.StartLinks();
        string? shortLink = null;
        links.CreateMatchDynamicLink("04711", link => shortLink = link);
        await game.PumpAsync();
        // IsType also fails on null, so the test stops here if no link was made.
        var made = Assert.IsType<string>(shortLink);
        var read = new List<string>();

        // Of the seven inputs, five are answered inside the call: the plain code and the ludo link
        // give their codes, while the foreign host, the added query and "hello" give an empty
        // string. The other two start with the game's own short link prefix and must be looked up
        // at the server, hence two calls in flight.
        links.ReadJoinCode(" 12345 ", read.Add);
        links.ReadJoinCode("ludo://join?uniqueInviteId=23456", read.Add);
        links.ReadJoinCode("  " + made + "\n", read.Add);
        links.ReadJoinCode(new Uri(server.Address, "/l/AAAAAAAAAAAAAAAAAAAAAA").AbsoluteUri, read.Add);
        links.ReadJoinCode("https://elsewhere.example/l/" + made[(made.LastIndexOf('/') + 1)..], read.Add);
        links.ReadJoinCode(made + "?x=1", read.Add);
        links.ReadJoinCode("hello", read.Add);
        Assert.Equal(["12345", "23456", "", "", ""], read);
        Assert.Equal(2, game.Calls.InFlight);
        await game.PumpAsync();

        // The two short links under the game's prefix, answered in either order: the game's, and an unknown one.
        Assert.Equal(["", "04711"], read.Skip(5).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task A_received_invite_opens_the_waiting_room_as_joiner_unless_busy_and_a_link_that_came_early_is_kept()
    {
        var entry = new RecordingRoomEntry();
        using var game = new LinkTestGame(server);
        game.StartLinks();
        var host = game.Host;
        // The entry is registered after the controller has started and still gets the invites, so
        // it must be looked up later than start-up.
        host.Services.Set<IFriendsRoomEntry>(entry);
        var inbox = InviteLinkInbox.Of(host);

        // The first two links are accepted, the second although its host is not the server's. The
        // third repeats a good code but carries an extra parameter, and is refused as a whole.
        inbox.Receive("ludo://join?uniqueInviteId=04711");
        inbox.Receive("https://elsewhere.example/invite/?uniqueInviteId=123456");
        inbox.Receive("ludo://join?uniqueInviteId=04711&x=<script>");
        // Each reason to be busy is switched on alone and off again before the next, so each
        // dropped invite tests just one condition.
        entry.IsWaitingRoomOpen = true;
        inbox.Receive("ludo://join?uniqueInviteId=22222");
        entry.IsWaitingRoomOpen = false;
        entry.IsInRoom = true;
        inbox.Receive("ludo://join?uniqueInviteId=33333");
        entry.IsInRoom = false;
        host.Screens.Register(GamePlayScene.ScreenName, () => new Screen(GamePlayScene.ScreenName));
        host.Screens.Load(GamePlayScene.ScreenName);
        // The step lets the screen load take effect. Both entry flags are false by now, so only
        // the game screen can hold back 44444.
        host.Step();
        inbox.Receive("ludo://join?uniqueInviteId=44444");

        Assert.Equal(["04711", "123456"], entry.Joined);
        // The refusal is logged without the link's text, which could hold anything.
        Assert.Contains(game.LogMessages, m => m.Contains("not an invite link of this game", StringComparison.Ordinal) && !m.Contains("script", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_that_comes_while_the_game_starts_is_handed_over_when_the_controller_is_set_up()
    {
        var entry = new RecordingRoomEntry();
        using var game = new LinkTestGame(null);
        game.Host.Services.Set<IFriendsRoomEntry>(entry);
        // No controller exists yet, so the inbox holds the link. It keeps one at a time: 22222
        // replaces 11111, and only the later one is handed over.
        InviteLinkInbox.Of(game.Host).Receive("ludo://join?uniqueInviteId=11111");
        InviteLinkInbox.Of(game.Host).Receive("ludo://join?uniqueInviteId=22222");
        Assert.Empty(entry.Joined);

        game.StartLinks();

        Assert.Equal(["22222"], entry.Joined);
    }

    [Fact]
    public void Without_the_waiting_room_a_received_invite_is_dropped_with_a_log_line()
    {
        using var game = new LinkTestGame(null);
        game.StartLinks();

        // No IFriendsRoomEntry is registered in this game, so the controller has nowhere to send
        // the code and only logs.
        InviteLinkInbox.Of(game.Host).Receive("ludo://join?uniqueInviteId=04711");

        Assert.Contains(game.LogMessages, m => m.Contains("waiting room is not part of this build yet", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each address falls back on its own: an empty one, one with a scheme such as javascript or
    /// ftp, or a webUrl with a query gives way to the built-in value, while the other field is
    /// still used. An error is reported only when the text is not a JSON object, not for a bad
    /// field or an empty record.
    /// </summary>
    [Theory]
    [InlineData("", "https://game.example/invite", "https://game.example/l", false)]
    [InlineData("""{"webUrl":"https://play.example/i","urlPrefix":"https://ludo.example/s"}""", "https://play.example/i", "https://ludo.example/s", false)]
    [InlineData("""{"webUrl":"","urlPrefix":"https://ludo.example/s"}""", "https://game.example/invite", "https://ludo.example/s", false)]
    [InlineData("""{"webUrl":"javascript:alert(1)","urlPrefix":"ftp://x/"}""", "https://game.example/invite", "https://game.example/l", false)]
    [InlineData("""{"webUrl":"https://play.example/i?x=1"}""", "https://game.example/invite", "https://game.example/l", false)]
    [InlineData("not json", "https://game.example/invite", "https://game.example/l", true)]
    [InlineData("[1,2]", "https://game.example/invite", "https://game.example/l", true)]
    public void The_remote_links_record_is_read_over_the_deployments_own_values(string json, string webUrl, string urlPrefix, bool refused)
    {
        var logs = new RecordingLogger();
        var builtIn = DynamicLinksSetup.BuiltIn(new Ludo.Platform.Services.DeploymentSettings(), new Uri("https://game.example"));

        var data = DynamicLinksSetup.Parse(json, builtIn, logs, out var error);

        Assert.Equal((webUrl, urlPrefix), (data.webUrl, data.urlPrefix));
        Assert.Equal(refused, error is not null);
    }

    /// <summary>
    /// Keeps the codes it is asked to open, in order, and lets the test set the two busy flags by
    /// hand.
    /// </summary>
    private sealed class RecordingRoomEntry : IFriendsRoomEntry
    {
        public List<string> Joined { get; } = [];

        public bool IsInRoom { get; set; }

        public bool IsWaitingRoomOpen { get; set; }

        public void OpenWaitingRoomAsJoiner(string code) => Joined.Add(code);
    }
}
