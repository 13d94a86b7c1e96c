/*
 * Exercises how a device obtains an access token with its id and secret, and what the room hub
 * then does with that token. Most tests start a server of their own, request tokens over HTTP and,
 * where the hub matters, connect a SignalR client. Tests that need files to survive or be
 * inspected pass a temporary data folder and delete it in a finally block. The last test never
 * starts a server, because building the application must already fail.
 */
using System.Net;
using System.Net.Http.Json;
using Ludo.Protocol.Identity;
using Ludo.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.IdentityModel.JsonWebTokens;

namespace Ludo.Server.Tests;

public sealed class IdentityTests
{
    [Fact]
    public async Task A_device_registers_its_secret_on_first_use_and_must_present_it_again()
    {
        await using var server = await TestServer.StartAsync();
        var (id, secret) = (TestServer.NewDeviceId(), TestServer.NewSecret());

        // This first request registers the secret. The same pair is accepted again below, while
        // another secret for the same id gets 401.
        var token = await server.TokenAsync(id, secret);
        Assert.Equal(id, new JsonWebToken(token).Subject);
        Assert.Equal(id, new JsonWebToken(token).GetClaim("sub").Value);
        Assert.NotEmpty(await server.TokenAsync(id, secret));

        using var wrong = await server.RequestTokenAsync(id, TestServer.NewSecret());
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Equal(DeviceIdentityRules.WrongSecret, (await wrong.Content.ReadFromJsonAsync<IdentityError>())!.Error);

        // The hub knows the device by its token alone.
        var member = new TestMember(server.NewConnection(token, RoomProtocols.MessagePack), id);
        await using (member)
        {
            await member.Hub.StartAsync().WaitAsync(TestMember.Patience);
            Assert.Equal(id, await member.InvokeTextAsync(RoomHubMethods.JoinLobby));
        }
    }

    /// <summary>
    /// A null stands for a fresh valid value, so only one part of each request is malformed. The
    /// ids fail by upper case, by having 16 characters instead of 32, and by a final g that is not
    /// hexadecimal; the secrets fail by length and by a space.
    /// </summary>
    [Theory]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", null, DeviceIdentityRules.BadDeviceId)]
    [InlineData("0123456789abcdef", null, DeviceIdentityRules.BadDeviceId)]
    [InlineData("0123456789abcdef0123456789abcdeg", null, DeviceIdentityRules.BadDeviceId)]
    [InlineData(null, "short", DeviceIdentityRules.BadSecret)]
    [InlineData(null, "0123456789abcdef0123456789abcdef0123 56789", DeviceIdentityRules.BadSecret)]
    public async Task A_malformed_device_id_or_secret_is_refused(string? id, string? secret, string error)
    {
        await using var server = await TestServer.StartAsync();
        using var response = await server.RequestTokenAsync(id ?? TestServer.NewDeviceId(), secret ?? TestServer.NewSecret());
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(error, (await response.Content.ReadFromJsonAsync<IdentityError>())!.Error);
    }

    [Fact]
    public async Task Of_two_first_connections_with_different_secrets_exactly_one_registers()
    {
        await using var server = await TestServer.StartAsync();
        var id = TestServer.NewDeviceId();
        // The lambda makes a new secret for each of the six requests, and Task.Run lets them race.
        // One must win with 200 and the other five get 401; a check and insert that were not
        // atomic could let two through.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => server.RequestTokenAsync(id, TestServer.NewSecret()))));
        Assert.Equal(1, answers.Count(a => a.StatusCode == HttpStatusCode.OK));
        Assert.Equal(5, answers.Count(a => a.StatusCode == HttpStatusCode.Unauthorized));
    }

    [Fact]
    public async Task Registrations_and_the_signing_key_outlive_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("ludo-server-").FullName;
        try
        {
            var (id, secret) = (TestServer.NewDeviceId(), TestServer.NewSecret());
            string token;
            // The block disposes the first server before the second opens the same folder, so what
            // the second knows must come from the files.
            await using (var first = await TestServer.StartAsync(data))
            {
                token = await first.TokenAsync(id, secret);
            }
            var keyFile = Path.Combine(data, "signing-key");
            Assert.True(File.Exists(keyFile));
            // File.GetUnixFileMode is not supported on Windows, so the check that only the owner
            // can read and write the key runs elsewhere.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyFile));
            }

            await using var second = await TestServer.StartAsync(data);
            using var wrong = await second.RequestTokenAsync(id, TestServer.NewSecret());
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
            // The token dates from the first server, so joining succeeds only if the second one
            // loaded the same signing key.
            await using var member = new TestMember(second.NewConnection(token, RoomProtocols.Json), id);
            await member.Hub.StartAsync().WaitAsync(TestMember.Patience);
            Assert.Equal(id, await member.InvokeTextAsync(RoomHubMethods.JoinLobby));
        }
        finally
        {
            // The second server is already disposed here, since its scope is the try block.
            // Releasing the pooled connections then frees the database file for deletion.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task The_hub_refuses_a_connection_without_a_valid_token()
    {
        await using var server = await TestServer.StartAsync();
        await using var other = await TestServer.StartAsync();
        // This token is well formed but issued by a different server, so it tests the signature
        // and not just the format.
        var foreign = await other.TokenAsync(TestServer.NewDeviceId(), TestServer.NewSecret());
        var genuine = await server.TokenAsync(TestServer.NewDeviceId(), TestServer.NewSecret());
        // The filler depends on the character it replaces, so the text is sure to change: an
        // ending of Axyz becomes BBBB, and Qxyz becomes AAAA.
        var tampered = genuine[..^4] + (genuine[^4] == 'A' ? "BBBB" : "AAAA");

        foreach (var token in new[] { "", "not-a-token", foreign, tampered })
        {
            await using var connection = server.NewConnection(token, RoomProtocols.MessagePack);
            await Assert.ThrowsAnyAsync<Exception>(() => connection.StartAsync().WaitAsync(TestMember.Patience));
        }
    }

    [Fact]
    public async Task Neither_secrets_nor_tokens_reach_the_log()
    {
        var logs = new CapturedLogs();
        await using var server = await TestServer.StartAsync(logs: logs);
        var (id, secret) = (TestServer.NewDeviceId(), TestServer.NewSecret());
        var token = await server.TokenAsync(id, secret);
        // A refused secret is sent too, so that the failure path also has the chance to log
        // something.
        using (await server.RequestTokenAsync(id, TestServer.NewSecret()))
        {
        }
        var member = new TestMember(server.NewConnection(token, RoomProtocols.MessagePack), id);
        await using (member)
        {
            await member.Hub.StartAsync().WaitAsync(TestMember.Patience);
            Assert.Equal("", (await member.CreateAsync("31337")).Error);
        }
        // Cutting two characters spoils the signature but leaves its beginning intact, which the
        // search below relies on.
        await using var refused = server.NewConnection(token[..^2], RoomProtocols.Json);
        await Assert.ThrowsAnyAsync<Exception>(() => refused.StartAsync().WaitAsync(TestMember.Patience));

        var lines = logs.Lines.Select(l => l.Text).ToList();
        // Finding the device id proves that lines were captured; without it the next assertion
        // would also pass on an empty log.
        Assert.Contains(lines, line => line.Contains(id, StringComparison.Ordinal));
        // The signature is what follows the last dot. Only its first 20 characters are searched
        // for, so the shortened token above would be found as well.
        var signature = token[(token.LastIndexOf('.') + 1)..];
        Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal) || line.Contains(signature[..20], StringComparison.Ordinal));
    }

    [Fact]
    public async Task One_address_asking_for_tokens_too_fast_is_slowed_down()
    {
        await using var server = await TestServer.StartAsync();
        var (id, secret) = (TestServer.NewDeviceId(), TestServer.NewSecret());
        var answers = new List<HttpStatusCode>();
        // The loop stops at the first 429, or after 40 requests if none comes, in which case the
        // assertion on the last answer fails.
        for (var i = 0; i < 40 && !answers.Contains(HttpStatusCode.TooManyRequests); i++)
        {
            using var response = await server.RequestTokenAsync(id, secret);
            answers.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.Equal(DeviceIdentityRules.TooManyRequests, (await response.Content.ReadFromJsonAsync<IdentityError>())!.Error);
            }
        }
        Assert.Equal(HttpStatusCode.TooManyRequests, answers[^1]);
        // The count includes the refusal itself. A 429 on the 21st request gives 21 and passes; on
        // the 20th it gives 20 and fails, reporting 19 earlier answers.
        Assert.True(answers.Count > 20, $"refused after {answers.Count - 1}");
    }

    /// <summary>
    /// Each row puts the unusable key in either the setting or the key file and leaves the other
    /// null. A null file means that none is written.
    /// </summary>
    [Theory]
    [InlineData("not base64!", null)]
    [InlineData("c2hvcnQ=", null)]
    [InlineData(null, "not base64!")]
    public async Task A_signing_key_that_cannot_be_used_stops_the_server_at_start_and_stays_as_it_was(string? setting, string? file)
    {
        var data = Directory.CreateTempSubdirectory("ludo-server-").FullName;
        try
        {
            var keyFile = Path.Combine(data, "signing-key");
            if (file is not null)
            {
                await File.WriteAllTextAsync(keyFile, file);
            }
            var error = Assert.Throws<InvalidOperationException>(() => ServerApp.Build([], b =>
            {
                b.Configuration[ServerStorage.SqliteSetting] = Path.Combine(data, "ludo.db");
                b.Configuration[Identity.SigningKeySource.KeySetting] = setting;
            }));
            Assert.Contains("signing key", error.Message, StringComparison.Ordinal);
            // The message may name the problem but must not repeat the key text, taken from
            // whichever of the two the row supplies.
            Assert.DoesNotContain(setting ?? file!, error.Message, StringComparison.Ordinal);
            if (file is not null)
            {
                // An unusable key file must be left alone, not replaced by a newly generated key.
                Assert.Equal(file, await File.ReadAllTextAsync(keyFile));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
