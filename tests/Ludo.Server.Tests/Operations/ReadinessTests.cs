using System.Net;
using Ludo.Server.Documents;

namespace Ludo.Server.Tests.Operations;

public sealed class ReadinessTests
{
    [Fact]
    public async Task A_server_whose_store_answers_is_ready()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ludo-ready-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using (var server = await DocumentTestServer.StartAsync(new Dictionary<string, string?> { [DocumentStoreSetup.SqliteSetting] = Path.Combine(folder, "nested", "documents.db") }))
            {
                using var ready = await server.Client().GetAsync("/ready");
                Assert.Equal(HttpStatusCode.OK, ready.StatusCode);
                Assert.True(File.Exists(Path.Combine(folder, "nested", "documents.db")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_server_whose_database_is_down_is_alive_but_not_ready_and_never_logs_the_password()
    {
        const string password = "Sw0rdfish-not-for-logs";
        await using var server = await DocumentTestServer.StartAsync(new Dictionary<string, string?>
        {
            // Port 9 (discard) is not a database on any test machine: connections are refused at once.
            [DocumentStoreSetup.PostgresSetting] = $"Host=127.0.0.1;Port=9;Username=ludo;Password={password};Database=ludo;Timeout=3",
        });
        var caller = server.Client("0123456789abcdef0123456789abcdef");

        Assert.Equal(HttpStatusCode.OK, (await server.Client().GetAsync("/health")).StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.Client().GetAsync("/ready")).StatusCode);
        using var read = await caller.GetAsync("/documents/users/0123456789abcdef0123456789abcdef");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, read.StatusCode);
        Assert.DoesNotContain(password, await read.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        Assert.Contains(server.Logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("document store", StringComparison.Ordinal));
        Assert.Contains(server.Logs.Lines, l => l.Text.Contains("PostgreSQL at 127.0.0.1:9", StringComparison.Ordinal));
        Assert.DoesNotContain(server.Logs.Lines, l => l.Text.Contains(password, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_connection_string_that_cannot_be_read_stops_the_server_with_a_reason_and_no_password()
    {
        const string password = "Sw0rdfish-not-for-logs";
        var error = await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            await using var server = await DocumentTestServer.StartAsync(new Dictionary<string, string?>
            {
                [DocumentStoreSetup.PostgresSetting] = $"Host=127.0.0.1;Pasword={password};Colour=blue",
            });
        });

        Assert.Contains(DocumentStoreSetup.PostgresSetting, error.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(password, error.ToString(), StringComparison.Ordinal);
    }
}
