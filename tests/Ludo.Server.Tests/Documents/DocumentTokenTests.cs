/*
 * Checks that one device's access token governs what it may do on the document endpoints, over
 * real HTTP against a running server. The test writes, patches and reads the device's own profile,
 * is refused another's, then creates a match code and finds it by query. A second client repeats
 * the profile read with no token and with a malformed one.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using static Ludo.Server.Tests.Documents.DocumentRequests;

namespace Ludo.Server.Tests.Documents;

/// <summary>The document endpoints behind the server's own access tokens, as a game reaches them.</summary>
public sealed class DocumentTokenTests
{
    [Fact]
    public async Task A_device_token_opens_the_devices_own_profile_and_nothing_else()
    {
        await using var server = await TestServer.StartAsync();
        var device = TestServer.NewDeviceId();
        var other = TestServer.NewDeviceId();
        using var http = new HttpClient { BaseAddress = server.Address };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", await server.TokenAsync(device, TestServer.NewSecret()));

        Assert.Equal(HttpStatusCode.NoContent, await http.Status(HttpMethod.Put, $"/documents/users/{device}", """{"InGameProfile":{"Coins":400}}"""));
        // The dot in the key is a path into the stored object: the nested Coins goes from 400 to
        // 650, which the next read confirms.
        Assert.Equal(HttpStatusCode.NoContent, await http.Status(HttpMethod.Patch, $"/documents/users/{device}", """{"InGameProfile.Coins":650}"""));
        Assert.Equal(650, (await http.Document("users", device))!["InGameProfile"]!["Coins"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.Forbidden, await http.Status(HttpMethod.Get, $"/documents/users/{other}"));
        Assert.Equal(HttpStatusCode.Created, await http.Status(HttpMethod.Post, $"/documents/existingMatchesCodes/04711{device[..4]}", $$"""{"hostId":"{{device}}"}"""));
        // The %22 around the id are encoded quotes, so the value compared is a JSON string.
        using var codes = await http.GetAsync($"/documents/existingMatchesCodes?field=hostId&equals=%22{device}%22");
        Assert.Single(JsonNode.Parse(await codes.Content.ReadAsStringAsync())!.AsArray());

        using var anonymous = new HttpClient { BaseAddress = server.Address };
        Assert.Equal(HttpStatusCode.Unauthorized, await anonymous.Status(HttpMethod.Get, $"/documents/users/{device}"));
        anonymous.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", "not.a.token");
        Assert.Equal(HttpStatusCode.Unauthorized, await anonymous.Status(HttpMethod.Get, $"/documents/users/{device}"));
    }
}
