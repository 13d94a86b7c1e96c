/*
 * Covers invite links from shortening to landing page. An authorized client posts a long link and
 * gets a short one under /l/, which redirects to the invite page, whose button opens the game. The
 * helpers at the end split the roles: AuthorizedAsync makes a caller with its own device token,
 * Browser makes an anonymous client that exposes redirects, ShortenAsync expects success, and
 * Detail reads the reason for a refusal. Tests of refusals post directly, since ShortenAsync would
 * fail on any status but 200.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Ludo.Protocol.Links;
using Ludo.Server.Links;

namespace Ludo.Server.Tests.Links;

/// <summary>The invite link service over real HTTP: short links made, followed, kept, and refused.</summary>
public sealed class InviteLinkTests
{
    [Fact]
    public async Task A_long_invite_link_becomes_an_unguessable_short_link_that_redirects_to_it_after_a_restart_too()
    {
        var data = Directory.CreateTempSubdirectory("ludo-links-").FullName;
        try
        {
            string shortLink;
            string longLink;
            await using (var server = await TestServer.StartAsync(data))
            {
                using var http = await AuthorizedAsync(server);
                longLink = new Uri(server.Address, "/invite").AbsoluteUri + "/?uniqueInviteId=04711";
                // The prefix is sent here without a trailing slash and left out in the next
                // request; both are accepted.
                shortLink = await ShortenAsync(http, new ShortLinkRequest(longLink, new Uri(server.Address, "/l").AbsoluteUri));
                var again = await ShortenAsync(http, new ShortLinkRequest(longLink));

                var prefix = new Uri(server.Address, "/l/").AbsoluteUri;
                Assert.StartsWith(prefix, shortLink, StringComparison.Ordinal);
                // The part after the prefix must be 22 characters from the URL-safe Base64
                // alphabet. The same long link shortened twice must give different results, so the
                // code cannot be derived from the link alone.
                Assert.Matches("^[A-Za-z0-9_-]{22}$", shortLink[prefix.Length..]);
                Assert.NotEqual(shortLink, again);
            }

            await using (var restarted = await TestServer.StartAsync(data))
            {
                using var browser = Browser(restarted);
                // The short link carries the first server's address, which may differ after the
                // restart, so only its path is requested.
                using var followed = await browser.GetAsync(new Uri(shortLink).AbsolutePath);
                Assert.Equal(HttpStatusCode.Redirect, followed.StatusCode);
                // The expected target uses the restarted server's address, so a redirect must
                // follow the current address even if the port has changed since the link was made.
                Assert.Equal(new Uri(restarted.Address, "/invite/?uniqueInviteId=04711"), followed.Headers.Location);
            }
        }
        finally
        {
            // Both servers are disposed by now; clearing the pools closes the database file so
            // that the folder can be deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task The_invite_page_shows_the_code_and_a_button_that_opens_the_game_and_runs_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var browser = Browser(server);

        using var page = await browser.GetAsync("/invite/?uniqueInviteId=04711");
        var html = await page.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Equal("text/html", page.Content.Headers.ContentType!.MediaType);
        Assert.Contains(">04711</p>", html, StringComparison.Ordinal);
        // A plain anchor with the ludo scheme opens the game, so the page needs no script and the
        // next assertion can rule out any.
        Assert.Contains("<a class=\"button\" href=\"ludo://join?uniqueInviteId=04711\">", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(InvitePage.ContentSecurityPolicy, page.Headers.GetValues("Content-Security-Policy").Single());
        Assert.Equal("nosniff", page.Headers.GetValues("X-Content-Type-Options").Single());
    }

    /// <summary>
    /// The rows are markup as a code, a good code with an extra parameter, an empty code, no code,
    /// and one of 13 digits. The second shows that one unexpected parameter is enough to refuse the
    /// page.
    /// </summary>
    [Theory]
    [InlineData("/invite/?uniqueInviteId=%3Cscript%3Ealert(1)%3C%2Fscript%3E")]
    [InlineData("/invite/?uniqueInviteId=04711&next=https://elsewhere.example")]
    [InlineData("/invite/?uniqueInviteId=")]
    [InlineData("/invite/")]
    [InlineData("/invite/?uniqueInviteId=1234567890123")]
    public async Task An_invite_page_without_a_plain_code_says_so_and_echoes_nothing(string path)
    {
        await using var server = await TestServer.StartAsync();
        using var browser = Browser(server);

        using var page = await browser.GetAsync(path);
        var html = await page.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, page.StatusCode);
        Assert.Contains("does not hold a room code", html, StringComparison.Ordinal);
        Assert.DoesNotContain("ludo://", html, StringComparison.Ordinal);
        // The submitted markup decodes to a script tag, so this text would appear if the page
        // repeated it unescaped.
        Assert.DoesNotContain("script>", html, StringComparison.Ordinal);
        Assert.DoesNotContain("elsewhere", html, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row departs from an accepted link in some way, such as its host, scheme, path, user
    /// info, fragment, code or an extra parameter before or after the code. The placeholders are
    /// needed because attribute arguments must be constants, while the server's address is known
    /// only once it runs.
    /// </summary>
    [Theory]
    [InlineData("http://elsewhere.example/invite/?uniqueInviteId=04711")]
    [InlineData("javascript:alert(1)")]
    [InlineData("{own}/l/?uniqueInviteId=04711")]
    [InlineData("{own}/invite/?uniqueInviteId=04711&next=http://elsewhere.example")]
    [InlineData("{own}/invite/?next=1&uniqueInviteId=04711")]
    [InlineData("{own}/invite/?uniqueInviteId=047a1")]
    [InlineData("{own}/invite/?uniqueInviteId=1234567890123")]
    [InlineData("{own}/invite/?uniqueInviteId=04711#x")]
    [InlineData("{scheme}://user@{authority}/invite/?uniqueInviteId=04711")]
    [InlineData("https://{authority}/invite/?uniqueInviteId=04711")]
    [InlineData("")]
    public async Task Only_this_games_own_long_link_is_shortened(string longLink)
    {
        await using var server = await TestServer.StartAsync();
        using var http = await AuthorizedAsync(server);
        // AbsoluteUri ends with a slash for a bare address. Trimming it keeps {own}/invite from
        // becoming a double slash, which would be refused for the wrong reason.
        var own = server.Address.AbsoluteUri.TrimEnd('/');
        longLink = longLink.Replace("{own}", own, StringComparison.Ordinal)
            .Replace("{scheme}", server.Address.Scheme, StringComparison.Ordinal)
            .Replace("{authority}", server.Address.Authority, StringComparison.Ordinal);

        using var answer = await http.PostAsJsonAsync(InviteLinkPaths.Shorten, new ShortLinkRequest(longLink));

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.StartsWith("Only this game's invite links are shortened", await Detail(answer), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Requests_without_a_token_for_another_prefix_or_too_large_and_unknown_short_links_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var http = await AuthorizedAsync(server);
        var longLink = new Uri(server.Address, "/invite/?uniqueInviteId=04711").AbsoluteUri;

        // The link itself is acceptable and only the token is missing, so the 401 comes from
        // authorization.
        using (var anonymous = await server.Http.PostAsJsonAsync(InviteLinkPaths.Shorten, new ShortLinkRequest(longLink)))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        }

        using (var otherPrefix = await http.PostAsJsonAsync(InviteLinkPaths.Shorten, new ShortLinkRequest(longLink, "https://links.elsewhere.example")))
        {
            Assert.Equal(HttpStatusCode.BadRequest, otherPrefix.StatusCode);
            Assert.StartsWith("This server makes short links only under", await Detail(otherPrefix), StringComparison.Ordinal);
        }

        // The padding alone is as long as the limit, so the whole body exceeds it whatever the
        // limit's value. The body is valid JSON, which leaves its size as the reason for refusal.
        var padded = "{\"longLink\":\"" + longLink + "\",\"iosBundleId\":\"" + new string('x', InviteLinkEndpoints.MaxRequestBytes) + "\"}";
        using (var large = await http.PostAsync(InviteLinkPaths.Shorten, new StringContent(padded, Encoding.UTF8, "application/json")))
        {
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, large.StatusCode);
        }

        // The content type claims JSON but the body is a form-style pair, so parsing fails and
        // must give 400.
        using (var notJson = await http.PostAsync(InviteLinkPaths.Shorten, new StringContent("longLink=" + longLink, Encoding.UTF8, "application/json")))
        {
            Assert.Equal(HttpStatusCode.BadRequest, notJson.StatusCode);
        }

        using var browser = Browser(server);
        // The paths are a code that was not issued, an encoded slash with parent segments, and an
        // overlong code. Each must end in 404 without a Location header, so nothing is redirected.
        foreach (var path in new[] { "/l/AAAAAAAAAAAAAAAAAAAAAA", "/l/..%2Fadmin", "/l/" + new string('a', 200) })
        {
            using var unknown = await browser.GetAsync(path);
            Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
            Assert.Null(unknown.Headers.Location);
        }
    }

    [Fact]
    public async Task With_a_public_web_address_set_links_go_there_and_the_servers_own_address_is_no_longer_taken()
    {
        // The prefix is configured without a trailing slash but requested with one below, so the
        // two spellings must count as the same.
        await using var server = await TestServer.StartAsync(settings: new Dictionary<string, string>
        {
            [InviteLinkSettings.WebUrlSetting] = "https://play.example.com/join/",
            [InviteLinkSettings.ShortLinkPrefixSetting] = "https://ludo.example/s",
        });
        using var http = await AuthorizedAsync(server);

        var shortLink = await ShortenAsync(http, new ShortLinkRequest("https://play.example.com/join/?uniqueInviteId=123456", "https://ludo.example/s/"));
        // Once a public address is configured, a link on the server's own address is foreign and
        // gets 400.
        using var own = await http.PostAsJsonAsync(InviteLinkPaths.Shorten, new ShortLinkRequest(new Uri(server.Address, "/invite/?uniqueInviteId=123456").AbsoluteUri));
        using var browser = Browser(server);
        // The server itself answers under /l/, whatever public prefix it hands out, so a link
        // ending in /s/abc is requested here as /l/abc.
        using var followed = await browser.GetAsync(new Uri(shortLink).AbsolutePath.Replace("/s/", "/l/", StringComparison.Ordinal));

        Assert.StartsWith("https://ludo.example/s/", shortLink, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.BadRequest, own.StatusCode);
        Assert.Equal(new Uri("https://play.example.com/join/?uniqueInviteId=123456"), followed.Headers.Location);
    }

    [Fact]
    public async Task A_caller_making_too_many_short_links_in_a_minute_is_turned_away_and_others_are_not()
    {
        await using var server = await TestServer.StartAsync(settings: new Dictionary<string, string> { [InviteLinkSettings.PerMinuteSetting] = "3" });
        // Each call registers a new device, so these two clients share a machine but not an
        // identity.
        using var flooding = await AuthorizedAsync(server);
        using var other = await AuthorizedAsync(server);
        var request = new ShortLinkRequest(new Uri(server.Address, "/invite/?uniqueInviteId=04711").AbsoluteUri);

        for (var i = 0; i < 3; i++)
        {
            await ShortenAsync(flooding, request);
        }

        using var refused = await flooding.PostAsJsonAsync(InviteLinkPaths.Shorten, request);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("Too many invite links at once. Try again in a minute.", await Detail(refused));
        // This succeeds while the first caller is blocked, so the limit of three must be counted
        // per caller and not for the whole server or per address.
        await ShortenAsync(other, request);
    }

    /// <summary>
    /// The caller owns the returned client and must dispose it.
    /// </summary>
    private static async Task<HttpClient> AuthorizedAsync(TestServer server)
    {
        var http = new HttpClient { BaseAddress = server.Address };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", await server.TokenAsync(TestServer.NewDeviceId(), TestServer.NewSecret()));
        return http;
    }

    /// <summary>A client that shows redirects instead of following them.</summary>
    private static HttpClient Browser(TestServer server) => new(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = server.Address };

    private static async Task<string> ShortenAsync(HttpClient http, ShortLinkRequest request)
    {
        using var answer = await http.PostAsJsonAsync(InviteLinkPaths.Shorten, request);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<ShortLinkResponse>())!.ShortLink;
    }

    /// <summary>
    /// Gives null when the JSON has no detail field; a body that is not JSON throws and fails the
    /// test.
    /// </summary>
    private static async Task<string?> Detail(HttpResponseMessage response) =>
        System.Text.Json.Nodes.JsonNode.Parse(await response.Content.ReadAsStringAsync())?["detail"]?.GetValue<string>();
}
